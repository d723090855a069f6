using System;
using System.Collections.Generic;
using System.Diagnostics;

namespace Kestrel.Bench.Drawing;

/// <summary>
/// Times of single frames: the first one always (the first in the process), the rest once measuring has started;
/// ticks and bytes that an excluded helper spent inside a frame are taken out of it.
/// </summary>
internal sealed class FrameTimes
{
    private readonly List<double> _ns = new();
    private double? _first;
    private long _bytes;

    public bool Measuring { get; private set; }

    public int Count => _ns.Count;

    public void StartMeasuring() => Measuring = true;

    public void Time(Action frame, Func<long>? excludedTicks = null, Func<long>? excludedBytes = null)
    {
        var ticksBefore = excludedTicks?.Invoke() ?? 0;
        var bytesBefore = excludedBytes?.Invoke() ?? 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        frame();
        var ticks = Stopwatch.GetTimestamp() - start - ((excludedTicks?.Invoke() ?? 0) - ticksBefore);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated - ((excludedBytes?.Invoke() ?? 0) - bytesBefore);
        var ns = ticks * 1e9 / Stopwatch.Frequency;
        _first ??= ns;
        if (Measuring)
        {
            _ns.Add(ns);
            _bytes += bytes;
        }
    }

    public BenchResult Result()
    {
        _ns.Sort();
        return new BenchResult(At(0.5), At(0.99), _ns.Count == 0 ? 0 : (double)_bytes / _ns.Count, _first);
    }

    private double At(double fraction) => _ns.Count == 0 ? 0 : _ns[Math.Clamp((int)Math.Ceiling(fraction * _ns.Count) - 1, 0, _ns.Count - 1)];
}
