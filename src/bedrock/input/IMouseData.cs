using System.Numerics;

namespace Bedrock;

/// <summary>The drag record of one touch: how far and where the pointer moved since it went down, and when.</summary>
public interface IMouseData
{
    /// <summary>True once the touch has been tracked for at least one frame.</summary>
    bool IsTouching { get; }

    /// <summary>Scaled clock (seconds) when the record was reset: the touch began, or the last one ended.</summary>
    float TouchTimeScaled { get; }

    float TouchTimeUnscaled { get; }

    /// <summary>Path length of the drag in screen pixels.</summary>
    float SummaryDragDistance { get; }

    /// <summary>Net drag in screen pixels.</summary>
    Vector2 SummaryDragDelta { get; }

    /// <summary>The most recent frame's move in screen pixels.</summary>
    Vector2 FrameDragDelta { get; }

    /// <summary>The pointer's position now (read live, not stored), in pixels from the top left.</summary>
    Vector2 Position { get; }

    Vector2? PrevMousePos { get; }

    /// <summary>Scaled seconds since the record was reset, computed now.</summary>
    float TouchDurationScaled { get; }

    float TouchDurationUnscaled { get; }
}
