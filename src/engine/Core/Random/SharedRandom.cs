namespace Engine;

/// <summary>The runtime's one shared generator; seed it through the runtime options or <see cref="Reseed"/>.</summary>
public static class SharedRandom
{
    private static RandomSource Source => EngineRuntime.Running.Random;

    /// <inheritdoc cref="RandomSource.Range(int, int)"/>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <inheritdoc cref="RandomSource.Range(float, float)"/>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <inheritdoc cref="RandomSource.Value"/>
    public static float Value => Source.Value;

    public static void Reseed(int seed) => Source.Reseed(seed);

    /// <inheritdoc cref="EngineRuntime.ClockSeed"/>
    public static int ClockSeed => EngineRuntime.Running.ClockSeed;
}
