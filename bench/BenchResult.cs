namespace Kestrel.Bench;

/// <summary>
/// Nanoseconds per operation over the measured samples, and bytes allocated per operation; <see cref="FirstNs"/> is
/// the first operation the figure ran, before any warm-up (in a bench run of that figure alone, the first in the
/// process, which pays for compiling its code).
/// </summary>
public readonly record struct BenchResult(double MedianNs, double P99Ns, double AllocBytesPerOp, double? FirstNs = null);
