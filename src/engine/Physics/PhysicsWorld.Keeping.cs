using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Static colliders switched off, as a picked coin's is. Such a collider keeps its Jitter body, asleep and static,
/// with its shape still in the broad phase, where the collision filter and ray casts pass it over (no live collider
/// owns it any more); a shape that slept keeps its entry among the sleeping shapes, passed over as well. So switching
/// it off changes none of Jitter's structures, and allocates nothing. Switched on again it is built afresh on the
/// kept body; when its object goes inactive, it joins a rigid body or it is destroyed, the body leaves the world.
/// </summary>
public sealed partial class PhysicsWorld
{
    private void Keep(ColliderShape shape)
    {
        var body = shape.Body!;
        if (body.IsPromoted)
        {
            body.IsPromoted = false;
            SetMotionType(body, MotionType.Static);
        }
        Unlist(body);
        body.Shapes.Clear();
        // The filter turns new contacts away, not those made already: what rests on the collider must fall.
        body.Body.ClearContactCache();
        if (shape.IsAsleep)
        {
            _sleeping.Wake();
            shape.IsAsleep = false;
        }
        shape.KeptBody = body.Body;
        shape.Body = null;
    }

    /// <summary>The kept body for a static collider switched on again, its old shape taken off; null when there is none.</summary>
    private static JitterBody? TakeKept(ColliderShape shape)
    {
        if (shape.KeptBody is not { } kept)
        {
            return null;
        }
        shape.KeptBody = null;
        if (shape.Shape is { RigidBody: not null } old)
        {
            kept.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        }
        shape.Shape = null;
        return kept;
    }

    /// <summary>The collider goes for good, or joins a rigid body: a body kept for it leaves the world, and so does its sleeping entry.</summary>
    private void ReleaseKept(ColliderShape shape)
    {
        if (shape.KeptBody is { } kept)
        {
            shape.KeptBody = null;
            shape.Shape = null;
            if (!_disposed)
            {
                _world.Remove(kept);
            }
        }
        if (!shape.IsLive)
        {
            ForgetSleeping(shape);
        }
    }
}
