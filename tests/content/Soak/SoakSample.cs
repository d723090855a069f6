namespace Kestrel.Content.Soak;

/// <summary>
/// One sample of a soak run: managed heap and resident set in MiB, and counts of what the runtime holds: objects and
/// components outside the pools' items, the tweens fewest playing at the end of a race since the sample before, the
/// pools' items with the most of them the play so far needed (each pool's initial count, or the most it handed out at
/// once), and the course chunks handed out by their pools but not lying in the course.
/// </summary>
public readonly record struct SoakSample(
    double HeapMb, double RssMb, int Objects, int Components, int Tweens, int Routines, int Pooled, int PooledNeeded, int StrayChunks);
