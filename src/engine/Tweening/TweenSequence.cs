using System;

namespace Engine.Tweening;

/// <summary>
/// A handle to a sequence: steps (tweens, callbacks, pauses) played one after the other, as one tween with a
/// handle of its own. An appended tween stops playing on its own and plays as a step; its delay and loops
/// become part of its slot, its clock is the sequence's. On the backward loops of a yoyo the steps run in
/// reverse, writing values only; callbacks and step completions run on forward passes. On an incremental
/// loop each step goes on from its target's current value by the same change as before.
/// Stale like <see cref="Tween"/>: once the sequence has ended, calls on the handle do nothing.
/// </summary>
public readonly struct TweenSequence
{
    private readonly Tween _tween;

    internal TweenSequence(TweenNode node) => _tween = new Tween(node);

    public bool IsPlaying => _tween.IsPlaying;

    /// <summary>
    /// Adds <paramref name="tween"/> as the last step. It must be freshly started (not yet advanced by a frame),
    /// not already a step, not a sequence, and not loop without end; a stale handle on either side does nothing.
    /// </summary>
    public TweenSequence Append(Tween tween)
    {
        if (_tween.Node is { } sequence && tween.Node is { } step)
        {
            sequence.Engine.Append(sequence, step);
        }
        return this;
    }

    /// <summary>Adds a step that runs <paramref name="callback"/> when the sequence reaches it.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_tween.Node is { } sequence)
        {
            sequence.Engine.AppendEmpty(sequence, 0f, callback);
        }
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/>.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        TweenEngine.CheckSeconds(seconds, nameof(seconds));
        if (_tween.Node is { } sequence)
        {
            sequence.Engine.AppendEmpty(sequence, seconds, null);
        }
        return this;
    }

    /// <inheritdoc cref="Tween.SetDelay"/>
    public TweenSequence SetDelay(float seconds)
    {
        _tween.SetDelay(seconds);
        return this;
    }

    /// <inheritdoc cref="Tween.SetLoops"/>
    public TweenSequence SetLoops(int count, LoopKind kind = LoopKind.Restart)
    {
        _tween.SetLoops(count, kind);
        return this;
    }

    /// <inheritdoc cref="Tween.SetTiming"/>
    public TweenSequence SetTiming(TweenTiming timing)
    {
        _tween.SetTiming(timing);
        return this;
    }

    /// <summary>What kill-by-target matches besides the targets of the steps; when an engine object, its destruction ends the sequence silently.</summary>
    public TweenSequence SetTarget(object target)
    {
        _tween.SetTarget(target);
        return this;
    }

    /// <inheritdoc cref="Tween.OnUpdate"/>
    public TweenSequence OnUpdate(Action? callback)
    {
        _tween.OnUpdate(callback);
        return this;
    }

    /// <summary>Runs once after the last loop, or when the sequence is killed completing; replaces an earlier one.</summary>
    public TweenSequence OnComplete(Action? callback)
    {
        _tween.OnComplete(callback);
        return this;
    }

    /// <summary>
    /// Ends the sequence now. With <paramref name="complete"/> every step jumps to where the last loop would
    /// leave it (without running step callbacks), then the sequence's completion callback runs.
    /// </summary>
    public void Kill(bool complete = false) => _tween.Kill(complete);

    public static implicit operator Tween(TweenSequence sequence) => sequence._tween;
}
