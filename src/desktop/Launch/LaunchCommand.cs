/*
 * Turns the command-line arguments into either a complete set of launch options or an exit status
 * to end with. Parse declares the options, and each value that needs checking goes through a small
 * helper that returns the converted value or records an error on the argument's result. Rules that
 * span several options sit in one validator on the root command. Errors are looked at first, then
 * help, then the version, and only a line that passes all three becomes a LaunchOptions. The
 * helpers report bad input by adding errors rather than throwing, so the value they return beside
 * an error is a filler that never reaches a run.
 */
using System;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;
using System.IO;
using Engine;

namespace Kestrel.Desktop.Launch;

/// <summary>The executable's command line: <c>--help</c> lists the options, bad arguments end with status 2.</summary>
public static class LaunchCommand
{
    /// <summary>Exit status for arguments that could not be understood.</summary>
    public const int BadArguments = 2;

    /// <summary>
    /// These option words must stay lower case: OneOf lowers what was typed before comparing it
    /// with them, so a constant with a capital could never match.
    /// </summary>
    private const string Pages = "pages";

    private const string Prototype = "prototype";
    private const string On = "on";
    private const string Off = "off";

    /// <summary>Frames a headless run steps when <c>--frames</c> is not given.</summary>
    public const int DefaultHeadlessFrames = 300;

    /// <summary>The largest window side asked for or derived.</summary>
    public const int MaxWindowSide = 16_384;

    /// <summary>The game's version, as <c>--version</c> prints it.</summary>
    public static string Version { get; } =
        typeof(LaunchCommand).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>
    /// The result carries options when the game should run, and null options with an exit status
    /// otherwise; the caller tells the two apart by that null. Messages go to the two writers
    /// passed in, so a caller can capture them without touching the console.
    /// </summary>
    public static LaunchParse Parse(string[] args, TextWriter output, TextWriter error)
    {
        var width = WindowSide("--width", "Window width in pixels (default 540, or fitted to the screen).");
        var height = WindowSide("--height", "Window height in pixels (default 960, or fitted to the screen).");
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start covering the whole screen (F11 toggles it)." };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = $"Folder of the saved data and the log (else ${DataFolder.EnvironmentVariable}, else the user's data folder).",
            HelpName = "folder",
            CustomParser = static result => NotEmpty(result, "--data-dir", "the folder of the saved data and the log"),
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of every random draw (the rivals' looks and names, each course's chunks and colours, the moving parts' speeds, the rows of coins, the autopilot's choices), so a seed repeats them; the physics may still differ a little between runs. Without it the seed comes from the clock, and the log names it.",
            HelpName = "number",
            CustomParser = static result => WholeNumber(result, "--seed", int.MinValue, int.MaxValue),
        };
        // The lower bound of 1 means a given count always steps at least one frame. There is no
        // default here, since the fallback depends on --headless and is chosen once both are
        // known.
        var frames = new Option<int?>("--frames")
        {
            Description = $"Run this many frames of 1/60 s each, as fast as they draw, then quit (headless default {DefaultHeadlessFrames}).",
            HelpName = "count",
            CustomParser = static result => WholeNumber(result, "--frames", 1, int.MaxValue),
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, sound or drawing." };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Write a PNG of the last frame to this file (its name ending in .png) before quitting.",
            HelpName = "file",
            CustomParser = static result => ScreenshotPath(result),
        };
        var logLevel = new Option<LogLevel>("--log-level")
        {
            Description = "Least severe log entries shown: info, warning or error (any letter case).",
            DefaultValueFactory = static _ => LogLevel.Info,
            HelpName = "level",
            CustomParser = static result => Level(result),
        };
        var noAnalytics = new Option<bool>("--no-analytics")
        {
            Description = "Record no analytics events (else they go to analytics.jsonl in the data folder; nothing is ever sent).",
        };
        // The parser returns a nullable number but the option holds a plain int; the fallback 0
        // only fills the place beside a recorded error. An absent option gives 0 as well, being
        // the default of int.
        var socialFailures = new Option<int>("--social-failures")
        {
            Description = "Let the local social network fail this many start-up attempts before it succeeds (default 0).",
            HelpName = "count",
            CustomParser = static result => WholeNumber(result, "--social-failures", 0, 1_000_000) ?? 0,
        };
        var resultScreens = new Option<string?>("--result-screens")
        {
            Description = "After a race show the result 'pages' (default) or the animated 'prototype' screens (any letter case).",
            HelpName = "kind",
            CustomParser = static result => OneOf(result, "--result-screens", Pages, Prototype),
        };
        // No default is set, so leaving the option out stays distinct from 'off': null leaves the
        // remembered choice alone, while 'off' overwrites it.
        var reducedMotion = new Option<string?>("--reduced-motion")
        {
            Description = "'on' keeps the view still: no shake on a hit or a fall, no circling at a win; 'off' brings them back (any letter case). Remembered for later runs.",
            HelpName = "on|off",
            CustomParser = static result => OneOf(result, "--reduced-motion", On, Off),
        };
        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "Let the autopilot play: it taps the buttons and steers by dragging, through the same input as a player.",
        };
        // The two 0.5 values serve different cases: the factory supplies the skill when the option
        // is absent, and the one after ?? merely fills in when Fraction has recorded an error.
        var autoplaySkill = new Option<float>("--autoplay-skill")
        {
            Description = "How well the autopilot plays, from 0 (a beginner) to 1 (sharp); default 0.5.",
            DefaultValueFactory = static _ => 0.5f,
            HelpName = "0..1",
            CustomParser = static result => Fraction(result, "--autoplay-skill") ?? 0.5f,
        };
        var tour = new Option<string?>("--tour")
        {
            Description = "Let the autopilot play until it has pictured the main menu, the look shop, a win, a race and a loss as menu.png, shop-owned.png, shop-locked.png, win.png, race.png and lose.png in this folder (made if need be), then quit.",
            HelpName = "folder",
            CustomParser = static result => TourFolder(result),
        };

