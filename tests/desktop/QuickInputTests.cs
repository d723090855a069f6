using System;
using System.IO;
using System.Linq;
using System.Threading;
using Engine.Testing;
using Kestrel.Desktop.Hosting;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>
/// Input the window library alone loses or mishandles, sent for real through xdotool: a click with no time between
/// press and release (as touchpads, remote desktops and automation send), and F12, which the library answers with
/// screenshots of its own in the working folder.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class QuickInputTests : IDisposable
{
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(10);

    private readonly string _folder = Directory.CreateTempSubdirectory("kestrel-quick-").FullName;
    private readonly ManualResetEventSlim _pause = new();

    public void Dispose()
    {
        _pause.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [XdotoolFact]
    public void A_click_with_no_time_between_press_and_release_presses_each_pages_button()
    {
        var data = Path.Combine(_folder, "data");
        using var game = KestrelProcess.Start(["--seed", "1", "--data-dir", data], underVirtualDisplay: true);
        var window = WaitForTheRaceScene(game);
        // The start, restart and next-level buttons all lie low in the middle.
        var (width, height) = DesktopWindow.FitUpright(null, null, screenHeight: 1024);
        var (x, y) = (width / 2, height * 89 / 100);

        Xdotool.Click(window, x, y);
        WaitFor(data, "start", 1, "the start button's click to start the race");
        Xdotool.Run("keydown", "Left");
        WaitFor(data, "fail", 1, "the racer steered off the track to fall", TimeSpan.FromSeconds(20));
        Xdotool.Run("keyup", "Left");
        _pause.Wait(500);
        Xdotool.Click(window, x, y);
        _pause.Wait(300);
        // Had the restart button's click been lost, this one would press it, and no race would start.
        Xdotool.Click(window, x, y);
        WaitFor(data, "start", 2, "the restart button's click to go back to the menu");
        WaitFor(data, "complete", 1, "the racer running straight to win the first level", TimeSpan.FromSeconds(40));
        _pause.Wait(500);
        Xdotool.Click(window, x, y);
        Assert.True(WaitUntil(() => X11Client.FindWindow(VirtualDisplay.Display, WindowTitle.For(1)) != 0, _patience), "the next-level button's click did not lead to level 2");

        X11Client.SendCloseRequest(VirtualDisplay.Display, window);
        var run = game.WaitForExit(_patience);
        Assert.True(run.ExitCode == 0, run.ToString());
    }

    [XdotoolFact]
    public void F12_held_or_with_Ctrl_saves_only_the_games_screenshots_and_keys_pressed_meanwhile_still_arrive()
    {
        var data = Path.Combine(_folder, "data");
        var current = Directory.CreateDirectory(Path.Combine(_folder, "started here")).FullName;
        using var game = KestrelProcess.Start(["--seed", "1", "--data-dir", data], underVirtualDisplay: true, workingDirectory: current);
        var window = WaitForTheRaceScene(game);

        // Escape while F12 is down pauses the game; Ctrl+F12 would start the library's own recording; held for over
        // a second, F12 repeats.
        Xdotool.Run("keydown", "F12", "sleep", "0.2", "key", "Escape", "sleep", "0.2", "keyup", "F12", "sleep", "0.3",
            "keydown", "ctrl", "keydown", "F12", "sleep", "0.2", "keyup", "F12", "keyup", "ctrl", "sleep", "0.3",
            "keydown", "F12", "sleep", "1.2", "keyup", "F12", "sleep", "0.5");
        X11Client.SendCloseRequest(VirtualDisplay.Display, window);
        var run = game.WaitForExit(_patience);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(Directory.EnumerateFileSystemEntries(current));
        var shots = Directory.GetFiles(data, "*.png").Select(static path => Path.GetFileName(path)).Order().ToArray();
        Assert.Equal(["screenshot-0001.png", "screenshot-0002.png", "screenshot-0003.png"], shots);
        PauseScreenTests.ShowsThePauseMenuAlone(PngImage.Load(Path.Combine(data, "screenshot-0002.png")));
    }

    private static ulong WaitForTheRaceScene(KestrelProcess game)
    {
        if (!game.WaitForOutput("First frame of 'Game'", TimeSpan.FromSeconds(30)))
        {
            Assert.Fail("the race scene was never drawn\n" + game.WaitForExit(TimeSpan.FromSeconds(5)));
        }
        var window = X11Client.FindWindow(VirtualDisplay.Display, WindowTitle.For(0));
        Assert.NotEqual(0UL, window);
        return window;
    }

    /// <summary>Waits until the analytics record holds <paramref name="count"/> progression events of <paramref name="status"/>.</summary>
    private static void WaitFor(string data, string status, int count, string what, TimeSpan? patience = null)
    {
        var journal = Path.Combine(data, "analytics.jsonl");
        bool Reached() => File.Exists(journal) && File.ReadAllLines(journal).Count(line => line.Contains($"\"status\":\"{status}\"", StringComparison.Ordinal)) >= count;
        Assert.True(WaitUntil(Reached, patience ?? _patience), $"no sign of {what}");
    }

    private static bool WaitUntil(Func<bool> condition, TimeSpan patience)
    {
        using var tick = new ManualResetEventSlim();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < patience)
        {
            if (condition())
            {
                return true;
            }
            tick.Wait(50);
        }
        return condition();
    }
}
