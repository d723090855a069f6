using System.Numerics;
using Engine;

namespace Bedrock;

/// <summary>
/// The drag record as a value: every copy is a snapshot, so a handler's copy does not change when the
/// controller moves on. <see cref="Position"/> and the durations still read the live pointer and clocks.
/// </summary>
public readonly struct MouseData : IMouseData
{
    private readonly bool _isTouching;
    private readonly float _touchTimeScaled;
    private readonly float _touchTimeUnscaled;
    private readonly Vector2? _previousFramePosition;
    private readonly float _summaryDragDistance;
    private readonly Vector2 _summaryDragDelta;
    private readonly Vector2 _frameDragDelta;

    /// <summary>The record one frame on: <paramref name="previous"/> advanced to the pointer at <paramref name="pointerPosition"/>.</summary>
    public MouseData(MouseData previous, Vector2 pointerPosition)
    {
        var move = previous._previousFramePosition is { } last ? pointerPosition - last : Vector2.Zero;
        _isTouching = true;
        _frameDragDelta = move;
        _summaryDragDelta = previous._summaryDragDelta + move;
        _summaryDragDistance = previous._summaryDragDistance + move.Length();
        _touchTimeScaled = previous._touchTimeScaled;
        _touchTimeUnscaled = previous._touchTimeUnscaled;
        _previousFramePosition = pointerPosition;
    }

    private MouseData(float touchTimeScaled, float touchTimeUnscaled)
    {
        _touchTimeScaled = touchTimeScaled;
        _touchTimeUnscaled = touchTimeUnscaled;
    }

    public bool IsTouching => _isTouching;

    public float TouchTimeScaled => _touchTimeScaled;

    public float TouchTimeUnscaled => _touchTimeUnscaled;

    public float SummaryDragDistance => _summaryDragDistance;

    public Vector2 SummaryDragDelta => _summaryDragDelta;

    public Vector2 FrameDragDelta => _frameDragDelta;

    public Vector2 Position => GameInput.PointerPosition;

    public Vector2? PrevMousePos => _previousFramePosition;

    public float TouchDurationScaled => GameTime.ScaledTime - _touchTimeScaled;

    public float TouchDurationUnscaled => GameTime.UnscaledTime - _touchTimeUnscaled;

    /// <summary>The reset record stamped with the clocks as they are now.</summary>
    public static MouseData GetDefaultFromUpdate() => GetDefault(GameTime.ScaledTime, GameTime.UnscaledTime);

    /// <summary>The reset record: not touching, no drag, no previous position, stamped with the given times.</summary>
    public static MouseData GetDefault(float touchTime, float touchTimeUnscaled) => new(touchTime, touchTimeUnscaled);
}
