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
    private const string Settings = "BedrockSettings.json";
    private const string Secrets = "PrefsSecrets.json";
    private const string Font = "fonts/Comfortaa-Bold.ttf";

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
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_shipped_file_stops_start_up_with_one_line_naming_it_and_status_1(string file, string breakage, string fault)
    {
        var game = CopyOfTheGame();
        var path = Path.Combine(game, "resources", file);
        Break(path, breakage);

        var run = KestrelProcess.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(_root, "data")], assembly: Path.Combine(game, "Kestrel.dll"));

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Kestrel cannot start: ", line, StringComparison.Ordinal);
        Assert.Contains($"'{path}'", line, StringComparison.Ordinal);
        Assert.Contains(fault, line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Output + run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("ERROR", run.Output, StringComparison.Ordinal);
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

    private static void Break(string path, string breakage)
    {
        switch (breakage)
        {
            case "missing":
                File.Delete(path);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "truncated":
                var bytes = File.ReadAllBytes(path);
                File.WriteAllBytes(path, bytes[..Math.Min(bytes.Length / 2, 40)]);
                break;
            case "a folder":
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            default:
                File.WriteAllText(path, breakage);
                break;
        }
    }
}
