using System;

namespace Bedrock;

/// <summary>Touched, held and released events of the single pointer, each with a snapshot of the drag record.</summary>
public interface IInputController
{
    MouseData MouseData { get; }

    event Action<MouseData>? OnMouseTouchedEvent;

    event Action<MouseData>? OnMouseHoldEvent;

    event Action<MouseData>? OnMouseReleasedEvent;
}
