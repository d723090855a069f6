using System.Diagnostics;
using System.Runtime;

namespace Kestrel.Bench;

/// <summary>
/// Tells when tiered compilation has settled: the process's count of compiled methods (every tier and
/// re-compilation counts) has not moved for a while. Hot code reaches its final tier only after it has been called
/// a few dozen times and the JIT has had a quiet spell, so a figure taken earlier measures the JIT's climb.
/// </summary>
public sealed class JitQuiet
{
    private readonly long _started = Stopwatch.GetTimestamp();
    private long _compiled = JitInfo.GetCompiledMethodCount();
    private long _lastChange = Stopwatch.GetTimestamp();

    /// <summary>True once nothing was compiled for <paramref name="quietMs"/>, or <paramref name="mostMs"/> after this began.</summary>
    public bool Settled(double quietMs, double mostMs)
    {
        var compiled = JitInfo.GetCompiledMethodCount();
        if (compiled != _compiled)
        {
            _compiled = compiled;
            _lastChange = Stopwatch.GetTimestamp();
        }
        return Stopwatch.GetElapsedTime(_lastChange).TotalMilliseconds >= quietMs || Stopwatch.GetElapsedTime(_started).TotalMilliseconds >= mostMs;
    }
}
