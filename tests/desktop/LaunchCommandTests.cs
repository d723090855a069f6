/*
 * Checks how command-line arguments become either launch settings or an exit status with a
 * message, without opening a window. The tests hand an argument list to LaunchCommand.Parse and
 * read the returned LaunchParse: Options is filled when the run should go on, and null with an
 * ExitCode when it should end. Most go through the private Parse helper, which also hands back the
 * error text; the help and version tests call LaunchCommand.Parse directly because they read its
 * standard output. Parsing can touch the disk, as --tour makes its folder, so successful tour
 * tests work in temporary folders that they delete afterwards.
 */
using System;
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
        // Nearly all the values here differ from what an empty command line gives, so an option
        // that was parsed but not stored would show up. The log level is warning, for example,
        // because info is the default.
        var parse = Parse(out _, "--width", "600", "--height", "800", "--fullscreen", "--data-dir", "saves", "--seed", "7",
            "--frames", "12", "--screenshot", "shots/last.png", "--log-level", "warning",
            "--no-analytics", "--social-failures", "3", "--result-screens", "prototype", "--reduced-motion", "on");

        var options = Assert.IsType<LaunchOptions>(parse.Options);
        Assert.Equal(600, options.Width);
        Assert.Equal(800, options.Height);
        Assert.True(options.Fullscreen);
        // The data directory stays as typed, while the screenshot path below comes back as a full
        // path resolved against the current directory.
        Assert.Equal("saves", options.DataDirectory);
        Assert.Equal(7, options.Seed);
        Assert.True(options.SeedGiven);
        Assert.Equal(12, options.Frames);
        Assert.False(options.Headless);
        Assert.Equal(Path.GetFullPath("shots/last.png"), options.ScreenshotPath);
        Assert.Equal(LogLevel.Warning, options.LogLevel);
        Assert.Equal((false, 3, true), (options.AnalyticsEnabled, options.SocialNetworkFailures, options.PrototypeResultScreens));
        Assert.True(options.ReducedMotion);
        // ReducedMotion has three states: true for on, false for off and null when the option is
        // absent. Off therefore needs a parse of its own to be told apart from not given.
        Assert.False(Assert.IsType<LaunchOptions>(Parse(out _, "--reduced-motion", "off").Options).ReducedMotion);
    }

    [Fact]
    public void A_tour_is_played_by_the_autopilot_into_its_full_folder_path_made_before_the_window_opens()
    {
        var folder = Directory.CreateTempSubdirectory("kestrel-tour-").FullName;
        try
        {
            // The path is made relative to the current directory so that the full path expected
            // below can only come from the parser. Its last folder does not exist yet, which
            // proves that parsing creates it.
            var pictures = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(folder, "pictures"));
            var options = Assert.IsType<LaunchOptions>(Parse(out _, "--tour", pictures).Options);
            var plain = Assert.IsType<LaunchOptions>(Parse(out _).Options);

            Assert.Equal((Path.Combine(folder, "pictures"), true), (options.TourFolder, options.Autoplay));
            Assert.True(Directory.Exists(options.TourFolder));
            // Whatever the parser does to find out that the folder can be written to, it must
            // leave nothing behind in it.
            Assert.Empty(Directory.EnumerateFileSystemEntries(options.TourFolder!));
            Assert.Equal((null, false), (plain.TourFolder, plain.Autoplay));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("pages", false)]
    [InlineData("Prototype", true)]
    [InlineData("PAGES", false)]
    public void The_result_screens_are_named_in_any_letter_case(string kind, bool prototype) =>
        Assert.Equal(prototype, Assert.IsType<LaunchOptions>(Parse(out _, "--result-screens", kind).Options).PrototypeResultScreens);

    [Fact]
    public void Defaults_run_windowed_until_closed_and_headless_for_300_frames()
    {
        var windowed = Assert.IsType<LaunchOptions>(Parse(out _).Options);
        var headless = Assert.IsType<LaunchOptions>(Parse(out _, "--headless").Options);

        // Null means no limit was asked for: a windowed run without --frames has no frame count to
        // stop at, whereas --headless alone gets one.
        Assert.Equal((null, null, null, LogLevel.Info), (windowed.Width, windowed.Frames, windowed.ScreenshotPath, windowed.LogLevel));
        Assert.Equal(LaunchCommand.DefaultHeadlessFrames, headless.Frames);
        Assert.Equal((true, 0, false), (windowed.AnalyticsEnabled, windowed.SocialNetworkFailures, windowed.PrototypeResultScreens));
        Assert.Null(windowed.ReducedMotion);
    }

    [Fact]
    public void Without_a_seed_each_launch_takes_a_new_one_from_the_clock_and_help_names_no_fixed_default()
    {
        // The two parses follow each other directly, so the seed must differ even between launches
        // that are moments apart.
        var first = Assert.IsType<LaunchOptions>(Parse(out _).Options);
        var second = Assert.IsType<LaunchOptions>(Parse(out _).Options);
        using var help = new StringWriter();
        LaunchCommand.Parse(["--help"], help, TextWriter.Null);

        Assert.Equal((false, false), (first.SeedGiven, second.SeedGiven));
        Assert.NotEqual(first.Seed, second.Seed);
        // Cuts the help down to the text from the first --seed up to the next --frames, so that
        // the word "default" in other options' help does not count. This relies on --frames being
        // listed after --seed; if either is not found, the slice throws and the test fails.
        var seedLine = help.ToString()[help.ToString().IndexOf("--seed", StringComparison.Ordinal)..];
        seedLine = seedLine[..seedLine.IndexOf("--frames", StringComparison.Ordinal)];
        Assert.Contains("from the clock", seedLine, StringComparison.Ordinal);
        Assert.DoesNotContain("default", seedLine, StringComparison.Ordinal);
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
    [InlineData("--speed", "'--speed'")]
    [InlineData("--social-failures -1", "--social-failures must be between 0 and")]
    [InlineData("--result-screens fancy", "--result-screens expects pages or prototype; got 'fancy'.")]
    [InlineData("--reduced-motion yes", "--reduced-motion expects on or off; got 'yes'.")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --tour /tmp", "--tour takes pictures of the window")]
    [InlineData("--tour /proc/version", "--tour expects a folder; '/proc/version' is a file.")]
    [InlineData("--tour /proc/kestrel", "--tour cannot write into the folder '/proc/kestrel': ")]
    [InlineData("--autoplay-skill 0.3", "--autoplay-skill sets how the autopilot plays; give --autoplay (or --tour) with it.")]
    public void Bad_arguments_end_with_status_2_and_say_what_is_wrong_in_one_line(string arguments, string fragment)
    {
        // Splitting at each space means a case cannot hold an argument with a space in it, so
        // blank paths are tested separately below.
        var parse = Parse(out var error, arguments.Split(' '));

        Assert.Null(parse.Options);
        Assert.Equal(LaunchCommand.BadArguments, parse.ExitCode);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Exactly two lines are allowed: the complaint itself, then a pointer to --help. Dropping
        // empty entries keeps the final line break from counting as a third.
        Assert.Equal(2, lines.Length);
        Assert.Contains(fragment, lines[0]);
        Assert.Contains("--help", lines[1]);
    }

    [Theory]
    [InlineData("--screenshot", "")]
    [InlineData("--screenshot", "  ")]
    [InlineData("--data-dir", "")]
    [InlineData("--tour", " ")]
    public void An_empty_path_is_a_usage_error(string option, string path)
    {
        // A path of spaces only is refused just like one of no characters, and the message names
        // the option it was given to.
        var parse = Parse(out var error, option, path);

        Assert.Equal((null, LaunchCommand.BadArguments), (parse.Options, parse.ExitCode));
        Assert.Contains($"{option} expects ", error);
        Assert.Contains("; got an empty one.", error);
    }

    [Fact]
    public void The_autopilots_skill_is_taken_with_autoplay_or_a_tour()
    {
        // The tour case needs a real folder that can be written to, since parsing fails on one
        // that cannot.
        var folder = Directory.CreateTempSubdirectory("kestrel-tour-").FullName;
        try
        {
            var played = Assert.IsType<LaunchOptions>(Parse(out _, "--autoplay", "--autoplay-skill", "0.25").Options);
            // No --autoplay is given here: --tour turns the autopilot on by itself, which is why a
            // skill is accepted with it. The skills 0.25 and 1 are exact as floats, so they can be
            // compared without a tolerance.
            var toured = Assert.IsType<LaunchOptions>(Parse(out _, "--tour", folder, "--autoplay-skill", "1").Options);

            Assert.Equal((true, 0.25f), (played.Autoplay, played.AutoplaySkill));
            Assert.Equal((true, 1f), (toured.Autoplay, toured.AutoplaySkill));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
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
        // ToString(3) gives the first three parts of the assembly version, such as 1.2.3. The
        // printed text may carry a suffix after a plus sign, so 1.2.3+abc is cut to 1.2.3 before
        // comparing.
        Assert.Equal(typeof(LaunchCommand).Assembly.GetName().Version!.ToString(3), output.ToString().Trim().Split('+')[0]);
    }

    /// <summary>
    /// Runs the parser with writers held in memory, returning the error text through the out
    /// parameter and dropping standard output.
    /// </summary>
    private static LaunchParse Parse(out string error, params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var parse = LaunchCommand.Parse(args, output, errors);
        error = errors.ToString();
        return parse;
    }
}
