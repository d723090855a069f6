using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Kestrel.Desktop.Hosting;

namespace Kestrel.Desktop.Tests;

/// <summary>
/// One tour of the game, shared by the tests that judge it: the autopilot plays a seeded run in the real window under
/// the virtual display (and into a recorded null sound sink where PulseAudio is installed) until it has pictured the
/// menu, a race, a win and a loss. While it runs, the window's title is read and F12 is pressed once in the window.
/// </summary>
public sealed class TourRun : IDisposable
{
    public const int Seed = 1;

    private const ulong F12 = 0xFFC9;

    private static readonly TimeSpan _timeLimit = TimeSpan.FromSeconds(90);

    private readonly string _folder = Directory.CreateTempSubdirectory("kestrel-tour-").FullName;

    public TourRun()
    {
        if (VirtualDisplay.ServerPath is null)
        {
            return;
        }
        Pictures = Path.Combine(_folder, "tour");
        Data = Path.Combine(_folder, "data");
        NullSoundSink? sink = null;
        if (NullSoundSink.IsAvailable)
        {
            try
            {
                sink = NullSoundSink.Start(Path.Combine(_folder, "recording.raw"));
            }
            catch (InvalidOperationException problem)
            {
                SoundProblem = "the null sound sink could not be started: " + problem.Message;
            }
        }
        try
        {
            var clock = Stopwatch.StartNew();
            using (var game = KestrelProcess.Start(["--tour", Pictures, "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Data],
                underVirtualDisplay: true, environment: sink?.Environment))
            {
                WatchTitles(game, clock);
                Run = game.WaitForExit(_timeLimit);
            }
            Seconds = clock.Elapsed.TotalSeconds;
            if (sink is not null)
            {
                Recording = sink.StopRecording();
                RecordingStartedAt = sink.StartedAtMilliseconds;
            }
        }
        finally
        {
            sink?.Dispose();
        }
    }

    /// <summary>How the run ended; null when there is no virtual display.</summary>
    internal ChildRun? Run { get; }

    /// <summary>Wall-clock length of the run, start to exit.</summary>
    public double Seconds { get; }

    /// <summary>The tour's folder: the four pictures, and sounds.txt when sound played.</summary>
    public string Pictures { get; } = string.Empty;

    public string Data { get; } = string.Empty;

    /// <summary>The titles the window was seen with, in order.</summary>
    public List<string> TitlesSeen { get; } = [];

    /// <summary>Samples from -1 to 1 at <see cref="NullSoundSink.SampleRate"/>; null when nothing was recorded.</summary>
    public float[]? Recording { get; }

    /// <summary>When the recording began, in milliseconds since 1970 (UTC).</summary>
    public double RecordingStartedAt { get; }

    /// <summary>Why no recording was made although PulseAudio is installed.</summary>
    public string? SoundProblem { get; }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Waits for the first level's title, presses F12 in the window, then watches for the second level's title.</summary>
    private void WatchTitles(KestrelProcess game, Stopwatch clock)
    {
        using var tick = new ManualResetEventSlim();
        var wanted = new[] { WindowTitle.For(0), WindowTitle.For(1) };
        var next = 0;
        while (next < wanted.Length && !game.HasExited && clock.Elapsed < _timeLimit)
        {
            var window = X11Client.FindWindow(VirtualDisplay.Display, wanted[next]);
            if (window != 0)
            {
                TitlesSeen.Add(wanted[next]);
                if (next == 0)
                {
                    X11Client.SendKey(VirtualDisplay.Display, window, F12);
                }
                next++;
            }
            tick.Wait(40);
        }
    }

}
