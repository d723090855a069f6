namespace Engine.Tweening;

/// <summary>What a pooled tween node animates.</summary>
internal enum TweenKind
{
    /// <summary>No value: an interval, a delayed call or a callback step of a sequence.</summary>
    Empty,
    Float,
    Position,
    LocalPosition,
    LocalAxis,
    LocalRotation,
    Rotation,
    Scale,
    PunchScale,
    Alpha,
    FillAmount,
    Sequence,
}
