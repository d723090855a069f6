using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// One tween, delayed call or sequence, pooled by its <see cref="TweenEngine"/>. A node is either a root
/// (in the engine's active list, advanced once per frame) or a step of a sequence (advanced by the sequence,
/// recycled with it). <see cref="Generation"/> grows when the node dies, so handles taken before go stale.
/// </summary>
internal sealed partial class TweenNode
{
    public readonly List<TweenNode> Steps = new();

    public int Generation;
    public bool Alive;

    /// <summary>Slot in the engine's active list (or its held list while <see cref="Held"/>); -1 for a step or a node in the pool.</summary>
    public int ActiveIndex = -1;

    /// <summary>When it was started, among all roots: a root that wakes goes back to its place in that order.</summary>
    public long Order;

    /// <summary>Waiting in the engine's held list while its owner sleeps.</summary>
    public bool Held;

    /// <summary>The engine's time of the passes when it began to hold, on its own clock.</summary>
    public double HeldSince;

    /// <summary>Seconds it missed while held, given to it in its next pass.</summary>
    public float MissedTime;
    public TweenNode? Parent;

    public TweenKind Kind;
    public float Duration;
    public float Delay;
    public int Loops = 1;
    public LoopKind LoopKind;
    public Ease Ease;
    public TweenTiming Timing;

    public Action? UpdateCallback;
    public Action? CompleteCallback;

    /// <summary>Of an empty node: runs when a delayed call comes due, or when a sequence reaches the step.</summary>
    public Action? StepCallback;
    public Action<float>? FloatSetter;

    public Transform? Transform;
    public CanvasGroup? Group;
    public Image? Image;

    /// <summary>What kill-by-target matches.</summary>
    public object? Key;

    /// <summary>The engine object whose destruction ends the tween without callbacks.</summary>
    public EngineObject? Life;

    public int Axis;

    /// <summary>The end value (euler degrees for a local rotation, the offset for a punch, x alone for floats).</summary>
    public Vector3 Goal;
    public Quaternion GoalRotation;

    /// <summary>The start value of a float tween, which has no value to read.</summary>
    public float FloatStart;
    public int Vibrations;
    public float Elasticity;

    private bool _started;
    private float _delayLeft;
    private int _loop;
    private float _loopTime;

    public TweenNode(TweenEngine engine) => Engine = engine;

    public TweenEngine Engine { get; }

    public bool TargetGone => Life is { IsDestroyed: true };

    /// <summary>Its own target or a step's was destroyed: a sequence ends with the first of its targets to go, wherever it stands.</summary>
    public bool EndedByDestruction => TargetGone || AnyStepTargetGone();

    /// <summary>Its owner or a step's is asleep (see <see cref="SceneObject.SetAsleep"/>), and none of them was destroyed.</summary>
    public bool Sleeps => !EndedByDestruction && (IsAsleep(Life) || AnyStepAsleep());

    /// <summary>True once the engine advanced it; a started tween can no longer become a sequence step.</summary>
    public bool Started => _started;

    /// <summary>Length of a sequence step on the sequence's timeline: its delay and all its loops.</summary>
    public float StepLength => Delay + Duration * Loops;

    public void SetDelay(float seconds)
    {
        Delay = seconds;
        if (!_started)
        {
            _delayLeft = seconds;
        }
    }

    public void SetTarget(object target)
    {
        Key = target;
        Life = target switch
        {
            EngineObject engineObject => engineObject,
            Transform transform => transform.SceneObject,
            _ => null,
        };
    }

    /// <summary>Whether kill-by-target of <paramref name="target"/> should end this node (a scene object stands for its transform too).</summary>
    public bool Targets(object target)
    {
        if (Key == target || (target is SceneObject sceneObject && Key == sceneObject.Transform))
        {
            return true;
        }
        for (var i = 0; i < Steps.Count; i++)
        {
            if (Steps[i].Targets(target))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Ends a root and its steps without writing anything or running callbacks, and gives them back to the pool
    /// at once, so that a tween started by a completion callback can reuse them in the same frame.
    /// </summary>
    public void Die()
    {
        if (!Alive)
        {
            return;
        }
        Alive = false;
        Generation++;
        for (var i = 0; i < Steps.Count; i++)
        {
            Steps[i].Alive = false;
            Steps[i].Generation++;
        }
        Engine.Release(this);
    }

    private static bool IsAsleep(EngineObject? owner) => owner switch
    {
        SceneObject sceneObject => sceneObject.AsleepInHierarchy,
        Component component => component.SceneObject.AsleepInHierarchy,
        _ => false,
    };

    private bool AnyStepAsleep()
    {
        for (var i = 0; i < Steps.Count; i++)
        {
            if (IsAsleep(Steps[i].Life))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Back to the pool's blank state; the generation keeps growing across uses.</summary>
    public void Reset()
    {
        Steps.Clear();
        Alive = false;
        ActiveIndex = -1;
        Held = false;
        MissedTime = 0f;
        Parent = null;
        Kind = TweenKind.Empty;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopKind = LoopKind.Restart;
        UpdateCallback = null;
        CompleteCallback = null;
        StepCallback = null;
        FloatSetter = null;
        Transform = null;
        Group = null;
        Image = null;
        Key = null;
        Life = null;
        _started = false;
        _delayLeft = 0f;
        _loop = 0;
        _loopTime = 0f;
        _captured = false;
        _recapture = false;
        _stepIndex = 0;
        _stepTime = 0f;
    }
}
