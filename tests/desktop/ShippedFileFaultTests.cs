/*
 * Runs a private copy of the built game after changing one file in its resources folder, and
 * checks how the child process ends and what it prints. CopyOfTheGame makes the copy,
 * ShippedFileBreakage does most of the damage, and KestrelProcess runs the copied Kestrel.dll.
 * Some faults must stop the game, while a malformed attribution key or unusable racer names must
 * only be logged. An undamaged copy is run too, which shows that copying alone causes no failure.
 */
using System;
using System.IO;
using Engine.Testing;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>
/// A copy of the built game with one shipped file broken: start-up stops with exit status 1 and one line that
/// names the file and the fault, never a stack trace.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class ShippedFileFaultTests : IDisposable
{
    /// <summary>
    /// This path and the four below are relative to the resources folder of the copy.
    /// </summary>
    private const string Settings = "BedrockSettings.json";
    private const string Secrets = "PrefsSecrets.json";
    private const string Font = "fonts/Comfortaa-Bold.ttf";
    private const string Icon = "icons/kestrel-32.png";
    private const string Names = "RacerNames.txt";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each row of the theory gets an empty root
    /// and its own copy of the game.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("kestrel-shipped-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Each row holds the file, the breakage and a piece of the expected message. A breakage that
    /// ShippedFileBreakage.Break does not know by name is written into the file as its new text, as
    /// with "[1, 2]".
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { Settings, "missing", "is missing" },
        { Settings, "empty", "is malformed" },
        { Settings, "truncated", "is malformed at line" },
        { Settings, "[1, 2]", "is malformed" },
        { Settings, "{ \"analyticsEnabled\": \"yes\" }", "is malformed at line 1" },
        { Settings, "{ \"serviceInitializers\": [\"NoSuchStarter\"] }", "NoSuchStarter" },
        { Settings, "a folder", "cannot be read" },
        { Secrets, "missing", "is missing" },
        { Secrets, "truncated", "is not valid JSON" },
        { Secrets, "{ \"privateKey\": \"short\" }", "\"privateKey\" must be 20 ASCII letters or digits" },
        { Names, "missing", "is missing" },
        { Names, "empty", "holds no names" },
        { Names, "a folder", "cannot be read: it is a folder" },
        { Names, "# notes only\n\n# and another\n", "holds no names" },
        { Names, "\u0001\u0002\u0003\n" + new string('x', 300), "holds no names" },
        { Font, "missing", "is missing" },
        { Font, "empty", "is not a TrueType or OpenType font" },
        { Font, "truncated", "is not a TrueType or OpenType font" },
        { Font, "{ \"not\": \"a font\" }", "is not a TrueType or OpenType font" },
        { Icon, "missing", "is missing" },
        { Icon, "truncated", "is not a complete 32x32 PNG picture" },
        { Font, "cut to half", "table runs past the end of the file (is it cut short?)" },
        { Font, "200 flipped bits", "(the file is damaged)" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_shipped_file_stops_start_up_with_one_line_naming_it_and_status_1(string file, string breakage, string fault)
    {
        var game = CopyOfTheGame();
        var path = Path.Combine(game, "resources", file);
        ShippedFileBreakage.Break(path, breakage);

        // The assembly argument starts the copy; the build output itself stays undamaged for the
        // other tests. The data folder lies beside the copy, under the same root.
        var run = KestrelProcess.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(_root, "data")], assembly: Path.Combine(game, "Kestrel.dll"));

        ShippedFileBreakage.AssertCannotStart(run, path, fault);
    }

    [WindowFact]
    public void A_damaged_font_stops_the_window_run_with_one_line_instead_of_crashing_it()
    {
        var game = CopyOfTheGame();
        var path = Path.Combine(game, "resources", Font);
        // Keeps the first half of the font, so its header is still there and the fault lies in
        // tables that reach past the new end.
        ShippedFileBreakage.Break(path, "cut to half");

        var run = KestrelProcess.Run(["--frames", "30", "--data-dir", Path.Combine(_root, "data")], underVirtualDisplay: true, assembly: Path.Combine(game, "Kestrel.dll"));

        Assert.True(run.ExitCode == 1, run.ToString());
        // Only lines with this prefix are counted, so other output on standard error from a
        // windowed run does not fail the test.
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), static line => line.StartsWith("Kestrel cannot start: ", StringComparison.Ordinal));
        Assert.Contains($"The font '{path}' is malformed", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_malformed_attribution_key_is_logged_without_the_key_and_the_game_runs_on_without_attribution()
    {
        var game = CopyOfTheGame();
        var path = Path.Combine(game, "resources", Settings);
        // Puts a prefix inside the key's value: "ABC" would become "lower-case-ABC". The search
        // text must match the spacing in the settings file, or nothing is replaced and the
        // expected error never comes.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"attributionApiKey\": \"", "\"attributionApiKey\": \"lower-case-", StringComparison.Ordinal));

        var data = Path.Combine(_root, "data");
        var run = KestrelProcess.Run(["--headless", "--frames", "120", "--data-dir", data], assembly: Path.Combine(game, "Kestrel.dll"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var error = Assert.Single((run.Output + run.Error).Split('\n'), static line => line.Contains("ERROR", StringComparison.Ordinal));
        Assert.Contains("'attributionApiKey'", error, StringComparison.Ordinal);
        Assert.Contains("runs without install attribution", error, StringComparison.Ordinal);
        // The prefix doubles as a marker: finding it in the output would mean that the key had
        // been printed.
        Assert.DoesNotContain("lower-case-", run.Output + run.Error, StringComparison.Ordinal);
        Assert.Contains("Ran 120 frames headless.", run.Output, StringComparison.Ordinal);
        // The publisher's start-up went on as ever; only the attribution's connect is missing.
        var journal = File.ReadAllText(Path.Combine(data, "analytics.jsonl"));
        Assert.Contains("\"game_start\"", journal, StringComparison.Ordinal);
        Assert.DoesNotContain("attribution", journal, StringComparison.Ordinal);
    }

    [Fact]
    public void Names_too_long_or_not_printable_are_skipped_with_one_warning_and_cost_the_run_nothing()
    {
        var game = CopyOfTheGame();
        var path = Path.Combine(game, "resources", Names);
        // Adds two bad lines ahead of the shipped names: 20 << 20 is 20,971,520 letters, and the
        // second line holds a bell character. These are the 2 skipped lines in the warning, so the
        // shipped names must all be valid.
        File.WriteAllText(path, new string('A', 20 << 20) + "\nBa\u0007d\n" + File.ReadAllText(path));

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var run = KestrelProcess.Run(["--headless", "--frames", "120", "--data-dir", Path.Combine(_root, "data")], assembly: Path.Combine(game, "Kestrel.dll"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var warning = Assert.Single((run.Output + run.Error).Split('\n'), static line => line.Contains("WARN", StringComparison.Ordinal));
        Assert.Contains($"'{path}' skipped 2 lines that are not a name of at most 20 printable characters", warning, StringComparison.Ordinal);
        // The time covers the whole child process, from start to exit. The limit is there to catch
        // a reader that becomes very slow on the huge line.
        Assert.True(clock.Elapsed.TotalSeconds < 20, $"the run took {clock.Elapsed.TotalSeconds:0} s");
    }

    [Fact]
    public void The_shipped_files_as_built_pass_the_check()
    {
        var game = CopyOfTheGame();

        var run = KestrelProcess.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(_root, "data")], assembly: Path.Combine(game, "Kestrel.dll"));

        Assert.True(run.ExitCode == 0, run.ToString());
        // Standard error must be empty, so even a warning printed there fails the test.
        Assert.Empty(run.Error);
    }

    private string CopyOfTheGame()
    {
        var source = Path.GetDirectoryName(KestrelProcess.AssemblyPath)!;
        var copy = Path.Combine(_root, "game");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the folder layout, so fonts/Comfortaa-Bold.ttf ends up under
            // resources in the copy as well.
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copying without overwrite throws if the target exists, so this method can be called
            // only once per test.
            File.Copy(file, target);
        }
        return copy;
    }
}
