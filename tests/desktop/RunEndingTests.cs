using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Engine.Testing;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>A windowed run ended from outside: by a signal, as a desktop logging out does, or by its display going away.</summary>
[Collection(RunsAlone.Name)]
public sealed class RunEndingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrel-ending-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    private string Log => File.ReadAllText(Path.Combine(Data, "kestrel.log"));

    [WindowFact]
    public void A_terminate_or_interrupt_signal_closes_the_run_as_its_close_button_does()
    {
        // A program started with SIGINT ignored (a background job of a script) keeps ignoring it, as the game does then.
        foreach (var signal in InterruptIgnored() ? new[] { "TERM" } : new[] { "TERM", "INT" })
        {
            using var game = Started(underVirtualDisplay: true);

            Send(signal, game.Id);
            var run = game.WaitForExit(TimeSpan.FromSeconds(10));

            Assert.True(run.ExitCode == 0, $"SIG{signal}: {run}");
            Assert.Contains($"SIG{signal} received", Log);
            Assert.Contains("frames.", Log);
        }
    }

    [WindowFact]
    public void A_display_that_goes_away_ends_the_run_with_its_status_saved_and_said_in_the_log()
    {
        // A screen of its own, to be ended in the middle of the run.
        var screen = VirtualScreen.TryStart("800x1024x24", out var problem, VirtualDisplay.ServerPath!)
            ?? throw new InvalidOperationException(problem);
        ChildRun run;
        try
        {
            using var game = Started(underVirtualDisplay: false, new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null });
            screen.Dispose();
            run = game.WaitForExit(TimeSpan.FromSeconds(20));
        }
        finally
        {
            screen.Dispose();
        }

        Assert.True(run.ExitCode == Hosting.WindowedRun.NoDisplay, run.ToString());
        Assert.Contains("The connection to the display was lost", run.Error);
        Assert.Contains("The connection to the display was lost", Log);
        Assert.DoesNotContain("XIO", run.Output + run.Error);
    }

    private KestrelProcess Started(bool underVirtualDisplay, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var game = KestrelProcess.Start(["--data-dir", Data], underVirtualDisplay, environment);
        if (!game.WaitForOutput("First frame of", TimeSpan.FromSeconds(30)))
        {
            Assert.Fail("the game drew no frame\n" + game);
        }
        return game;
    }

    /// <summary>Whether this process ignores SIGINT, and so the children it starts.</summary>
    private static bool InterruptIgnored()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
            {
                return (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (2 - 1))) != 0;
            }
        }
        return false;
    }

    private static void Send(string signal, int processId)
    {
        using var kill = Process.Start("kill", ["-" + signal, processId.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }
}
