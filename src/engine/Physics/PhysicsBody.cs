using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// One Jitter body and the colliders it carries: either a <see cref="RigidBody"/> component's body with the
/// colliders on its object and below, or the body of one collider that has no rigid body (static).
/// </summary>
internal sealed class PhysicsBody : ITransformListener
{
    public readonly PhysicsWorld World;
    public readonly JitterBody Body;

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public readonly RigidBody? Owner;

    /// <summary>The transform whose pose the body follows or writes.</summary>
    public readonly Transform Transform;

    public readonly List<ColliderShape> Shapes = new(1);

    /// <summary>Position in the world's list of bodies; -1 once the body has left the world.</summary>
    public int Index;

    /// <summary>Position in the world's list of rigid bodies (the ones the write-back visits), or -1.</summary>
    public int RigidIndex = -1;

    /// <summary>In the world's list of bodies written since they were last synchronised.</summary>
    public bool IsDirty;

    /// <summary>In the world's list of bodies that the next step synchronises even if nothing writes them.</summary>
    public bool IsActive;

    /// <summary>Scaled time of the latest pose code wrote to the transform (see <see cref="FrameClock.PoseTime"/>); unknown before the first write.</summary>
    public double PoseTime = double.NegativeInfinity;

    /// <summary>
    /// The time at which the pose last taken into the body (<see cref="WrittenPosition"/>) was the transform's pose;
    /// unknown for the pose a body was created at, which the first write then dates.
    /// </summary>
    public double TakenTime = double.NegativeInfinity;

    /// <summary>The frame in which a step last took a pose written by code into the body.</summary>
    public long TakenFrame = -1;

    /// <summary>Transform.Version as last taken into the body or written from it; a difference means code moved the transform.</summary>
    public uint Version;

    /// <summary>Created or woken but not yet placed at its transform's pose (that happens at the next synchronisation).</summary>
    public bool IsFresh;

    /// <summary>Its object sleeps: static inside the simulation, skipped by synchronisation and write-back.</summary>
    public bool IsAsleep;

    /// <summary>The body's velocities were derived from a pose written by code, so they last for one step only.</summary>
    public bool VelocityFromPose;

    /// <summary>A static collider's body that moves as a kinematic one because code moves its transform.</summary>
    public bool IsPromoted;

    /// <summary>Steps a promoted body has stood still; it turns static again after a while.</summary>
    public int StillSteps;

    /// <summary>The world scale of the owner's transform when the shapes were built.</summary>
    public Vector3 BuiltScale;

    /// <summary>
    /// The pose last written to the transform or taken from it, so a resting body does not rewrite it and a
    /// kinematic one moved by code knows where it came from.
    /// </summary>
    public Vector3 WrittenPosition;
    public Quaternion WrittenRotation;

    /// <summary>The pose was written to the transform in this step's write-back.</summary>
    public bool WrittenThisStep;

    public PhysicsBody(PhysicsWorld world, JitterBody body, RigidBody? owner, Transform transform)
    {
        World = world;
        Body = body;
        Owner = owner;
        Transform = transform;
        body.Tag = this;
    }

    /// <summary>The next step has work to do on this body even if nothing writes it: it moves by a pose, counts still steps, or has a pose waiting.</summary>
    public bool NeedsStep => VelocityFromPose || IsPromoted || Transform.Version != Version;

    void ITransformListener.TransformChanged() => World.PoseWritten(this);

    public bool IsKinematicLike => IsPromoted || (Owner is not null && Owner.IsKinematic);

    public ColliderShape? Find(RigidBodyShape shape)
    {
        var shapes = Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (ReferenceEquals(shapes[i].Shape, shape))
            {
                return shapes[i];
            }
        }
        return null;
    }

    public static ColliderShape? Of(RigidBodyShape shape) => (shape.RigidBody?.Tag as PhysicsBody)?.Find(shape);
}
