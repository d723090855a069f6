using System;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// The tutorial hand: sweeps left and right without end, punching the arrow at each end it reaches, while the row
/// of line images beneath it pulses in step, left to right and back.
/// </summary>
public sealed class HandAnimation : Component
{
    private static readonly Vector3 _arrowPunch = new(0.2f);
    private static readonly Vector3 _linePunch = new(0.3f);
    private const float ArrowPunchTime = 0.2f;

    internal RectTransform? _handImageTransform;
    internal float _maxHorizontalHandAnchoredPosition;
    internal float _handMovementTime = 1.2f;
    internal Transform? _leftArrowImageTransform;
    internal Transform? _rightArrowImageTransform;
    internal Transform[] _lineImagesTransforms = [];

    [RuntimeState]
    private Action? _punchLeft;

    [RuntimeState]
    private Action? _punchRight;

    protected override void OnFirstFrame() => PlayHandAnimation();

    /// <summary>Builds and starts the hand's sweep and the lines' ripple; both loop until their targets are gone.</summary>
    public void PlayHandAnimation()
    {
        var hand = (_handImageTransform ?? throw new InvalidOperationException($"{this} has no hand image.")).Transform;
        var max = _maxHorizontalHandAnchoredPosition;
        var time = _handMovementTime;
        _punchLeft ??= PunchLeftArrow;
        _punchRight ??= PunchRightArrow;

        var sweep = Tweens.Sequence(this);
        var local = hand.LocalPosition;
        hand.LocalPosition = new Vector3(-max, local.Y, local.Z);
        sweep.Append(hand.TweenLocalX(max, time).SetEase(Ease.Linear).OnComplete(_punchRight));
        sweep.Append(hand.TweenLocalX(-max, time).SetEase(Ease.Linear).OnComplete(_punchLeft));
        sweep.SetLoops(-1, LoopKind.Restart);

        var lines = _lineImagesTransforms;
        if (lines.Length == 0)
        {
            return;
        }
        var ripple = Tweens.Sequence(this);
        var step = time / lines.Length;
        for (var i = 0; i < lines.Length; i++)
        {
            ripple.Append(LinePunch(lines[i], step));
        }
        for (var i = lines.Length - 1; i >= 0; i--)
        {
            ripple.Append(LinePunch(lines[i], step));
        }
        ripple.SetLoops(-1, LoopKind.Restart);
    }

    private static Tween LinePunch(Transform line, float duration) =>
        line.TweenPunchScale(_linePunch, duration, 0, 0f).SetEase(Ease.Linear);

    private void PunchLeftArrow() => PunchArrow(_leftArrowImageTransform);

    private void PunchRightArrow() => PunchArrow(_rightArrowImageTransform);

    private static void PunchArrow(Transform? arrow) =>
        arrow?.TweenPunchScale(_arrowPunch, ArrowPunchTime, 0, 0f).SetEase(Ease.Linear);
}
