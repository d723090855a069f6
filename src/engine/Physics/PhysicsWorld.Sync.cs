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
/// <item>A kinematic body is not placed: it is given the linear and angular velocities of the written motion,
/// so that contacts push dynamic bodies instead of letting them tunnel. The velocities are the motion between
/// the last two poses taken in over the time that really passed between their writes (see
/// <see cref="FrameClock.PoseTime"/>), not over the fixed step: frames and steps alias (60 against 50 per
/// second), so a step finds one or two frames of motion, and only the time between the writes makes a drum
/// turned every frame turn at a steady rate. The body starts the step where that motion puts it at the step's
/// start and runs up to a frame ahead of or behind its transform. The velocities last until the next step of a
/// later frame; a body that code stops writing then stops at its last written pose.</item>
/// <item>A static collider (no rigid body) that code moves becomes a kinematic body inside the simulation for as
/// long as it keeps moving, and static again after <see cref="StillStepsBeforeStatic"/> still steps. So a drum
/// turned every frame, a swung hammer or a sliding platform pushes and carries racers like a kinematic body.</item>
/// <item>A pose that jumps beyond <see cref="TeleportDistance"/> or <see cref="TeleportAngle"/> within one
/// step is a teleport for every kind of body: it is placed there with no velocity from the jump (a course chunk
/// laid out by the level generator, a racer put back at its start).</item>
/// <item>Only bodies that changed are visited: a transform write (or one above it) and a collider's setting put
/// a body on a dirty list, and bodies that move by a written pose or count still steps stay on an active list
/// for the steps. Queries synchronise the dirty bodies only, and with no step to spread motion over: they apply
/// placements and teleports at once and leave velocity-driven motion to the step, so a ray cast sees moving
/// bodies as the last step left them and newly placed ones where they now are. A body already moving by written
/// poses is not even looked at by a query: the step takes each of its poses in once.</item>
/// </list>
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Seconds between two written poses below which their time tells nothing (a step run outside the frame loop).</summary>
    private const double MinimumPoseInterval = 1e-5;

    /// <summary>Seconds between two written poses above which the motion is not steady; it is then spread over one step.</summary>
    private const double MaximumPoseInterval = 0.25;

    /// <summary>How far (world units) a driven body may be from where its written motion starts a step before it is put there.</summary>
    private const float DriftDistance = 1e-4f;

    /// <summary>The same for its rotation, in radians (about 0.06 degrees).</summary>
    private const float DriftAngle = 1e-3f;

    private static readonly float _teleportHalfAngleCosine = MathF.Cos(TeleportAngle * MathF.PI / 360f);

    private enum PoseChange
    {
        None,
        Small,
        Teleport,
    }

    /// <summary>Synchronises one body; <paramref name="dt"/> is the coming step, or 0 for a query.</summary>
    private void Sync(PhysicsBody body, float dt)
    {
        if (body.Owner is null)
        {
            SyncStatic(body, dt);
        }
        else
        {
            SyncRigid(body, dt);
        }
    }

    private void SyncStatic(PhysicsBody body, float dt)
    {
        var shape = body.Shapes[0];
        var transform = body.Transform;
        var moved = transform.Version != body.Version;
        var rebuild = shape.NeedsRebuild || (moved && transform.LossyScale != shape.BuiltScale);
        if (rebuild || body.IsFresh)
        {
            // A new shape, or a body just woken, is a new placement, not motion to spread over the step.
            if (rebuild)
            {
                ReplaceShape(shape);
            }
            body.IsFresh = false;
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
            if (shape.IsAsleep)
            {
                continue;
            }
            if (shape.NeedsRebuild || shape.IsInert != IsInert(shape, body))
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
            body.TakenTime = body.PoseTime;
            return;
        }
        // A kinematic body may be exactly where its written motion goes: it is still driven, so that it moves on.
        if (change == PoseChange.None && !body.IsKinematicLike)
        {
            body.Version = body.Transform.Version;
            body.WrittenPosition = position;
            body.WrittenRotation = rotation;
            body.TakenTime = body.PoseTime;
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
        Drive(body, position, rotation, dt);
    }

    /// <summary>
    /// Gives a body that code moved the velocities of the motion from the pose last taken in to this one over
    /// the time between their writes, and starts it where that motion puts it at the start of the step. Without
    /// a usable time between the writes (a step run outside the frame loop), the motion is spread over the step.
    /// </summary>
    private void Drive(PhysicsBody body, Vector3 position, Quaternion rotation, float dt)
    {
        var elapsed = body.PoseTime - body.TakenTime;
        Vector3 velocity, angularVelocity, start;
        Quaternion startRotation;
        if (elapsed > MinimumPoseInterval && elapsed < MaximumPoseInterval)
        {
            // From the written pose's time to the step's start: negative when the step starts before the write.
            var lead = (float)Math.Clamp(_clock.PoseTime - dt - body.PoseTime, -(dt + elapsed), elapsed);
            velocity = (position - body.WrittenPosition) / (float)elapsed;
            angularVelocity = PoseMath.AngularVelocity(body.WrittenRotation, rotation, (float)elapsed);
            start = position + velocity * lead;
            startRotation = PoseMath.Turn(rotation, angularVelocity, lead);
        }
        else
        {
            velocity = (position - body.WrittenPosition) / dt;
            angularVelocity = PoseMath.AngularVelocity(body.WrittenRotation, rotation, dt);
            start = body.WrittenPosition;
            startRotation = body.WrittenRotation;
        }
        // Under steady motion the last step left the body about where this one starts: keep its state (and bounds).
        ref var data = ref body.Body.Data;
        if (Vector3.DistanceSquared(data.Position, start) > DriftDistance * DriftDistance
            || PoseMath.Gap(data.Orientation, startRotation) > DriftAngle / 2f)
        {
            Nudge(body, start, startRotation);
        }
        // Straight into the state: a kinematic body is always active, so the setters' checks are not needed.
        data.Velocity = velocity;
        data.AngularVelocity = angularVelocity;
        body.WrittenPosition = position;
        body.WrittenRotation = rotation;
        body.TakenTime = body.PoseTime;
        body.TakenFrame = _clock.FrameCount;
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

    /// <summary>
    /// A kinematic body that code did not move since the last step. In a later step of the frame in which it took
    /// its pose (the frame's hooks have not run yet) it moves on; otherwise it stops at the pose last written, and
    /// a promoted one turns static after a while.
    /// </summary>
    private void Settle(PhysicsBody body)
    {
        if (body.VelocityFromPose)
        {
            if (_clock.InPhysicsStep && body.TakenFrame == _clock.FrameCount)
            {
                return;
            }
            if (body.Body.MotionType != MotionType.Static)
            {
                Nudge(body, body.WrittenPosition, body.WrittenRotation);
            }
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
        body.TakenTime = body.PoseTime;
    }

    /// <summary>Moves the body a little by writing its state directly, keeping its contacts; only the shapes' bounds follow.</summary>
    private static void Nudge(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        ref var data = ref body.Body.Data;
        data.Position = position;
        data.Orientation = rotation;
        foreach (var shape in body.Shapes)
        {
            if (!shape.IsInert)
            {
                shape.Shape!.UpdateWorldBoundingBox();
            }
        }
        body.WrittenPosition = position;
        body.WrittenRotation = rotation;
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
        RemoveFromBody(shape, body);
        BuildShape(shape, body);
        AddToBody(shape, body);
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
