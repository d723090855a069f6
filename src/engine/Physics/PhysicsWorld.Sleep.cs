using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Sleeping objects (<see cref="SceneObject.SetAsleep"/>). A collider of a sleeping object leaves its Jitter body,
/// and so the broad phase, contacts and trigger reports (a trigger it was inside hears of it, exited, as when it is
/// disabled); ray casts still find it where it sleeps (<see cref="SleepingShapes"/>). A body whose object sleeps turns static inside the simulation, out of the bodies the solver
/// and the write-back visit, and keeps its velocities for when it wakes. On waking the colliders rejoin their body
/// and the body is placed where its transform now is (a woken obstacle's tweens have caught up by then), not driven
/// there. The world looks at the flags at the start of each step and query after any object fell asleep or woke,
/// so a steady frame pays nothing for the sleeping part of a scene.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly SleepingShapes _sleeping = new();
    private int _sleepVersion;

    private void MatchSleep()
    {
        if (_sleepVersion == _scene.SleepVersion)
        {
            return;
        }
        _sleepVersion = _scene.SleepVersion;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var asleep = body.Transform.SceneObject.AsleepInHierarchy;
            if (asleep && !body.IsAsleep)
            {
                Sleep(body);
            }
            foreach (var shape in body.Shapes)
            {
                if (shape.SceneObject.AsleepInHierarchy != shape.IsAsleep)
                {
                    SetAsleep(shape, body, !shape.IsAsleep);
                }
            }
            if (!asleep && body.IsAsleep)
            {
                Wake(body);
            }
        }
    }

    /// <summary>A new body under a sleeping object starts asleep, placed at once where ray casts will find its shapes.</summary>
    private static void SleepIfAsleep(PhysicsBody body)
    {
        if (!body.Transform.SceneObject.AsleepInHierarchy)
        {
            return;
        }
        if (body.IsFresh)
        {
            body.IsFresh = false;
            Place(body, body.Transform.Position, body.Transform.Rotation);
            body.Version = body.Transform.Version;
        }
        Sleep(body);
    }

    private static void Sleep(PhysicsBody body)
    {
        if (body.Owner is { } owner)
        {
            // Velocities derived from written poses were for one step; only those set by code are kept.
            if (body.VelocityFromPose)
            {
                Stop(body);
            }
            owner.Keep(body);
        }
        body.IsAsleep = true;
        body.VelocityFromPose = false;
        body.IsPromoted = false;
        body.StillSteps = 0;
        body.Body.MotionType = MotionType.Static;
    }

    private void Wake(PhysicsBody body)
    {
        body.IsAsleep = false;
        body.Owner?.Configure(body);
        body.IsFresh = true;
        MarkDirty(body);
    }

    private void SetAsleep(ColliderShape shape, PhysicsBody body, bool asleep)
    {
        if (asleep)
        {
            RemoveFromBody(shape, body);
            shape.IsAsleep = true;
            _sleeping.Add(shape, body);
            EndOverlaps(shape);
            return;
        }
        ForgetSleeping(shape);
        AddToBody(shape, body);
        MarkDirty(body);
    }
}
