/*
 * Builds one endless two-leg tween on the first frame, swinging the pivot to the target's local
 * angles and back; level updates reach only the inherited empty Initialize, so the swing carries
 * on through them.
 */
using System;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Kestrel;

/// <summary>A hammer that swings from its rest pose to a target pose and back for ever, with an impact burst at each swing's end.</summary>
public class HammerObstacle : Obstacle, IDataUpdated
{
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

    private Action? _impactHandler;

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
