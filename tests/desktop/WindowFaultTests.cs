using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Engine;
using Engine.Testing;
using Kestrel.Desktop.Hosting;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>The window run when something it must write cannot be written.</summary>
[Collection(RunsAlone.Name)]
public sealed class WindowFaultTests : IDisposable
{
    private const ulong Escape = 0xFF1B;
    private const ulong M = 0x006D;
    private const ulong Q = 0x0071;
    private const ulong F12 = 0xFFC9;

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
        // Single also fails when the message appears twice, so the error has to be reported
        // exactly once.
        var line = Assert.Single(run.Error.Split('\n'), static line => line.Contains("The screenshot could not be written", StringComparison.Ordinal));
        Assert.Contains($"'{shot}': ", line);
        // The separator is three characters long, so this asks for at least three more characters
        // after it.
        Assert.True(line.Length > line.IndexOf("': ", StringComparison.Ordinal) + 5, $"no reason given: {line}");
    }

    [WindowFact]
    public void Where_nothing_can_be_saved_the_player_is_told_on_screen()
    {
        var shot = Path.Combine(_folder, "last.png");

        var run = KestrelProcess.Run(["--frames", "20", "--screenshot", shot, "--data-dir", UnderAFile("data")], underVirtualDisplay: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("kept in memory only", run.Error);
        AssertStripShown(PngImage.Load(shot), true, run.ToString());
    }

    [WindowFact]
    public void Saves_that_start_failing_mid_run_show_the_strip_each_time_and_a_last_save_that_fails_fails_the_run()
    {
        var data = Path.Combine(_folder, "data");
        // A folder under the temp file's name is in the way of every write until it goes.
        var blocker = Path.Combine(data, KeyValueStore.FileName + ".tmp");
        using var game = KestrelProcess.Start(["--data-dir", data], underVirtualDisplay: true);
        Assert.True(game.WaitForOutput("First frame of", TimeSpan.FromSeconds(30)), "the game drew no frame");
        var window = X11Client.FindWindow(VirtualDisplay.Display, WindowTitle.For(0));
        var shots = new Screenshots(game, window, data);
        X11Client.SendKey(VirtualDisplay.Display, window, Escape);
        shots.Pause();

        // In the pause menu each M switches the music, and the music's volume is saved.
        foreach (var failing in new[] { true, false, true })
        {
            if (failing)
            {
                Block(blocker);
            }
            else
            {
                Directory.Delete(blocker);
            }
            X11Client.SendKey(VirtualDisplay.Display, window, M);
            shots.Until(failing ? "writes fail" : "writes work again", image => AssertStripShown(image, failing, "the window's screenshot"));
        }
        X11Client.SendKey(VirtualDisplay.Display, window, Q);
        var run = game.WaitForExit(TimeSpan.FromSeconds(10));

        Assert.True(run.ExitCode == Program.ProgressNotSaved, run.ToString());
        Assert.Contains("Progress since the last good save is lost", Assert.Single(run.Error.Split('\n'), static line => line.Contains("ERROR", StringComparison.Ordinal)));
        Assert.Contains("Progress since the last good save is lost", File.ReadAllText(Path.Combine(data, "kestrel.log")));
    }

    /// <summary>A folder in the way of the temp file; a write may have its temp file there for a moment.</summary>
    private static void Block(string temp)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                Directory.CreateDirectory(temp);
                return;
            }
            catch (IOException) when (clock.Elapsed < TimeSpan.FromSeconds(5))
            {
                Thread.Yield();
            }
        }
    }

    /// <summary>The strip lies along the bottom edge, below the pages' buttons, and never over the score and level at the top.</summary>
    internal static void AssertStripShown(PngImage image, bool shown, string what)
    {
        var bottom = FrameSurvey.StripShare(image, image.Height - 10, 10);
        Assert.True(shown ? bottom > 0.5 : bottom < 0.05, $"the \"cannot be saved\" strip covers {bottom:P0} of the bottom rows, {(shown ? "although it should show" : "although saving works")}\n{what}");
        var top = FrameSurvey.StripShare(image, 0, image.Height / 8);
        Assert.True(top < 0.01, $"the strip's colour covers {top:P0} of the top rows, where the score and the level are\n{what}");
    }

    /// <summary>F12 pressed in the window until a screenshot shows what a test waits for.</summary>
    private sealed class Screenshots(KestrelProcess game, ulong window, string folder)
    {
        private static readonly TimeSpan _patience = TimeSpan.FromSeconds(10);

        private readonly ManualResetEventSlim _tick = new();
        private int _taken;

        /// <summary>Lets a key already sent take effect in a frame of its own before the next one.</summary>
        public void Pause() => _tick.Wait(300);

        public void Until(string what, Action<PngImage> check)
        {
            var clock = Stopwatch.StartNew();
            while (true)
            {
                _tick.Wait(200);
                var name = $"screenshot-{++_taken:0000}.png";
                X11Client.SendKey(VirtualDisplay.Display, window, F12);
                Assert.True(game.WaitForOutput(name, TimeSpan.FromSeconds(10)), $"no screenshot {name} while {what}\n{game}");
                try
                {
                    check(PngImage.Load(Path.Combine(folder, name)));
                    return;
                }
                catch (Xunit.Sdk.XunitException) when (clock.Elapsed < _patience)
                {
                    // The frame that hears the key, and the write after it, may come after this picture.
                }
            }
        }
    }
}
