using Engine;
using Engine.Physics;

namespace Kestrel;

/// <summary>The finish volume: a racer whose result relay enters it receives <see cref="CharacterState.Win"/>.</summary>
public class WinTrigger : Component
{
    [RuntimeState]
    internal Collider? _collider;

    protected override void OnCreated() => _collider = SceneObject.Get<Collider>();

    protected override void OnTriggerEntered(Collider other) =>
        other.SceneObject.Get<CharacterMovementCollider>()?.onColliderEntered?.Invoke(CharacterState.Win);
}
