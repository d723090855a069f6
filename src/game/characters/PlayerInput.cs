using System;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Bedrock;
using Engine;

namespace Kestrel;

/// <summary>
/// Adapts the framework's touch events into the two the player's racer steers by: the finger is held (with the
/// drag accumulated since it went down) and the finger was released. Subscribed from its first frame for as long
/// as it exists.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The handlers keep the names they have in the framework's wiring.")]
public sealed class PlayerInput : Component
{
    public Action<Vector2>? onMouseHold;
    public Action? onMouseReleased;

    protected override void OnFirstFrame()
    {
        if (InputController.Instance is not { } input)
        {
            Log.Warning($"The player's input on '{SceneObject.Name}' found no input controller; it cannot steer by touch.");
            return;
        }
        input.OnMouseHoldEvent += Instance_OnMouseHoldEvent;
        input.OnMouseReleasedEvent += Instance_OnMouseReleasedEvent;
        input.OnMouseTouchedEvent += Instance_OnMouseTouchedEvent;
    }

    public void Instance_OnMouseTouchedEvent(MouseData data)
    {
    }

    public void Instance_OnMouseHoldEvent(MouseData data) => onMouseHold?.Invoke(data.SummaryDragDelta);

    public void Instance_OnMouseReleasedEvent(MouseData data) => onMouseReleased?.Invoke();
}
