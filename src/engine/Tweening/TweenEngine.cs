using System;
using System.Collections.Generic;

namespace Engine.Tweening;

/// <summary>
/// Runs the tweens, delayed calls and sequences of one runtime (<c>runtime.Tweens</c>; static shortcuts in
/// <see cref="Tweens"/>). Once per frame, after the per-frame hooks and routines and before the after-frame
/// hooks, every playing tween advances by its clock's frame time (<see cref="TweenTiming"/>), writes its value,
/// then runs its callbacks. Tweens run in the order they were started.
/// <para>
/// A tween started before that pass (in a hook, a routine, at scene build) takes its first step in the same
/// frame's pass, with the whole frame's time. A tween started during the pass (in any tween callback, such as
/// a completion callback that starts the next tween of a chain) waits: it writes nothing in that frame and
/// takes its first step in the next frame's pass.
/// </para>
/// <para>
/// Every tween has an owner where one can be named: the transform, canvas group or image it animates, or the
/// component it was started from (the overloads taking a <see cref="Component"/> owner), or the one given to
/// <see cref="Tween.SetTarget"/>. Destroying the owner kills its tweens silently: the handles stop playing at
/// once, and the tweens end in the next pass with no value and no callbacks; a sequence ends so with the first
/// of its own or its steps' owners to go. Start tweens and delayed calls of a component with its overloads, so
/// that they cannot outlive it (a scene switch destroys it). Tweens of an inactive object keep running: a
/// deactivated object is not destroyed, and pooled obstacles keep their motion while they wait.
/// Exceptions in callbacks are logged and the tween goes on. Tweens are pooled: starting and running them
/// allocates nothing once the pool has grown to the number playing at once.
/// </para>
/// <para>
/// A tween whose owner is asleep (<see cref="SceneObject.SetAsleep"/>; a sequence with any step's owner asleep)
/// holds: from the next pass on it waits in a list of its own, costing nothing per frame, and the pass after its
/// owner wakes gives it all the time it missed at once, so it shows what it would have shown had it never held.
/// Endless loops that repeat (restart and yoyo, and single incremental tweens) skip the whole loops of that time
/// without their callbacks; the rest of it plays as one long frame. A held tween is still playing and can be
/// killed like any other.
/// </para>
/// </summary>
public sealed partial class TweenEngine
{
    private readonly FrameClock _clock;
    private readonly LogBook _log;
    private readonly SceneGraph _scene;
    private readonly Stack<TweenNode> _free = new();
    private readonly Stack<List<Tween>> _scratch = new();

    /// <summary>Roots in the order they were started, with holes where some died or went to sleep since the last pass.</summary>
    private List<TweenNode?> _active = new();

    /// <summary>Nodes made so far. The pool and the held, waking and merged lists never hold more; the playing list also holds a frame's holes.</summary>
    private int _created;

    internal TweenEngine(FrameClock clock, LogBook log, SceneGraph scene)
    {
        _clock = clock;
        _log = log;
        _scene = scene;
    }

    internal static TweenEngine Running => EngineRuntime.Current?.Tweens
        ?? throw new InvalidOperationException("No engine runtime is running on this thread; tweens need one.");

    /// <summary>The ease that tweens start with; changing it leaves tweens already started as they are.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The clock that tweens and delayed calls start on; changing it leaves those already started as they are.</summary>
    public TweenTiming DefaultTiming { get; set; } = TweenTiming.Scaled;

    /// <summary>Tweens, delayed calls and sequences playing now (a sequence counts once, whatever its steps).</summary>
    public int PlayingCount => CountLive(_active) + CountLive(_held);

