using System;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>Raises <see cref="onSwipeGesture"/> when the pointer moves between pressing and releasing its element; direction and speed are not read.</summary>
public sealed class UISwipeButton : Component, IPointerDownReceiver, IPointerUpReceiver
{
    private const float MinimumSquaredMove = 0.01f;

    [RuntimeState]
    internal Vector2 _mousePos;

    public Action? onSwipeGesture;

    /// <summary>The move of the last swipe, from press to release in screen units, for listeners that care which way it went.</summary>
    [field: RuntimeState]
    public Vector2 LastSwipe { get; private set; }

    public void OnPointerDown(PointerEvent eventData) => _mousePos = eventData.Position;

    public void OnPointerUp(PointerEvent eventData)
    {
        var move = eventData.Position - _mousePos;
        if (move.LengthSquared() > MinimumSquaredMove)
        {
            LastSwipe = move;
            onSwipeGesture?.Invoke();
        }
    }

    void IPointerDownReceiver.OnPointerWentDown(PointerEvent pointer) => OnPointerDown(pointer);

    void IPointerUpReceiver.OnPointerWentUp(PointerEvent pointer) => OnPointerUp(pointer);
}
