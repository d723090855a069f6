using System.Diagnostics;
using Engine;

namespace Kestrel.Bench.Cases;

/// <summary>An input source that keeps the time its inner source takes to poll, so a figure can leave the autopilot's own work out.</summary>
internal sealed class TimedInput(IInputSource inner) : IInputSource
{
    /// <summary>Stopwatch ticks spent in the inner source since the last reset.</summary>
    public long Ticks { get; set; }

    /// <summary>Bytes the inner source allocated since the last reset.</summary>
    public long Bytes { get; set; }

    void IInputSource.Poll(ref InputFrame frame)
    {
        var allocated = System.GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        inner.Poll(ref frame);
        Ticks += Stopwatch.GetTimestamp() - start;
        Bytes += System.GC.GetAllocatedBytesForCurrentThread() - allocated;
    }
}
