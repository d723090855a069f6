using System;
using System.IO;
using Engine.Testing;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>The window run when something it must write cannot be written.</summary>
[Collection(RunsAlone.Name)]
public sealed class WindowFaultTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrel-window-fault-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A regular file where a folder should be: nothing can be created under it.</summary>
    private string UnderAFile(string name)
    {
        var blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "not a folder");
        return Path.Combine(blocker, name);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_says_why_and_the_run_fails()
    {
        var shot = UnderAFile("last.png");

        var run = KestrelProcess.Run(["--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")], underVirtualDisplay: true);

        Assert.True(run.ExitCode == Program.Failed, run.ToString());
        var line = Assert.Single(run.Error.Split('\n'), static line => line.Contains("The screenshot could not be written", StringComparison.Ordinal));
        Assert.Contains($"'{shot}': ", line);
        Assert.True(line.Length > line.IndexOf("': ", StringComparison.Ordinal) + 5, $"no reason given: {line}");
    }

    [WindowFact]
    public void Where_nothing_can_be_saved_the_player_is_told_on_screen()
    {
        var shot = Path.Combine(_folder, "last.png");

        var run = KestrelProcess.Run(["--frames", "20", "--screenshot", shot, "--data-dir", UnderAFile("data")], underVirtualDisplay: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("kept in memory only", run.Error);
        var share = WindowSmokeTests.StripShare(PngImage.Load(shot), 20);
        Assert.True(share > 0.5, $"the \"cannot be saved\" strip covers only {share:P0} of the top rows\n{run}");
    }
}
