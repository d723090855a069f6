using System.Numerics;

namespace Engine.UI;

/// <summary>What a pointer notification carries: positions in window pixels (origin top-left, y down).</summary>
/// <param name="Position">Where the pointer is now: for a release or a click, where it went up.</param>
/// <param name="PressPosition">Where the current press went down.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition);
