/*
 * Runs the real game on the shared virtual display, sends its window a close request through X and
 * checks that the process ends with exit code 0, in under three seconds, and with its closing line
 * in the log. Each delay gets a new process. The first-frame line has to be seen before the window
 * is looked up, because the lookup is made once and not repeated.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Engine.Testing;
using Kestrel.Desktop.Hosting;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>The window's close button, sent as a real close request through X while the game runs.</summary>
[Collection(RunsAlone.Name)]
public sealed class WindowCloseTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrel-close-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void One_close_request_ends_the_run_cleanly_every_time_whenever_in_the_frame_it_arrives()
    {
        using var pause = new ManualResetEventSlim();
        // Delays after the first drawn frame spread the requests over the frame: drawing, the wait, the step.
        foreach (var delayMs in new[] { 0, 5, 11, 23 })
        {
            // A data folder for each delay keeps the log read at the end to this run alone.
            var data = Path.Combine(_folder, "run-" + delayMs);
            using var game = KestrelProcess.Start(["--data-dir", data], underVirtualDisplay: true);
            if (!game.WaitForOutput("First frame of", TimeSpan.FromSeconds(30)))
            {
                Assert.Fail("the game drew no frame\n" + game.WaitForExit(TimeSpan.FromSeconds(5)));
            }
            var window = X11Client.FindWindow(VirtualDisplay.Display, WindowTitle.For(0));
            Assert.NotEqual(0UL, window);
            pause.Wait(delayMs);

            // Started before the send, so the limit also covers connecting to X.
            var sent = Stopwatch.StartNew();
            X11Client.SendCloseRequest(VirtualDisplay.Display, window);
            var run = game.WaitForExit(TimeSpan.FromSeconds(10));

            Assert.True(run.ExitCode == 0, $"after {delayMs} ms: {run}");
            Assert.True(sent.Elapsed < TimeSpan.FromSeconds(3), $"the run took {sent.Elapsed.TotalSeconds:0.0} s to end after the request");
            Assert.Contains("frames.", File.ReadAllText(Path.Combine(data, "kestrel.log")));
        }
    }
}
