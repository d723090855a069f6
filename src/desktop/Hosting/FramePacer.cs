using System;
using System.Diagnostics;
using Raylib_cs;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// Real frame times and the frame-rate cap. While a frame waits for its turn it keeps polling the window's
/// events in short slices, so input edges are latched between frames instead of lost in one late poll.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Frames per second when the game sets none.</summary>
    public const int DefaultFrameRate = 60;

    private const double PollSlice = 0.002;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _frameStart;

    /// <summary>Seconds since the previous call (since construction for the first).</summary>
    public float BeginFrame()
    {
        var now = _clock.Elapsed;
        var seconds = (float)(now - _frameStart).TotalSeconds;
        _frameStart = now;
        return seconds;
    }

    /// <summary>
    /// Waits until the frame that began last has lasted 1/<paramref name="frameRate"/> s, polling the window's
    /// events meanwhile; returns early when the window is asked to close.
    /// </summary>
    public void WaitForNextFrame(int frameRate, WindowEvents events)
    {
        var period = 1.0 / (frameRate > 0 ? frameRate : DefaultFrameRate);
        while (true)
        {
            var remaining = period - (_clock.Elapsed - _frameStart).TotalSeconds;
            if (remaining <= 0 || events.CloseRequested)
            {
                return;
            }
            Raylib.WaitTime(Math.Min(remaining, PollSlice));
            events.Poll();
        }
    }
}
