using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>Where a collider stands in the physics world.</summary>
internal enum ColliderShapeState
{
    /// <summary>Not in the world (never activated, or deactivated).</summary>
    Detached,

    /// <summary>Activated; gets its shape and owner at the next synchronisation.</summary>
    Pending,

    /// <summary>A shape on a body in the world.</summary>
    Live,
}

/// <summary>
/// The physics world's record of one collider: its Jitter shape and the body that carries it. The record lives
/// as long as its collider, so trigger overlaps keyed by it survive the collider moving between bodies.
/// </summary>
internal sealed class ColliderShape : ITransformListener
{
    public readonly PhysicsWorld World;
    public readonly Collider Collider;
    public readonly SceneObject SceneObject;
    public readonly Transform Transform;

    /// <summary>Unique within the world: orders the two sides of a trigger pair.</summary>
    public readonly int Id;

    public ColliderShapeState State;
    public PhysicsBody? Body;
    public RigidBodyShape? Shape;

    /// <summary>The collider's trigger flag when the shape was built.</summary>
    public bool IsTrigger;

    /// <summary>The shape sits in its body through a local offset or rotation, updated when the collider moves within the body.</summary>
    public bool HasLocalPose;

    /// <summary>The collider's world scale when the shape was built: the shape's size follows it.</summary>
    public System.Numerics.Vector3 BuiltScale;

    /// <summary>
    /// Transform.Version of the collider minus that of its body's transform. Every write to the body's
    /// transform or above it bumps both equally, so this changes only when something between the body and
    /// the collider (the collider's own transform included) was written.
    /// </summary>
    public uint RelativeVersion;

    /// <summary>The collider's settings changed; the shape is rebuilt at the next synchronisation.</summary>
    public bool NeedsRebuild;

    /// <summary>Listens to its transform: it sits below its body's object, so a write there moves it within the body.</summary>
    public bool IsListening;

    /// <summary>
    /// A solid collider of a rigid body on a layer that meets no layer: its shape is kept off the Jitter body, out
    /// of collision detection, which has nothing to find for it; ray casts test it directly.
    /// </summary>
    public bool IsInert;

    /// <summary>Its object sleeps: the shape is off its Jitter body and off the inert list, among the sleeping shapes that only ray casts see.</summary>
    public bool IsAsleep;

    /// <summary>Its entry among the sleeping shapes, made with the record so that falling asleep allocates nothing.</summary>
    public readonly SleepingShapes.Proxy SleepingProxy;

    /// <summary>Number of trigger overlaps this collider is part of.</summary>
    public int OverlapCount;

    public ColliderShape(PhysicsWorld world, Collider collider, int id)
    {
        World = world;
        Collider = collider;
        SceneObject = collider.SceneObject;
        Transform = collider.Transform;
        Id = id;
        SleepingProxy = new SleepingShapes.Proxy(this);
    }

    public int Layer => SceneObject.Layer;

    void ITransformListener.TransformChanged()
    {
        if (Body is { } body)
        {
            World.MarkDirty(body);
        }
    }

    public bool IsLive => State == ColliderShapeState.Live;
}
