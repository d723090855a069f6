using System;
using System.IO;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>
/// A copy of the built game with one shipped file broken: start-up stops with exit status 1 and one line that
/// names the file and the fault, never a stack trace.
/// </summary>
public sealed class ShippedFileFaultTests : IDisposable
{
    private const string Settings = "BedrockSettings.json";
    private const string Secrets = "PrefsSecrets.json";
    private const string Font = "fonts/Comfortaa-Bold.ttf";
    private const string Icon = "icons/kestrel-32.png";

    private readonly string _root = Directory.CreateTempSubdirectory("kestrel-shipped-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public static TheoryData<string, string, string> Breakages => new()
    {
        { Settings, "missing", "is missing" },
        { Settings, "empty", "is malformed" },
        { Settings, "truncated", "is malformed at line" },
        { Settings, "[1, 2]", "is malformed" },
        { Settings, "{ \"analyticsEnabled\": \"yes\" }", "is malformed at line 1" },
        { Settings, "{ \"serviceInitializers\": [\"NoSuchStarter\"] }", "NoSuchStarter" },
        { Settings, "{ \"attributionApiKey\": \"lower-case\" }", "'attributionApiKey' must be 32 characters" },
        { Settings, "a folder", "cannot be read" },
        { Secrets, "missing", "is missing" },
        { Secrets, "truncated", "is not valid JSON" },
        { Secrets, "{ \"privateKey\": \"short\" }", "\"privateKey\" must be 20 ASCII letters or digits" },
        { Font, "missing", "is missing" },
        { Font, "empty", "is not a TrueType or OpenType font" },
        { Font, "truncated", "is not a TrueType or OpenType font" },
        { Font, "{ \"not\": \"a font\" }", "is not a TrueType or OpenType font" },
        { Icon, "missing", "is missing" },
        { Icon, "truncated", "is not a complete 32x32 PNG picture" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_shipped_file_stops_start_up_with_one_line_naming_it_and_status_1(string file, string breakage, string fault)
    {
        var game = CopyOfTheGame();
        var path = Path.Combine(game, "resources", file);
        ShippedFileBreakage.Break(path, breakage);

        var run = KestrelProcess.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(_root, "data")], assembly: Path.Combine(game, "Kestrel.dll"));

        ShippedFileBreakage.AssertCannotStart(run, path, fault);
    }

    [Fact]
    public void The_shipped_files_as_built_pass_the_check()
    {
        var game = CopyOfTheGame();

        var run = KestrelProcess.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(_root, "data")], assembly: Path.Combine(game, "Kestrel.dll"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.Error);
    }

    private string CopyOfTheGame()
    {
        var source = Path.GetDirectoryName(KestrelProcess.AssemblyPath)!;
        var copy = Path.Combine(_root, "game");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }
}