    private static int CountLive(List<TweenNode?> nodes)
    {
        var count = 0;
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i] is not null)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>; <paramref name="onValue"/> receives every value, the last one being <paramref name="to"/>.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var node = Take(TweenKind.Float, duration);
        node.FloatStart = from;
        node.Goal = new System.Numerics.Vector3(to, 0f, 0f);
        node.FloatSetter = onValue;
        return new Tween(node);
    }

    /// <summary>As <see cref="Float(float, float, float, Action{float})"/>, owned by <paramref name="owner"/>: its destruction kills the tween silently.</summary>
    public Tween Float(Component owner, float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return Float(from, to, duration, onValue).SetTarget(owner);
    }

    /// <summary>An empty sequence, playing from the next tween pass; fill it with <see cref="TweenSequence.Append"/> right away.</summary>
    public TweenSequence Sequence() => new(Take(TweenKind.Sequence, 0f));

    /// <summary>As <see cref="Sequence()"/>, owned by <paramref name="owner"/>: its destruction kills the sequence silently.</summary>
    public TweenSequence Sequence(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var node = Take(TweenKind.Sequence, 0f);
        node.SetTarget(owner);
        return new TweenSequence(node);
    }

    /// <summary>
    /// Runs <paramref name="callback"/> once <paramref name="seconds"/> have passed on the default clock (scaled
    /// time waits while the time scale is 0; <see cref="Tween.SetTiming"/> switches to real time). With loops it
    /// runs at the end of every loop. Killing it first cancels the call; killing it completing runs it now.
    /// </summary>
    public Tween DelayedCall(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var node = Take(TweenKind.Empty, seconds);
        node.StepCallback = callback;
        return new Tween(node);
    }

    /// <summary>As <see cref="DelayedCall(float, Action)"/>, owned by <paramref name="owner"/>: its destruction cancels the call silently.</summary>
    public Tween DelayedCall(Component owner, float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return DelayedCall(seconds, callback).SetTarget(owner);
    }

    /// <summary>
    /// Kills every playing tween of <paramref name="target"/> (a scene object stands for its transform too) and
    /// every sequence with a step on it, completing them when <paramref name="complete"/> is set.
    /// </summary>
    /// <returns>How many tweens and sequences were killed.</returns>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var matches = _scratch.Count > 0 ? _scratch.Pop() : new List<Tween>();
        Match(_active, target, matches);
        Match(_held, target, matches);
        var killed = 0;
        // Completion callbacks may start or kill other tweens, so each match is re-checked through its handle.
        foreach (var tween in matches)
        {
            if (tween.IsPlaying)
            {
                tween.Kill(complete);
                killed++;
            }
        }
        matches.Clear();
        _scratch.Push(matches);
        return killed;
    }

    /// <summary>The run ends: every tween dies without callbacks, so handles kept beyond the run are stale.</summary>
    internal void Shutdown()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            _active[i]?.Die();
        }
        for (var i = 0; i < _held.Count; i++)
        {
            _held[i]?.Die();
        }
        _active.Clear();
        _held.Clear();
        _free.Clear();
    }

    private static void Match(List<TweenNode?> nodes, object target, List<Tween> matches)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i] is { } node && node.Targets(target))
            {
                matches.Add(new Tween(node));
            }
        }
    }

    internal TweenNode Take(TweenKind kind, float duration)
    {
        CheckSeconds(duration, nameof(duration));
        var node = _free.Count > 0 ? _free.Pop() : Create();
        node.Alive = true;
        node.Kind = kind;
        node.Duration = duration;
        node.Ease = DefaultEase;
        node.Timing = DefaultTiming;
        node.Order = _nextOrder++;
        node.ActiveIndex = _active.Count;
        _active.Add(node);
        return node;
    }

    /// <summary>A node for the pool; the lists that hold nodes grow with it, so a frame that takes only pooled nodes grows none.</summary>
    private TweenNode Create()
    {
        _created++;
        _free.EnsureCapacity(_created);
        _active.EnsureCapacity(_created);
        _merged.EnsureCapacity(_created);
        _held.EnsureCapacity(_created);
        _waking.EnsureCapacity(_created);
        return new TweenNode(this);
    }

    internal void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            _log.Exception(exception, "Tween callback failed");
        }
    }

    internal void Invoke(Action<float>? callback, float value)
    {
        if (callback is null)
        {
            return;
        }
        try
        {
            callback(value);
        }
        catch (Exception exception)
        {
            _log.Exception(exception, "Tween value callback failed");
        }
    }

    internal static void CheckSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "Tween times are a finite number of seconds, at least 0.");
        }
    }

    /// <summary>The frame's tween phase: every playing tween steps once; tweens of sleeping owners hold and catch up when they wake.</summary>
    internal void AdvanceAll()
    {
        var scaled = _clock.FrameDelta;
        var real = _clock.UnscaledDelta;
        if (_sleepVersion != _scene.SleepVersion)
        {
            _sleepVersion = _scene.SleepVersion;
            RefreshHolds();
        }
        // Tweens started by callbacks during this walk land beyond `count` and wait for the next frame.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var node = _active[i];
            if (node is null)
            {
                continue;
            }
            if (!node.Started && node.Sleeps)
            {
                // Started on a sleeping object: it holds from its start.
                Hold(node);
                continue;
            }
            var generation = node.Generation;
            try
            {
                var dt = node.Timing == TweenTiming.Real ? real : scaled;
                if (node.MissedTime > 0f)
                {
                    dt += node.SkipWholeLoops(node.MissedTime);
                    node.MissedTime = 0f;
                }
                node.Advance(dt);
            }
            catch (Exception exception)
            {
                _log.Exception(exception, "Tween failed and was killed");
                if (node.Generation == generation)
                {
                    node.Die();
                }
            }
        }
        _scaledTime += scaled;
        _realTime += real;
        Compact(_active);
    }

    /// <summary>A root died: its slot becomes a hole and it goes back to the pool with its steps.</summary>
    internal void Release(TweenNode node)
    {
        Unlist(node);
        for (var i = 0; i < node.Steps.Count; i++)
        {
            var step = node.Steps[i];
            step.Reset();
            _free.Push(step);
        }
        node.Reset();
        _free.Push(node);
    }
}
