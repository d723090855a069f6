using System;
using System.IO;
using Kestrel.Desktop.Hosting;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>The real window under a virtual display: a few hundred frames, then the last one as a picture.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrel-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_window_draws_the_scene_and_its_overlay()
    {
        var shot = Path.Combine(_folder, "last.png");

        var run = KestrelProcess.Run(["--frames", "300", "--seed", "1", "--screenshot", shot, "--data-dir", _folder], underVirtualDisplay: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), $"no screenshot was written\n{run}");
        // Only the game's own log lines: no complaints of the window or sound libraries (this machine has no sound card).
        foreach (var line in (run.Output + run.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            Assert.True(line.StartsWith('['), $"a line that is not the game's: '{line}'\n{run}");
        }
        var image = PngImage.Load(shot);
        // The virtual screen is 1024 pixels tall, a little short for the default window, which then shrinks in shape.
        Assert.Equal(DesktopWindow.FitUpright(null, null, screenHeight: 1024), (image.Width, image.Height));
        FrameSurvey.AssertMainMenuDrawn(image);
    }
}
