using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Which bodies a synchronisation visits, and the write-back after a step. A body is dirty from a write to its
/// transform (or one above it, or to a collider's transform below it) or a change to a collider's settings
/// until the next synchronisation takes it in. A step also visits the active bodies: those moving by a
/// written pose, promoted static colliders counting their still steps, and bodies whose written motion a query
/// left for the step. Everything else, the static course above all, costs nothing per step or per query.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _dirty = new();
    private readonly List<PhysicsBody> _active = new();
    private readonly List<PhysicsBody> _written = new();

    /// <summary>The body whose pose the write-back is writing: its own transform's change is no news.</summary>
    private PhysicsBody? _writing;

    /// <summary>Code wrote the body's transform or one above it.</summary>
    internal void PoseWritten(PhysicsBody body)
    {
        if (ReferenceEquals(body, _writing))
        {
            return;
        }
        if (!body.IsDirty && !body.VelocityFromPose)
        {
            // The body stood still until now: this write's motion happened since the previous frame (or step).
            body.TakenTime = Math.Max(body.TakenTime, _clock.PreviousPoseTime);
        }
        body.PoseTime = _clock.PoseTime;
        MarkDirty(body);
    }

    /// <summary>Puts the body on the dirty list, so the next synchronisation (step or query) takes in its changes.</summary>
    internal void MarkDirty(PhysicsBody body)
    {
        if (body.IsDirty || body.Index < 0 || ReferenceEquals(body, _writing))
        {
            return;
        }
        body.IsDirty = true;
        _dirty.Add(body);
    }

    /// <summary>Before a step of <paramref name="dt"/> seconds: joins new colliders and synchronises the dirty and active bodies.</summary>
    private void SyncForStep(float dt)
    {
        LonelyLayers();
        MatchSleep();
        JoinPending();
        for (var i = 0; i < _dirty.Count; i++)
        {
            var body = _dirty[i];
            body.IsDirty = false;
            Activate(body);
        }
        _dirty.Clear();
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var body = _active[i];
            if (body.Index >= 0 && !body.IsAsleep)
            {
                Sync(body, dt);
                if (body.NeedsStep)
                {
                    _active[kept++] = body;
                    continue;
                }
            }
            body.IsActive = false;
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    /// <summary>
    /// Before a query: joins new colliders and takes in what was written since the last synchronisation. A body that
    /// code keeps moving by its transform (the frame's tweened and turned obstacles) is left to the step, which takes
    /// its new pose in once: a query would only see it where the last step left it anyway.
    /// </summary>
    private void SyncForQuery()
    {
        LonelyLayers();
        MatchSleep();
        JoinPending();
        for (var i = 0; i < _dirty.Count; i++)
        {
            var body = _dirty[i];
            body.IsDirty = false;
            if (body.Index < 0 || body.IsAsleep)
            {
                continue;
            }
            if (body.VelocityFromPose && !body.IsFresh && !HasRebuild(body))
            {
                Activate(body);
                continue;
            }
            Sync(body, 0f);
            if (body.Transform.Version != body.Version)
            {
                // Motion that only a step can spread: the step takes it in.
                Activate(body);
            }
        }
        _dirty.Clear();
    }

    private static bool HasRebuild(PhysicsBody body)
    {
        foreach (var shape in body.Shapes)
        {
            if (shape.NeedsRebuild)
            {
                return true;
            }
        }
        return false;
    }

    private void Activate(PhysicsBody body)
    {
        if (!body.IsActive && body.Index >= 0)
        {
            body.IsActive = true;
            _active.Add(body);
        }
    }

    /// <summary>
    /// After a step: writes the poses of bodies that the simulation moved to their transforms. Static colliders
    /// never move by the simulation, and kinematic bodies driven by transform writes are skipped: their
    /// transforms already hold where they are going.
    /// </summary>
    private void WriteBack()
    {
        for (var i = 0; i < _rigidBodies.Count; i++)
        {
            var body = _rigidBodies[i];
            if (body.VelocityFromPose || body.IsAsleep)
            {
                continue;
            }
            Vector3 position = body.Body.Position;
            Quaternion rotation = body.Body.Orientation;
            if (position != body.WrittenPosition || rotation != body.WrittenRotation)
            {
                Write(body, position, rotation);
            }
        }
        // A body below another written body was moved again by that write; hierarchy order would avoid this,
        // but nested bodies are rare and a few passes settle any depth.
        var wrote = _written.Count > 0;
        for (var pass = 0; wrote && pass < 4; pass++)
        {
            wrote = false;
            for (var i = 0; i < _written.Count; i++)
            {
                var body = _written[i];
                if (body.Index >= 0 && body.Transform.Version != body.Version)
                {
                    Write(body, body.WrittenPosition, body.WrittenRotation);
                    wrote = true;
                }
            }
        }
        for (var i = 0; i < _written.Count; i++)
        {
            _written[i].WrittenThisStep = false;
        }
        _written.Clear();
    }

    private void Write(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        _writing = body;
        body.Transform.SetPose(position, rotation);
        _writing = null;
        body.Version = body.Transform.Version;
        body.WrittenPosition = position;
        body.WrittenRotation = rotation;
        if (!body.WrittenThisStep)
        {
            body.WrittenThisStep = true;
            _written.Add(body);
        }
    }
}