        // An option is recognised only once it is in this list; declaring it above is not enough.
        // The validator and the reads further down use the same option objects as keys.
        var root = new RootCommand("Kestrel: a 3D obstacle-course race. Drag with the mouse (or hold Left/Right, A/D) to steer; Escape opens the pause menu, F3 shows debug shapes, F11 toggles fullscreen, F12 saves a screenshot.")
        {
            width, height, fullscreen, dataDir, seed, frames, headless, screenshot, logLevel, noAnalytics, socialFailures, resultScreens,
            reducedMotion, autoplay, autoplaySkill, tour,
        };
        // The library's own --version reads the process's entry assembly; this one always names the game's build.
        for (var i = root.Options.Count - 1; i >= 0; i--)
        {
            // Counting down keeps the indices still to be visited valid, because RemoveAt shifts
            // only the entries after the removed one.
            if (root.Options[i] is VersionOption)
            {
                root.Options.RemoveAt(i);
            }
        }
        // Added after the built-in option is gone, as both answer to the same name. It is a plain
        // flag with no action of its own, so its printing is done by hand after parsing.
        var version = new Option<bool>("--version") { Description = "Print the game's version and exit." };
        root.Options.Add(version);
        // These checks run as part of root.Parse, and what they add ends up in parsed.Errors with
        // the helpers' messages. They are separate tests rather than a chain, so --headless with
        // both --screenshot and --tour reports two errors at once.
        root.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetValue(screenshot) is not null)
            {
                result.AddError("--screenshot needs a window; it cannot be combined with --headless.");
            }
            if (result.GetValue(headless) && result.GetValue(tour) is not null)
            {
                result.AddError("--tour takes pictures of the window; it cannot be combined with --headless.");
            }
            // A result marked implicit comes from the default factory, so this asks whether the
            // user typed the option, not what its value is. Typing --autoplay-skill 0.5 alone is
            // refused although it equals the default, while leaving it out passes.
            if (result.GetResult(autoplaySkill) is { Implicit: false } && !result.GetValue(autoplay) && result.GetValue(tour) is null)
            {
                result.AddError("--autoplay-skill sets how the autopilot plays; give --autoplay (or --tour) with it.");
            }
        });

        var parsed = root.Parse(args);
        // This must come before any value is read for the run, since a helper that failed has
        // handed back null or a default that looks like a real choice.
        if (parsed.Errors.Count > 0)
        {
            foreach (var parseError in parsed.Errors)
            {
                error.WriteLine($"kestrel: {parseError.Message}");
            }
            error.WriteLine("Run 'kestrel --help' to see the options.");
            return LaunchParse.Exit(BadArguments);
        }
        // Help and --version are the only actions the command has; they print and end the run.
        if (parsed.Action is not null)
        {
            return LaunchParse.Exit(parsed.Invoke(new InvocationConfiguration { Output = output, Error = error }));
        }

        // Reached only when the arguments had no errors, so --version beside a value that fails
        // its check ends with status 2 instead of printing.
        if (parsed.GetValue(version))
        {
            output.WriteLine(Version);
            return LaunchParse.Exit(0);
        }

        var isHeadless = parsed.GetValue(headless);
        var shot = parsed.GetValue(screenshot);
        var tourFolder = parsed.GetValue(tour);
        // Nullable values keep "not given" apart from real ones: --seed 0 stays 0 with SeedGiven
        // true, and the clock is read only for a missing seed. Frames takes the given count first,
        // then 300 when headless (5 s of game time at 1/60 s each), else null for no limit. A tour
        // switches the autopilot on by itself, so --tour needs no --autoplay.
        return LaunchParse.Run(new LaunchOptions
        {
            Width = parsed.GetValue(width),
            Height = parsed.GetValue(height),
            Fullscreen = parsed.GetValue(fullscreen),
            DataDirectory = parsed.GetValue(dataDir),
            Seed = parsed.GetValue(seed) ?? SeedFromClock(),
            SeedGiven = parsed.GetValue(seed) is not null,
            Frames = parsed.GetValue(frames) ?? (isHeadless ? DefaultHeadlessFrames : null),
            Headless = isHeadless,
            ScreenshotPath = shot,
            LogLevel = parsed.GetValue(logLevel),
            AnalyticsEnabled = !parsed.GetValue(noAnalytics),
            SocialNetworkFailures = parsed.GetValue(socialFailures),
            PrototypeResultScreens = parsed.GetValue(resultScreens) == Prototype,
            ReducedMotion = parsed.GetValue(reducedMotion) is { } motion ? motion == On : null,
            Autoplay = parsed.GetValue(autoplay) || tourFolder is not null,
            TourFolder = tourFolder,
            AutoplaySkill = parsed.GetValue(autoplaySkill),
        });
    }

    /// <summary>A seed that differs from launch to launch: the clock's ticks, folded into 32 bits.</summary>
    public static int SeedFromClock()
    {
        // The upper half is XORed onto the lower: ticks of 0x0000000500000003 give 3 ^ 5 = 6. The
        // lower half may exceed int.MaxValue, so unchecked lets it wrap to a negative seed instead
        // of overflowing.
        var ticks = WallClock.Now.Ticks;
        return unchecked((int)ticks ^ (int)(ticks >> 32));
    }

    /// <summary>
    /// Both bounds are inclusive: 64 is accepted and 63 is refused. The parser captures the name so
    /// that its errors say which side was wrong.
    /// </summary>
    private static Option<int?> WindowSide(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "pixels",
        CustomParser = result => WholeNumber(result, name, 64, MaxWindowSide),
    };

    /// <returns>The full path of a PNG file to write; null with an error for an empty or unusable path.</returns>
    private static string? ScreenshotPath(ArgumentResult result)
    {
        var token = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        string path;
        try
        {
            // Blank input skips GetFullPath, which throws on an empty path, and so gets the
            // plainer message below. Resolving here ties a relative path to the working folder at
            // launch, whatever that folder is later.
            path = string.IsNullOrWhiteSpace(token) ? string.Empty : Path.GetFullPath(token);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            result.AddError($"--screenshot cannot use the path '{token}': {exception.Message}");
            return null;
        }
        if (path.Length == 0)
        {
            result.AddError("--screenshot expects the path of a PNG file to write; got an empty one.");
            return null;
        }
        // Tested apart from the ending, because a folder may itself be called something like
        // shots.png and would pass the check below.
        if (Directory.Exists(path))
        {
            result.AddError($"--screenshot expects the path of a file; '{token}' is a folder.");
            return null;
        }
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            result.AddError($"--screenshot writes a PNG file, so its name must end in .png; got '{token}'.");
            return null;
        }
        return path;
    }

    /// <summary>
    /// Blank text counts as empty, and so does a result without tokens. The token is returned
    /// exactly as typed, neither trimmed nor resolved, so a caller that needs a full path makes it
    /// itself, as TourFolder does.
    /// </summary>
    private static string? NotEmpty(ArgumentResult result, string name, string what)
    {
        var token = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        if (string.IsNullOrWhiteSpace(token))
        {
            result.AddError($"{name} expects {what}; got an empty one.");
            return null;
        }
        return token;
    }

    /// <returns>
    /// The full path of a folder that exists (made if need be) and takes new files; null with an error otherwise, so
    /// that a tour that could not keep its pictures stops before its window opens.
    /// </returns>
    private static string? TourFolder(ArgumentResult result)
    {
        const string name = "--tour";
        if (NotEmpty(result, name, "a folder to put its pictures in") is not { } token)
        {
            return null;
        }
        try
        {
            var path = Path.GetFullPath(token);
            // Checked before CreateDirectory, which would also fail on an existing file but with a
            // less direct message.
            if (File.Exists(path))
            {
                result.AddError($"{name} expects a folder; '{token}' is a file.");
                return null;
            }
            Directory.CreateDirectory(path);
            // Proves the folder takes new files by making one. The random name with CreateNew
            // cannot overwrite anything, and DeleteOnClose removes the file as the empty using
            // block ends.
            using (new FileStream(Path.Combine(path, $".kestrel-{Guid.NewGuid():N}.tmp"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return path;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Failures to create the folder and to write the trial file both land here; a path
            // that is too long is covered too, as that exception is an IOException.
            result.AddError($"{name} cannot write into the folder '{token}': {exception.Message}");
            return null;
        }
    }

    /// <summary>One of two words, in any letter case, or one line saying which two.</summary>
    private static string? OneOf(ArgumentResult result, string name, string first, string second)
    {
        var token = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        var word = token.ToLowerInvariant();
        if (word == first || word == second)
        {
            // Returns the lowered word, not the typed one, which lets Parse compare with ==
            // afterwards: 'ON' comes back as 'on' and reads as true.
            return word;
        }
        result.AddError($"{name} expects {first} or {second}; got '{token}'.");
        return null;
    }

    private static LogLevel Level(ArgumentResult result)
    {
        var token = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        // Lowering by the invariant culture matters for the letter I: under Turkish rules 'INFO'
        // would become a word with a dotless i and match no case.
        switch (token.ToLowerInvariant())
        {
            case "info":
                return LogLevel.Info;
            case "warning":
                return LogLevel.Warning;
            case "error":
                return LogLevel.Error;
        }
        result.AddError($"--log-level expects info, warning or error; got '{token}'.");
        return LogLevel.Info;
    }

    /// <summary>
    /// Both bounds are inclusive, and an error leaves null. Surrounding spaces and a sign are
    /// allowed, but '1.5' and '1,000' are not. A number too large for int, such as 3000000000,
    /// fails the parse and so gets the "whole number" message, not the range one. With the full int
    /// range, as for --seed, the second test cannot fail.
    /// </summary>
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

    private static float? Fraction(ArgumentResult result, string name)
    {
        var token = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        // The finite test is needed because 'NaN' parses as a float and would slip past the range
        // check, where both comparisons with NaN are false. The invariant culture makes the point
        // the decimal mark on every machine, so '0.5' and '5e-1' work and '0,5' is refused.
        if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            result.AddError($"{name} expects a number from 0 to 1; got '{token}'.");
            return null;
        }
        if (value < 0f || value > 1f)
        {
            result.AddError($"{name} must be between 0 and 1; got {token}.");
            return null;
        }
        return value;
    }
}
