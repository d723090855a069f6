using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.IO;
using Engine;

namespace Kestrel.Desktop.Launch;

/// <summary>The executable's command line: <c>--help</c> lists the options, bad arguments end with status 2.</summary>
public static class LaunchCommand
{
    /// <summary>Exit status for arguments that could not be understood.</summary>
    public const int BadArguments = 2;

    /// <summary>Frames a headless run steps when <c>--frames</c> is not given.</summary>
    public const int DefaultHeadlessFrames = 300;

    private const int MaxWindowSide = 16_384;

    public static LaunchParse Parse(string[] args, TextWriter output, TextWriter error)
    {
        var width = WindowSide("--width", "Window width in pixels (default 540, or fitted to the screen).");
        var height = WindowSide("--height", "Window height in pixels (default 960, or fitted to the screen).");
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start covering the whole screen (F11 toggles it)." };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = $"Folder of the saved data and the log (else ${DataFolder.EnvironmentVariable}, else the user's data folder).",
            HelpName = "folder",
        };
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the shared random generator, and of the course shuffles (else seeded from the clock).",
            DefaultValueFactory = static _ => 1,
        };
        var frames = new Option<int?>("--frames")
        {
            Description = $"Run this many frames of 1/60 s each, as fast as they draw, then quit (headless default {DefaultHeadlessFrames}).",
            HelpName = "count",
            CustomParser = static result => WholeNumber(result, "--frames", 1, int.MaxValue),
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, sound or drawing." };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Write a PNG of the last frame to this file before quitting.",
            HelpName = "file",
        };
        var logLevel = new Option<string>("--log-level")
        {
            Description = "Least severe log entries shown: info, warning or error.",
            DefaultValueFactory = static _ => "info",
            HelpName = "level",
        };
        logLevel.AcceptOnlyFromAmong("info", "warning", "error");
        var noAnalytics = new Option<bool>("--no-analytics")
        {
            Description = "Record no analytics events (else they go to analytics.jsonl in the data folder; nothing is ever sent).",
        };
        var socialFailures = new Option<int>("--social-failures")
        {
            Description = "Let the local social network fail this many start-up attempts before it succeeds (default 0).",
            HelpName = "count",
            CustomParser = static result => WholeNumber(result, "--social-failures", 0, 1_000_000) ?? 0,
        };
        var resultScreens = new Option<string>("--result-screens")
        {
            Description = "After a race show the result 'pages' (default) or the animated 'prototype' screens.",
            DefaultValueFactory = static _ => "pages",
            HelpName = "kind",
        };
        resultScreens.AcceptOnlyFromAmong("pages", "prototype");

        var root = new RootCommand("Kestrel: a 3D obstacle-course race. Drag with the mouse to steer; Escape pauses, F11 toggles fullscreen, F3 shows debug shapes.")
        {
            width, height, fullscreen, dataDir, seed, frames, headless, screenshot, logLevel, noAnalytics, socialFailures, resultScreens,
        };
        root.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetValue(screenshot) is not null)
            {
                result.AddError("--screenshot needs a window; it cannot be combined with --headless.");
            }
        });

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var parseError in parsed.Errors)
            {
                error.WriteLine($"kestrel: {parseError.Message}");
            }
            error.WriteLine("Run 'kestrel --help' to see the options.");
            return LaunchParse.Exit(BadArguments);
        }
        if (parsed.Action is HelpAction)
        {
            return LaunchParse.Exit(parsed.Invoke(new InvocationConfiguration { Output = output, Error = error }));
        }

        var isHeadless = parsed.GetValue(headless);
        var shot = parsed.GetValue(screenshot);
        return LaunchParse.Run(new LaunchOptions
        {
            Width = parsed.GetValue(width),
            Height = parsed.GetValue(height),
            Fullscreen = parsed.GetValue(fullscreen),
            DataDirectory = parsed.GetValue(dataDir),
            Seed = parsed.GetValue(seed),
            SeedGiven = parsed.GetResult(seed) is { Implicit: false },
            Frames = parsed.GetValue(frames) ?? (isHeadless ? DefaultHeadlessFrames : null),
            Headless = isHeadless,
            ScreenshotPath = shot is null ? null : Path.GetFullPath(shot),
            LogLevel = parsed.GetValue(logLevel) switch
            {
                "warning" => LogLevel.Warning,
                "error" => LogLevel.Error,
                _ => LogLevel.Info,
            },
            AnalyticsEnabled = !parsed.GetValue(noAnalytics),
            SocialNetworkFailures = parsed.GetValue(socialFailures),
            PrototypeResultScreens = parsed.GetValue(resultScreens) == "prototype",
        });
    }

    private static Option<int?> WindowSide(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "pixels",
        CustomParser = result => WholeNumber(result, name, 64, MaxWindowSide),
    };

    private static int? WholeNumber(ArgumentResult result, string name, int min, int max)
    {
        var token = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        if (!int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"{name} expects a whole number; got '{token}'.");
            return null;
        }
        if (value < min || value > max)
        {
            result.AddError($"{name} must be between {min} and {max}; got {value}.");
            return null;
        }
        return value;
    }
}
