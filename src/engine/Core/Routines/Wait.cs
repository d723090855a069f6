using System;

namespace Engine;

/// <summary>
/// What a routine waits for before its next step. Routines are iterators of <see cref="Wait"/>:
/// <c>yield return Wait.NextFrame;</c> (also <c>yield return default;</c>), <c>yield return Wait.Seconds(1f);</c>.
/// A wait is a value, so yielding one allocates nothing (a condition's delegate is the caller's).
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>Resume in the next frame's routine phase (after the per-frame hooks).</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume at the end of the frame, after drawing.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f, null);

    /// <summary>Resume once this many scaled seconds have passed; does not elapse while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.ScaledSeconds, seconds, null);

    /// <summary>Resume once this many real (unscaled) seconds have passed.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resume in the first routine phase, from the next frame on, in which <paramref name="condition"/> is true.</summary>
    public static Wait Until(Func<bool> condition) =>
        new(WaitKind.Condition, 0f, condition ?? throw new ArgumentNullException(nameof(condition)));
}

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    ScaledSeconds,
    RealSeconds,
    Condition,
}
