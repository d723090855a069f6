namespace Kestrel.Bench;

/// <summary>Nanoseconds per operation over the measured samples, and bytes allocated per operation.</summary>
public readonly record struct BenchResult(double MedianNs, double P99Ns, double AllocBytesPerOp);
