using System;

namespace Engine.Tweening;

/// <summary>
/// Refers to one playing tween, delayed call or sequence; the setters return the handle so that calls chain:
/// <c>transform.TweenLocalPosition(to, 0.5f).SetEase(Ease.OutQuad).OnComplete(onArrived)</c>.
/// The default value refers to nothing. Once the tween has completed or been killed the handle is stale: it
/// reports not playing and every call on it does nothing, even after the engine has reused the tween's storage.
/// Settings take effect from the tween's next step; set them right after starting it.
/// </summary>
public readonly struct Tween
{
    private readonly TweenNode? _node;
    private readonly int _generation;

    internal Tween(TweenNode node)
    {
        _node = node;
        _generation = node.Generation;
    }

    /// <summary>
    /// True from the start (including a delay) until the tween completes, is killed, or its owner (target) is
    /// destroyed: from that moment the handle is stale and the tween ends silently in the next tween pass.
    /// </summary>
    public bool IsPlaying => _node is not null && _node.Generation == _generation && _node.Alive && !_node.EndedByDestruction;

    /// <summary>The node while this handle still refers to it.</summary>
    internal TweenNode? Node => IsPlaying ? _node : null;

    /// <summary>The curve of each loop; <see cref="TweenEngine.DefaultEase"/> until set.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Node is { } node)
        {
            node.Ease = ease;
        }
        return this;
    }

    /// <summary>Seconds to wait before the first loop (not repeated between loops); only before the tween has started.</summary>
    public Tween SetDelay(float seconds)
    {
        TweenEngine.CheckSeconds(seconds, nameof(seconds));
        Node?.SetDelay(seconds);
        return this;
    }

    /// <summary>
    /// Plays the tween <paramref name="count"/> times in all, or without end with -1; the completion callback
    /// runs after the last loop (for endless loops only when it is killed completing). A step of a sequence
    /// cannot loop without end: loop the sequence.
    /// </summary>
    public Tween SetLoops(int count, LoopKind kind = LoopKind.Restart)
    {
        if (count == 0 || count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are a count of at least 1, or -1 for without end.");
        }
        if (Node is not { } node)
        {
            return this;
        }
        if (count < 0 && node.Parent is not null)
        {
            throw new InvalidOperationException("A step of a sequence cannot loop without end; loop the sequence instead.");
        }
        node.Loops = count;
        node.LoopKind = kind;
        return this;
    }

    /// <summary>The clock the tween runs on; <see cref="TweenEngine.DefaultTiming"/> until set. Steps of a sequence follow the sequence's.</summary>
    public Tween SetTiming(TweenTiming timing)
    {
        if (Node is { } node)
        {
            node.Timing = timing;
        }
        return this;
    }

    /// <summary>
    /// What <see cref="TweenEngine.Kill(object, bool)"/> matches, in place of the animated object; when it is a
    /// scene object, component or transform, its destruction ends the tween silently. Useful for float tweens
    /// and delayed calls, which have no target of their own.
    /// </summary>
    public Tween SetTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Node?.SetTarget(target);
        return this;
    }

    /// <summary>Runs after every step in which the tween wrote a value (in the tween pass), including the last; replaces an earlier one.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Node is { } node)
        {
            node.UpdateCallback = callback;
        }
        return this;
    }

    /// <summary>
    /// Runs once when the tween ends by playing out or by a kill that completes it, after its last value; the
    /// handle already reports not playing. In a sequence, a step's completion runs each time the sequence plays
    /// through it (on forward passes). Replaces an earlier one.
    /// </summary>
    public Tween OnComplete(Action? callback)
    {
        if (Node is { } node)
        {
            node.CompleteCallback = callback;
        }
        return this;
    }

    /// <summary>
    /// Ends the tween now. Without <paramref name="complete"/> the value stays where it is and no callback runs;
    /// with it, the value jumps to the end of the last loop (of the current loop when endless) and the completion
    /// callback runs. Killing a step of a sequence kills the whole sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Node is not { } node)
        {
            return;
        }
        var root = node.Parent ?? node;
        if (complete)
        {
            root.Complete();
        }
        else
        {
            root.Die();
        }
    }
}
