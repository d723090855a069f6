using System;

namespace Engine.Tweening;

/// <summary>Shortcuts to the running runtime's <see cref="TweenEngine"/>.</summary>
public static class Tweens
{
    private static TweenEngine Engine => TweenEngine.Running;

    /// <inheritdoc cref="TweenEngine.DefaultEase"/>
    public static Ease DefaultEase
    {
        get => Engine.DefaultEase;
        set => Engine.DefaultEase = value;
    }

    /// <inheritdoc cref="TweenEngine.DefaultTiming"/>
    public static TweenTiming DefaultTiming
    {
        get => Engine.DefaultTiming;
        set => Engine.DefaultTiming = value;
    }

    /// <inheritdoc cref="TweenEngine.Float(float, float, float, Action{float})"/>
    public static Tween Float(float from, float to, float duration, Action<float> onValue) => Engine.Float(from, to, duration, onValue);

    /// <inheritdoc cref="TweenEngine.Float(Component, float, float, float, Action{float})"/>
    public static Tween Float(Component owner, float from, float to, float duration, Action<float> onValue) =>
        Engine.Float(owner, from, to, duration, onValue);

    /// <inheritdoc cref="TweenEngine.Sequence()"/>
    public static TweenSequence Sequence() => Engine.Sequence();

    /// <inheritdoc cref="TweenEngine.Sequence(Component)"/>
    public static TweenSequence Sequence(Component owner) => Engine.Sequence(owner);

    /// <inheritdoc cref="TweenEngine.DelayedCall(float, Action)"/>
    public static Tween DelayedCall(float seconds, Action callback) => Engine.DelayedCall(seconds, callback);

    /// <inheritdoc cref="TweenEngine.DelayedCall(Component, float, Action)"/>
    public static Tween DelayedCall(Component owner, float seconds, Action callback) => Engine.DelayedCall(owner, seconds, callback);

    /// <inheritdoc cref="TweenEngine.Kill"/>
    public static int Kill(object target, bool complete = false) => Engine.Kill(target, complete);
}
