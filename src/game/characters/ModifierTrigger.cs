using System;
using Engine;
using Engine.Physics;

namespace Kestrel;

/// <summary>On one of a racer's trigger colliders: reports the course modifiers that collider enters and leaves.</summary>
public class ModifierTrigger : Component
{
    public Action<IModifier>? onModifierTriggered;
    public Action? onModifierRemoved;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Get<IModifier>() is { } modifier)
        {
            onModifierTriggered?.Invoke(modifier);
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.SceneObject.Get<IModifier>() is not null)
        {
            onModifierRemoved?.Invoke();
        }
    }
}
