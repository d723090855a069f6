using Engine;
using Engine.Physics;

namespace Kestrel;

/// <summary>On a racer's trigger collider: picks the items it touches; only the player's picker saves them to the score.</summary>
public class ItemPicker : Component
{
    internal bool _save;

    protected override void OnTriggerEntered(Collider other) => other.SceneObject.Get<IPickableItem>()?.PickItem(_save);
}
