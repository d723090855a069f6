using System;
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tweens of a transform. Each starts from the value the transform has when the tween first runs (after any
/// delay; in a sequence, when the sequence reaches it) and is ended silently when the transform's object is
/// destroyed. Durations are seconds on the tween's clock.
/// </summary>
public static class TransformTweens
{
    /// <summary>World position to <paramref name="to"/>.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.Position, to, duration);

    /// <summary>Position relative to the parent to <paramref name="to"/>.</summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.LocalPosition, to, duration);

    /// <summary>Local x alone to <paramref name="to"/>; the other axes stay free for other motion.</summary>
    public static Tween TweenLocalX(this Transform transform, float to, float duration) => StartAxis(transform, 0, to, duration);

    /// <summary>Local y alone to <paramref name="to"/>; the other axes stay free for other motion.</summary>
    public static Tween TweenLocalY(this Transform transform, float to, float duration) => StartAxis(transform, 1, to, duration);

    /// <summary>Local z alone to <paramref name="to"/>; the other axes stay free for other motion.</summary>
    public static Tween TweenLocalZ(this Transform transform, float to, float duration) => StartAxis(transform, 2, to, duration);

    /// <summary>
    /// Local rotation to the Euler angles <paramref name="eulerDegrees"/> (see <see cref="EulerAngles"/>), turning
    /// the short way (never more than half a turn): from 350° to 10° about one axis passes through 0°.
    /// Incremental loops turn on by the same rotation each loop.
    /// </summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Start(transform, TweenKind.LocalRotation, eulerDegrees, duration);

    /// <summary>World rotation to <paramref name="to"/>, turning the short way.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion to, float duration)
    {
        var tween = Start(transform, TweenKind.Rotation, Vector3.Zero, duration);
        tween.Node!.GoalRotation = Quaternion.Normalize(to);
        return tween;
    }

    /// <summary>Local scale to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.Scale, to, duration);

    /// <summary>Local scale to <paramref name="to"/> on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        Start(transform, TweenKind.Scale, new Vector3(to), duration);

    /// <summary>
    /// Punches the local scale: it swings out by <paramref name="offset"/>, then swings <paramref name="vibrations"/>
    /// more times, each smaller; swings back past the start go <paramref name="elasticity"/> (0..1) as far. The scale
    /// ends every loop exactly at its start value.
    /// </summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 offset, float duration, int vibrations, float elasticity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vibrations);
        var tween = Start(transform, TweenKind.PunchScale, offset, duration);
        var node = tween.Node!;
        node.Vibrations = vibrations;
        node.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return tween;
    }

    /// <summary>Kills the tweens of this transform and the sequences with a step on it; see <see cref="TweenEngine.Kill"/>.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => TweenEngine.Running.Kill(transform, complete);

    private static Tween StartAxis(Transform transform, int axis, float to, float duration)
    {
        var tween = Start(transform, TweenKind.LocalAxis, new Vector3(to, 0f, 0f), duration);
        tween.Node!.Axis = axis;
        return tween;
    }

    private static Tween Start(Transform transform, TweenKind kind, Vector3 goal, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var node = TweenEngine.Running.Take(kind, duration);
        node.Transform = transform;
        node.Key = transform;
        node.Life = transform.SceneObject;
        node.Goal = goal;
        return new Tween(node);
    }
}
