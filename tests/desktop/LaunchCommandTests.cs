using System.IO;
using Engine;
using Kestrel.Desktop.Launch;
using Xunit;

namespace Kestrel.Desktop.Tests;

public sealed class LaunchCommandTests
{
    [Fact]
    public void Every_option_is_read_into_the_launch_settings()
    {
        var parse = Parse(out _, "--width", "600", "--height", "800", "--fullscreen", "--data-dir", "saves", "--seed", "7",
            "--frames", "12", "--screenshot", "shots/last.png", "--log-level", "warning",
            "--no-analytics", "--social-failures", "3", "--result-screens", "prototype", "--reduced-motion", "on");

        var options = Assert.IsType<LaunchOptions>(parse.Options);
        Assert.Equal(600, options.Width);
        Assert.Equal(800, options.Height);
        Assert.True(options.Fullscreen);
        Assert.Equal("saves", options.DataDirectory);
        Assert.Equal(7, options.Seed);
        Assert.True(options.SeedGiven);
        Assert.Equal(12, options.Frames);
        Assert.False(options.Headless);
        Assert.Equal(Path.GetFullPath("shots/last.png"), options.ScreenshotPath);
        Assert.Equal(LogLevel.Warning, options.LogLevel);
        Assert.Equal((false, 3, true), (options.AnalyticsEnabled, options.SocialNetworkFailures, options.PrototypeResultScreens));
        Assert.True(options.ReducedMotion);
        Assert.False(Assert.IsType<LaunchOptions>(Parse(out _, "--reduced-motion", "off").Options).ReducedMotion);
    }

    [Fact]
    public void A_tour_is_played_by_the_autopilot_into_its_full_folder_path()
    {
        var options = Assert.IsType<LaunchOptions>(Parse(out _, "--tour", "pictures").Options);
        var plain = Assert.IsType<LaunchOptions>(Parse(out _).Options);

        Assert.Equal((Path.GetFullPath("pictures"), true), (options.TourFolder, options.Autoplay));
        Assert.Equal((null, false), (plain.TourFolder, plain.Autoplay));
    }

    [Fact]
    public void Defaults_run_windowed_until_closed_and_headless_for_300_frames()
    {
        var windowed = Assert.IsType<LaunchOptions>(Parse(out _).Options);
        var headless = Assert.IsType<LaunchOptions>(Parse(out _, "--headless").Options);

        Assert.Equal((null, null, 1, null, LogLevel.Info), (windowed.Width, windowed.Frames, windowed.Seed, windowed.ScreenshotPath, windowed.LogLevel));
        Assert.Equal(LaunchCommand.DefaultHeadlessFrames, headless.Frames);
        Assert.Equal((true, 0, false), (windowed.AnalyticsEnabled, windowed.SocialNetworkFailures, windowed.PrototypeResultScreens));
        Assert.Null(windowed.ReducedMotion);
        Assert.False(windowed.SeedGiven);
    }

    [Theory]
    [InlineData("--width abc", "--width expects a whole number; got 'abc'")]
    [InlineData("--height 10", "--height must be between 64 and 16384; got 10")]
    [InlineData("--frames 0", "--frames must be between 1 and")]
    [InlineData("--frames", "--frames")]
    [InlineData("--seed many", "--seed expects a whole number; got 'many'")]
    [InlineData("--log-level loud", "--log-level expects info, warning or error; got 'loud'")]
    [InlineData("--screenshot shot.jpg", "must end in .png; got 'shot.jpg'")]
    [InlineData("--screenshot /", "is a folder")]
    [InlineData("--speed 3", "'--speed'")]
    [InlineData("--social-failures -1", "--social-failures must be between 0 and")]
    [InlineData("--result-screens fancy", "'fancy'")]
    [InlineData("--reduced-motion yes", "'yes'")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --tour pictures", "--tour takes pictures of the window")]
    public void Bad_arguments_end_with_status_2_and_say_what_is_wrong(string arguments, string fragment)
    {
        var parse = Parse(out var error, arguments.Split(' '));

        Assert.Null(parse.Options);
        Assert.Equal(LaunchCommand.BadArguments, parse.ExitCode);
        Assert.Contains(fragment, error);
        Assert.Contains("--help", error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_empty_screenshot_path_is_a_usage_error(string path)
    {
        var parse = Parse(out var error, "--screenshot", path);

        Assert.Equal((null, LaunchCommand.BadArguments), (parse.Options, parse.ExitCode));
        Assert.Contains("--screenshot expects the path of a PNG file to write; got an empty one.", error);
    }

    [Theory]
    [InlineData("ERROR", LogLevel.Error)]
    [InlineData("Warning", LogLevel.Warning)]
    [InlineData("info", LogLevel.Info)]
    public void The_log_level_is_read_in_any_letter_case(string level, LogLevel expected) =>
        Assert.Equal(expected, Assert.IsType<LaunchOptions>(Parse(out _, "--log-level", level).Options).LogLevel);

    [Fact]
    public void Version_prints_the_version_and_ends_the_run_with_status_0()
    {
        using var output = new StringWriter();
        var parse = LaunchCommand.Parse(["--version"], output, TextWriter.Null);

        Assert.Equal((null, 0), (parse.Options, parse.ExitCode));
        Assert.StartsWith("0.1.0", output.ToString());
    }

    private static LaunchParse Parse(out string error, params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var parse = LaunchCommand.Parse(args, output, errors);
        error = errors.ToString();
        return parse;
    }
}
