using Engine;
using Engine.Tweening;

namespace Kestrel;

/// <summary>A platform that slides from one side of its parent's centre line to the other and back, for ever, from a random side.</summary>
public class MovedPlatform : Component
{
    internal float _maxLocalHorizontalPosition;
    internal float _minSpeed;
    internal float _maxSpeed;

    [RuntimeState]
    internal TweenSequence _sequence;

    protected override void OnFirstFrame()
    {
        var side = SharedRandom.Value < 0.5f ? -1f : 1f;
        var travel = _maxLocalHorizontalPosition;
        Transform.LocalPosition = Transform.LocalPosition with { X = side * travel };
        var legTime = SharedRandom.Range(_minSpeed, _maxSpeed);
        _sequence = Tweens.Sequence()
            .Append(Transform.TweenLocalX(-side * travel, legTime).SetEase(Ease.Linear))
            .Append(Transform.TweenLocalX(side * travel, legTime).SetEase(Ease.Linear))
            .SetLoops(-1, LoopKind.Restart);
    }
}
