using System;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Kestrel;

/// <summary>
/// A hammer that swings from its rest pose to a target pose and back for ever, with an impact burst at each swing's end.
/// What a player can watch of it (where its pivot and head are, how long a swing takes) is offered read-only.
/// </summary>
public class HammerObstacle : Obstacle, IDataUpdated
{
    /// <summary>The name of the pivot's child that is the hammer's head.</summary>
    public const string HeadName = "Head";

    internal ParticleEffect? _particleSystem;
    /// <summary>
    /// Passed as each leg's duration, not a rate: a larger value swings slower, and 2 makes a full
    /// cycle last 4.
    /// </summary>
    internal float _movementSpeed;
    internal Transform? _rotationPointTr;
    internal Transform? _rotationTargetValueTr;

    [RuntimeState]
    internal TweenSequence _sequence;

    [RuntimeState]
    private Transform? _head;

    private Action? _impactHandler;

    /// <summary>Where the pivot the hammer swings about is, in world units; null when the hammer has no pivot.</summary>
    public Vector3? PivotPosition => _rotationPointTr?.Position;

    /// <summary>Where the hammer's head is now, in world units, as of the last tween step; null when the pivot has no head.</summary>
    public Vector3? HeadPosition => (_head ??= _rotationPointTr?.FindChild(HeadName))?.Position;

    /// <summary>Seconds of one whole swing, out to the target pose and back; the swing repeats with this period from its first frame. 0 when unset.</summary>
    public float SwingPeriod => 2f * _movementSpeed;

    public void UpdateData(bool levelGenerated)
    {
        _ = levelGenerated;
        Initialize();
    }

    protected override void OnFirstFrame()
    {
        var pivot = _rotationPointTr ?? throw new InvalidOperationException($"The hammer '{SceneObject.Name}' needs its pivot set.");
        var target = _rotationTargetValueTr ?? throw new InvalidOperationException($"The hammer '{SceneObject.Name}' needs its target pose set.");
        // Read before any tween moves the pivot, so the return leg ends at the starting pose.
        var rest = pivot.LocalEulerAngles;
        _impactHandler ??= PlayImpact;
        // Only the first leg carries the impact callback, so the burst plays at the target pose
        // and not on the return.
        _sequence = Tweens.Sequence()
            .Append(pivot.TweenLocalRotation(target.LocalEulerAngles, _movementSpeed).SetEase(Ease.InQuart).OnComplete(_impactHandler))
            .Append(pivot.TweenLocalRotation(rest, _movementSpeed).SetEase(Ease.Linear))
            .SetLoops(-1, LoopKind.Restart);
    }

    private void PlayImpact() => _particleSystem?.Play();
}
