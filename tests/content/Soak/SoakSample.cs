namespace Kestrel.Content.Soak;

/// <summary>One sample of a soak run: managed heap and resident set in MiB, and counts of what the runtime holds.</summary>
public readonly record struct SoakSample(double HeapMb, double RssMb, int Objects, int Components, int Tweens, int Routines, int Pooled);
