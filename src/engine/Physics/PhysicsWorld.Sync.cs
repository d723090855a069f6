using System;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Keeping bodies and transforms in step. This is subtle on purpose; the rules:
/// <list type="bullet">
/// <item>Transform.Version tells cheaply whether code wrote a transform (or one above it) since the body last
/// took it in. The write-back after each step records the version it leaves, so the engine's own writes never
/// count as code writes.</item>
/// <item>A dynamic body goes where code put it and keeps its velocities (a teleport). Small corrections, such
/// as a ground probe's snap, go straight into the body's state so that its resting contacts survive.</item>
/// <item>A kinematic body is not placed: it is given the linear and angular velocities that carry it to the
/// written pose over the step, so that contacts push dynamic bodies instead of letting them tunnel. Those
/// velocities last one step; a body that code stops writing stops. Frames and steps alias (60 against 50 per
/// second): a transform moved every frame reaches its body in steps that carry one or two frames of motion, so
/// the derived speed swings around the true one while the pose stays exact.</item>
/// <item>A static collider (no rigid body) that code moves becomes a kinematic body inside the simulation for as
/// long as it keeps moving, and static again after <see cref="StillStepsBeforeStatic"/> still steps. So a drum
/// turned every frame, a swung hammer or a sliding platform pushes and carries racers like a kinematic body.</item>
/// <item>A pose that jumps beyond <see cref="TeleportDistance"/> or <see cref="TeleportAngle"/> within one
/// step is a teleport for every kind of body: it is placed there with no velocity from the jump (a course chunk
/// laid out by the level generator, a racer put back at its start).</item>
/// <item>Queries synchronise too, but with no step to spread motion over: they apply placements and teleports
/// at once and leave velocity-driven motion to the step, so a ray cast sees moving bodies as the last step left
/// them and newly placed ones where they now are.</item>
/// </list>
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly float _teleportHalfAngleCosine = MathF.Cos(TeleportAngle * MathF.PI / 360f);

    private enum PoseChange
    {
        None,
        Small,
        Teleport,
    }

    /// <summary>Synchronises every body; <paramref name="dt"/> is the coming step, or 0 for a query.</summary>
    private void SyncBodies(float dt)
    {
        JoinPending();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Owner is null)
            {
                SyncStatic(body, dt);
            }
            else
            {
                SyncRigid(body, dt);
            }
        }
    }

    private void SyncStatic(PhysicsBody body, float dt)
    {
        var shape = body.Shapes[0];
        var transform = body.Transform;
        var moved = transform.Version != body.Version;
        if (shape.NeedsRebuild || (moved && transform.LossyScale != shape.BuiltScale))
        {
            // A new shape is a new placement, not motion to spread over the step.
            ReplaceShape(shape);
            Place(body, transform.TransformPoint(shape.Collider.Center), transform.Rotation);
            Stop(body);
            body.Version = transform.Version;
            return;
        }
        if (moved)
        {
            Follow(body, transform.TransformPoint(shape.Collider.Center), transform.Rotation, dt);
        }
        else if (dt > 0f && body.IsPromoted)
        {
            Settle(body);
        }
    }

    private void SyncRigid(PhysicsBody body, float dt)
    {
        var transform = body.Transform;
        if (body.IsFresh)
        {
            body.IsFresh = false;
            Place(body, transform.Position, transform.Rotation);
            body.Version = transform.Version;
        }
        var moved = transform.Version != body.Version;
        SyncShapes(body, moved);
        if (moved)
        {
            Follow(body, transform.Position, transform.Rotation, dt);
        }
        else if (dt > 0f && body.VelocityFromPose)
        {
            Settle(body);
        }
    }

    /// <summary>Rebuilds changed or rescaled shapes and moves shapes whose colliders moved within the body.</summary>
    private void SyncShapes(PhysicsBody body, bool bodyMoved)
    {
        var bodyVersion = body.Transform.Version;
        foreach (var shape in body.Shapes)
        {
            if (shape.NeedsRebuild)
            {
                ReplaceShape(shape);
                continue;
            }
            var movedInBody = shape.HasLocalPose && shape.Transform.Version - bodyVersion != shape.RelativeVersion;
            if (!movedInBody && !bodyMoved)
            {
                continue;
            }
            if (shape.Transform.LossyScale != shape.BuiltScale)
            {
                ReplaceShape(shape);
            }
            else if (movedInBody)
            {
                LocalPose(shape, body, out var translation, out var rotation);
                var transformed = (TransformedShape)shape.Shape!;
                transformed.Translation = translation;
                transformed.Transformation = JMatrix.CreateFromQuaternion(rotation);
                shape.RelativeVersion = shape.Transform.Version - bodyVersion;
            }
        }
    }

    /// <summary>Brings a body to the pose code wrote to its transform, by the rules above.</summary>
    private void Follow(PhysicsBody body, Vector3 position, Quaternion rotation, float dt)
    {
        var jitterBody = body.Body;
        var change = Classify(jitterBody, position, rotation);
        var kinematic = body.Owner is null || body.Owner.IsKinematic;
        if (change == PoseChange.Teleport || (change == PoseChange.Small && !kinematic))
        {
            if (change == PoseChange.Teleport)
            {
                Place(body, position, rotation);
            }
            else
            {
                Nudge(body, position, rotation);
            }
            if (kinematic)
            {
                Stop(body);
            }
            body.Version = body.Transform.Version;
            return;
        }
        if (change == PoseChange.None)
        {
            body.Version = body.Transform.Version;
            if (dt > 0f && body.IsKinematicLike)
            {
                Settle(body);
            }
            return;
        }
        if (dt <= 0f)
        {
            return;
        }
        body.Version = body.Transform.Version;
        if (body.Owner is null && !body.IsPromoted)
        {
            jitterBody.MotionType = MotionType.Kinematic;
            body.IsPromoted = true;
        }
        jitterBody.Velocity = (position - (Vector3)jitterBody.Position) / dt;
        jitterBody.AngularVelocity = PoseMath.AngularVelocity(jitterBody.Orientation, rotation, dt);
        body.VelocityFromPose = true;
        body.StillSteps = 0;
    }

    private static PoseChange Classify(JitterBody body, Vector3 position, Quaternion rotation)
    {
        Vector3 current = body.Position;
        Quaternion currentRotation = body.Orientation;
        var distanceSquared = Vector3.DistanceSquared(current, position);
        if (distanceSquared > TeleportDistance * TeleportDistance
            || PoseMath.HalfAngleCosine(currentRotation, rotation) < _teleportHalfAngleCosine)
        {
            return PoseChange.Teleport;
        }
        return current == position && currentRotation == rotation ? PoseChange.None : PoseChange.Small;
    }

    /// <summary>A kinematic body that code did not move this step: it stops, and a promoted one turns static after a while.</summary>
    private static void Settle(PhysicsBody body)
    {
        if (body.VelocityFromPose)
        {
            Stop(body);
            return;
        }
        if (body.IsPromoted && ++body.StillSteps >= StillStepsBeforeStatic)
        {
            body.Body.MotionType = MotionType.Static;
            body.IsPromoted = false;
        }
    }

    private static void Stop(PhysicsBody body)
    {
        if (body.Body.MotionType != MotionType.Static)
        {
            body.Body.Velocity = JVector.Zero;
            body.Body.AngularVelocity = JVector.Zero;
        }
        body.VelocityFromPose = false;
        body.StillSteps = 0;
    }

    /// <summary>Moves the body through Jitter's setters: bounds and tree updated, saved contacts dropped.</summary>
    private static void Place(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        body.Body.Position = position;
        body.Body.Orientation = rotation;
        body.WrittenPosition = position;
        body.WrittenRotation = rotation;
    }

    /// <summary>Moves the body a little by writing its state directly, keeping its contacts; only the shapes' bounds follow.</summary>
    private static void Nudge(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        ref var data = ref body.Body.Data;
        data.Position = position;
        data.Orientation = rotation;
        foreach (var shape in body.Shapes)
        {
            shape.Shape!.UpdateWorldBoundingBox();
        }
        body.WrittenPosition = position;
        body.WrittenRotation = rotation;
    }

    /// <summary>
    /// After a step: writes the poses of bodies that the simulation moved to their transforms. Kinematic bodies
    /// driven by transform writes are skipped: their transforms already hold where they are going.
    /// </summary>
    private void WriteBack()
    {
        var wrote = false;
        foreach (var body in _bodies)
        {
            body.WrittenThisStep = false;
            if (body.Owner is null || body.VelocityFromPose)
            {
                continue;
            }
            Vector3 position = body.Body.Position;
            Quaternion rotation = body.Body.Orientation;
            if (position != body.WrittenPosition || rotation != body.WrittenRotation)
            {
                Write(body, position, rotation);
                wrote = true;
            }
        }
        // A body below another written body was moved again by that write; hierarchy order would avoid this,
        // but nested bodies are rare and a few passes settle any depth.
        for (var pass = 0; wrote && pass < 4; pass++)
        {
            wrote = false;
            foreach (var body in _bodies)
            {
                if (body.WrittenThisStep && body.Transform.Version != body.Version)
                {
                    Write(body, body.WrittenPosition, body.WrittenRotation);
                    wrote = true;
                }
            }
        }
    }

    private static void Write(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        body.Transform.SetPose(position, rotation);
        body.Version = body.Transform.Version;
        body.WrittenPosition = position;
        body.WrittenRotation = rotation;
        body.WrittenThisStep = true;
    }

    /// <summary>Builds a collider's Jitter shape for <paramref name="body"/>: in the body's frame, sized by the collider's world scale.</summary>
    private static void BuildShape(ColliderShape shape, PhysicsBody body)
    {
        var collider = shape.Collider;
        var transform = shape.Transform;
        shape.IsTrigger = collider.IsTrigger;
        shape.BuiltScale = transform.LossyScale;
        shape.NeedsRebuild = false;
        var raw = collider.CreateShape(shape.BuiltScale);
        // A static collider's body sits at the collider's centre; so does a body's own centred collider.
        if (body.Owner is null || (ReferenceEquals(transform, body.Transform) && collider.Center == Vector3.Zero))
        {
            shape.HasLocalPose = false;
            shape.Shape = raw;
            return;
        }
        LocalPose(shape, body, out var translation, out var rotation);
        shape.Shape = new TransformedShape(raw, translation, JMatrix.CreateFromQuaternion(rotation));
        shape.HasLocalPose = true;
        shape.RelativeVersion = transform.Version - body.Transform.Version;
    }

    /// <summary>Swaps in a freshly built shape on the same body (the body list stays as it is).</summary>
    private void ReplaceShape(ColliderShape shape)
    {
        var body = shape.Body!;
        if (shape.IsTrigger != shape.Collider.IsTrigger)
        {
            EndOverlaps(shape);
        }
        body.Body.RemoveShape(shape.Shape!, MassInertiaUpdateMode.Preserve);
        BuildShape(shape, body);
        body.Body.AddShape(shape.Shape!, MassInertiaUpdateMode.Preserve);
        UpdateMass(body);
    }

    /// <summary>The collider's centre and rotation in its body's frame, taken from the transforms.</summary>
    private static void LocalPose(ColliderShape shape, PhysicsBody body, out Vector3 translation, out Quaternion rotation)
    {
        var bodyTransform = body.Transform;
        var toBody = Quaternion.Conjugate(bodyTransform.Rotation);
        var center = shape.Transform.TransformPoint(shape.Collider.Center);
        translation = Vector3.Transform(center - bodyTransform.Position, toBody);
        rotation = Quaternion.Normalize(toBody * shape.Transform.Rotation);
    }
}
