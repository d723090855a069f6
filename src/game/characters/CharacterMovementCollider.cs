using System;
using Engine;

namespace Kestrel;

/// <summary>
/// The relay through which the finish and fail triggers report a race result to the racer whose collider
/// carries it. It has no behaviour of its own.
/// </summary>
public sealed class CharacterMovementCollider : Component
{
    public Action<CharacterState>? onColliderEntered;
}
