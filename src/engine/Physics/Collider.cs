using System;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A collision shape on a scene object, placed by the object's transform and <see cref="Center"/> (local units,
/// sized by the transform's world scale). A collider belongs to the nearest active <see cref="RigidBody"/> on
/// its object or above it and moves with that body; without one it is static, and code may still move it by
/// writing its transform (see <see cref="PhysicsWorld"/>). Trigger colliders report overlaps instead of
/// colliding. A collider is in the physics world while it is active: from its activation hook (taking effect at
/// the next physics step or query) to its deactivation hook (taking effect at once).
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Smallest extent a shape is given, so a zero, negative or non-finite size still makes a valid shape.</summary>
    private protected const float MinimumExtent = 1e-3f;

    /// <summary>Largest extent a shape is given; the broad phase refuses boxes much larger than this.</summary>
    private protected const float MaximumExtent = 1e5f;

    private Vector3 _center;
    private bool _isTrigger;

    /// <summary>Offset of the shape's centre from the object's origin, in local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Reports overlaps (to the components on this collider's object, after each physics step) instead of
    /// colliding. Switching it while overlapping ends the overlaps and starts them afresh.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with; null while it is static or not in the physics world.</summary>
    public RigidBody? AttachedBody => Registration is { IsLive: true, Body: { } body } ? body.Owner : null;

    [field: RuntimeState]
    internal ColliderShape? Registration { get; set; }

    protected internal override void OnActivated() => EngineRuntime.Running.Physics.AddCollider(this);

    protected internal override void OnDeactivated() => Registration?.World.RemoveCollider(this, keep: !Enabled);

    protected internal override void OnDestroyed() => Registration?.World.RemoveCollider(this, keep: false);

    /// <summary>The shape in the collider's own axes, centred on its centre, for the given world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>The object's layer changed: whether the shape takes part in collision detection may have too.</summary>
    internal void LayerChanged() => ShapeChanged();

    /// <summary>Settings that shape the collider changed: rebuild it at the next synchronisation.</summary>
    private protected void ShapeChanged()
    {
        if (Registration is { IsLive: true, Body: { } body } registration)
        {
            registration.NeedsRebuild = true;
            registration.World.MarkDirty(body);
        }
    }

    private protected static float Extent(float value) =>
        float.IsFinite(value) ? Math.Clamp(MathF.Abs(value), MinimumExtent, MaximumExtent) : MinimumExtent;

    private protected static float Largest(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
