namespace Kestrel.Content.Soak;

/// <summary>
/// One sample of a soak run: managed heap and resident set in MiB, and counts of what the runtime holds: objects and
/// components outside the pools' items, the tweens fewest playing at the end of a race since the sample before, and
/// the pools' items.
/// </summary>
public readonly record struct SoakSample(double HeapMb, double RssMb, int Objects, int Components, int Tweens, int Routines, int Pooled);
