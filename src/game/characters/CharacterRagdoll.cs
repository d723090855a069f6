using System.Numerics;
using Engine;
using Engine.Physics;

namespace Kestrel;

/// <summary>The physical bone colliders of a racer's model; each bone's object also carries a rigid body.</summary>
public class CharacterRagdoll : Component
{
    internal Collider[] _colliders = [];

    /// <summary>The bones' local positions, recorded the first time the ragdoll is disabled.</summary>
    [RuntimeState]
    internal Vector3[]? _positions;

    /// <summary>Freezes the bones, switches their colliders off and snaps them back to the recorded pose.</summary>
    public void DisableRagdoll()
    {
        if (_positions is null)
        {
            _positions = new Vector3[_colliders.Length];
            for (var i = 0; i < _colliders.Length; i++)
            {
                _positions[i] = _colliders[i].Transform.LocalPosition;
            }
        }
        for (var i = 0; i < _colliders.Length; i++)
        {
            var collider = _colliders[i];
            SetKinematic(collider, true);
            collider.Enabled = false;
            collider.Transform.LocalPosition = _positions[i];
        }
    }

    /// <summary>Makes the bones dynamic and switches their colliders on.</summary>
    public void EnableRagdoll()
    {
        for (var i = 0; i < _colliders.Length; i++)
        {
            var collider = _colliders[i];
            SetKinematic(collider, false);
            collider.Enabled = true;
        }
    }

    private static void SetKinematic(Collider collider, bool kinematic)
    {
        if (collider.SceneObject.Get<RigidBody>() is { } body)
        {
            body.IsKinematic = kinematic;
        }
    }
}
