/*
 * Forwards to the running runtime's clock, looked up anew on every access, so no clock is held
 * here between calls.
 */
namespace Engine;

/// <summary>Shortcuts to the running runtime's <see cref="FrameClock"/>.</summary>
public static class GameTime
{
    private static FrameClock Clock => EngineRuntime.Running.Clock;

    /// <inheritdoc cref="FrameClock.Delta"/>
    public static float Delta => Clock.Delta;

    public static float UnscaledDelta => Clock.UnscaledDelta;

    public static float FixedStep => Clock.FixedStep;

    public static float ScaledTime => Clock.ScaledTime;

    public static float UnscaledTime => Clock.UnscaledTime;

    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        // The clock's setter throws ArgumentOutOfRangeException when the scale is negative,
        // infinite or NaN.
        set => Clock.TimeScale = value;
    }
}
