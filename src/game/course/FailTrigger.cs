using Engine;
using Engine.Physics;

namespace Kestrel;

/// <summary>A fail volume: a racer whose result relay enters it receives <see cref="CharacterState.Fail"/>.</summary>
public class FailTrigger : Component
{
    protected override void OnTriggerEntered(Collider other) =>
        other.SceneObject.Get<CharacterMovementCollider>()?.onColliderEntered?.Invoke(CharacterState.Fail);
}
