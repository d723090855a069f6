using System;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Motion types and Jitter's active set. Jitter walks every active body in each step (forces, velocities, bounds,
/// islands), some 30 ns a body whether it moves or not, so static bodies rest in its sleeping set: a sleeping static
/// body still meets awake bodies in the broad phase and the solver, and ray casts still find it. Every other body is
/// kept awake for good by a deactivation time it never reaches, so one that code has just moved or given a velocity
/// always moves in the next step (left to Jitter, a body at rest would fall asleep where it stands, and the triggers
/// it is inside would hear it leave).
/// <para>
/// A body that turns static is put to sleep at once, with its island (a static body's island holds it alone). Only a
/// new motion type wakes it: Jitter wakes the island of a sleeping static body that is placed or whose contact ends,
/// but not the body, and the island falls asleep again with nothing awake in it.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A deactivation time that a body's sleep timer never reaches (it stops growing after some days).</summary>
    private static readonly TimeSpan _neverSleeps = TimeSpan.MaxValue;

    private JitterBody CreateJitterBody()
    {
        var body = _world.CreateRigidBody();
        body.DeactivationTime = _neverSleeps;
        return body;
    }

    /// <summary>Gives <paramref name="body"/> a motion type; a static body goes to sleep inside the simulation at once.</summary>
    internal void SetMotionType(PhysicsBody body, MotionType motionType)
    {
        var jitterBody = body.Body;
        if (jitterBody.MotionType == motionType)
        {
            return;
        }
        jitterBody.MotionType = motionType;
        if (motionType == MotionType.Static)
        {
            _world.ForceSleepIsland(jitterBody.Island);
        }
    }
}
