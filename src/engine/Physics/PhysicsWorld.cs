using System.Collections.Generic;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The run's physics simulation (<see cref="EngineRuntime.Physics"/>): rigid bodies and colliders, the layer
/// table, trigger reports and ray casts. It steps once per fixed step (<see cref="FrameClock.FixedStep"/>),
/// after the components' physics-step hooks, on the main thread:
/// <list type="number">
/// <item>colliders and bodies activated since the last step join; transforms written by code reach the bodies;</item>
/// <item>the simulation advances one fixed step;</item>
/// <item>the poses of dynamic bodies (and of kinematic bodies moving by their own velocities) are written to their transforms;</item>
/// <item>trigger enter and exit reports are dispatched to the components on the triggers' objects.</item>
/// </list>
/// Bodies never sleep, so a body that code has just moved or given a velocity always moves in the next step.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem
{
    /// <summary>A pose written by code that moves a body further than this (world units) within one step is a teleport.</summary>
    public const float TeleportDistance = 2f;

    /// <summary>A pose written by code that turns a body by more than this (degrees) within one step is a teleport.</summary>
    public const float TeleportAngle = 60f;

    /// <summary>Steps a moved static collider must stand still before it is treated as static again.</summary>
    internal const int StillStepsBeforeStatic = 25;

    private readonly World _world;
    private readonly FrameClock _clock;
    private readonly LogBook _log;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _newBodies = new();
    private readonly List<ColliderShape> _pendingShapes = new();
    private readonly List<Collider> _scratchColliders = new();
    private int _nextShapeId;
    private bool _disposed;

    internal PhysicsWorld(FrameClock clock, LogBook log)
    {
        _clock = clock;
        _log = log;
        Layers = new PhysicsLayers();
        _world = new World
        {
            AllowDeactivation = false,
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = new CollisionFilter(Layers, _candidates),
        };
        _rayFilter = AcceptsRay;
    }

    /// <summary>The layer table, a project setting that content configures at start-up.</summary>
    public PhysicsLayers Layers { get; }

    /// <summary>Acceleration of dynamic bodies that use gravity, world units per second squared; (0, -9.81, 0) at start.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Bodies in the simulation, static colliders' bodies included.</summary>
    internal int BodyCount => _bodies.Count;

    void IFrameSystem.PhysicsStep() => Step(_clock.FixedStep);

    /// <summary>One step of <paramref name="dt"/> seconds: synchronise, simulate (single-threaded), write back, report triggers.</summary>
    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0f))
        {
            return;
        }
        SyncBodies(dt);
        _candidates.Clear();
        _world.Step(dt, multiThread: false);
        WriteBack();
        UpdateOverlaps();
        Dispatch();
    }

    /// <summary>Forgets every body before the Jitter world frees its memory, so later reads of a component stay safe.</summary>
    void IFrameSystem.Shutdown()
    {
        foreach (var body in _bodies)
        {
            if (body.Owner is { } owner)
            {
                owner.Keep(body);
                owner.Registration = null;
            }
            foreach (var shape in body.Shapes)
            {
                shape.State = ColliderShapeState.Detached;
                shape.Body = null;
                shape.Shape = null;
            }
        }
        foreach (var shape in _pendingShapes)
        {
            shape.State = ColliderShapeState.Detached;
        }
        _bodies.Clear();
        _newBodies.Clear();
        _pendingShapes.Clear();
        ClearOverlaps();
        _disposed = true;
        _world.Dispose();
    }

    internal void AddBody(RigidBody rigidBody)
    {
        if (_disposed || rigidBody.Registration is not null)
        {
            return;
        }
        var body = new PhysicsBody(this, _world.CreateRigidBody(), rigidBody, rigidBody.Transform) { IsFresh = true };
        rigidBody.Registration = body;
        rigidBody.Configure(body);
        AddToList(body);
        _newBodies.Add(body);
    }

    /// <summary>Takes the body out at once; its colliders look for their new owner at the next synchronisation.</summary>
    internal void RemoveBody(RigidBody rigidBody)
    {
        var body = rigidBody.Registration;
        if (body is null)
        {
            return;
        }
        rigidBody.Registration = null;
        rigidBody.Keep(body);
        foreach (var shape in body.Shapes)
        {
            shape.Body = null;
            shape.Shape = null;
            shape.State = ColliderShapeState.Pending;
            _pendingShapes.Add(shape);
        }
        body.Shapes.Clear();
        RemoveFromWorld(body);
    }

    internal void AddCollider(Collider collider)
    {
        if (_disposed)
        {
            return;
        }
        var shape = collider.Registration ??= new ColliderShape(this, collider, _nextShapeId++);
        if (shape.State != ColliderShapeState.Detached)
        {
            return;
        }
        shape.State = ColliderShapeState.Pending;
        _pendingShapes.Add(shape);
    }

    /// <summary>Takes the collider out at once and ends its trigger overlaps (the other sides hear of it after the next step).</summary>
    internal void RemoveCollider(Collider collider)
    {
        var shape = collider.Registration;
        if (shape is null || shape.State == ColliderShapeState.Detached)
        {
            return;
        }
        if (shape.State == ColliderShapeState.Live && !_disposed)
        {
            DetachShape(shape);
        }
        shape.State = ColliderShapeState.Detached;
        EndOverlaps(shape);
    }

    /// <summary>Mass and inertia from the solid shapes, scaled to the owner's mass.</summary>
    internal void UpdateMass(PhysicsBody body)
    {
        if (body.Owner is null)
        {
            return;
        }
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        foreach (var shape in body.Shapes)
        {
            if (!shape.IsTrigger)
            {
                shape.Shape!.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
                inertia += shapeInertia;
                volume += shapeMass;
            }
        }
        var mass = body.Owner.Mass;
        if (volume > 0f)
        {
            body.Body.SetMassInertia(inertia * (mass / volume), mass);
        }
        else
        {
            // No solid shape: the inertia of a unit ball of that mass.
            body.Body.SetMassInertia(JSymmetricMatrix.Identity * (0.4f * mass), mass);
        }
    }

    /// <summary>
    /// Gives colliders activated since the last synchronisation their shapes. New rigid bodies first take over
    /// the colliders below them that were static or belonged to a body further up.
    /// </summary>
    private void JoinPending()
    {
        if (_newBodies.Count > 0)
        {
            foreach (var body in _newBodies)
            {
                if (body.Owner!.Registration == body)
                {
                    Adopt(body);
                }
            }
            _newBodies.Clear();
        }
        if (_pendingShapes.Count == 0)
        {
            return;
        }
        foreach (var shape in _pendingShapes)
        {
            if (shape.State == ColliderShapeState.Pending)
            {
                Attach(shape);
            }
        }
        _pendingShapes.Clear();
    }

    private void Adopt(PhysicsBody body)
    {
        _scratchColliders.Clear();
        body.Owner!.SceneObject.GetAllInChildren(_scratchColliders);
        foreach (var collider in _scratchColliders)
        {
            if (collider.Registration is { IsLive: true } shape && shape.Body != body && FindOwner(collider) == body)
            {
                DetachShape(shape);
                AttachTo(shape, body);
            }
        }
        _scratchColliders.Clear();
    }

    private void Attach(ColliderShape shape)
    {
        var owner = FindOwner(shape.Collider);
        if (owner is null)
        {
            CreateStaticBody(shape);
        }
        else
        {
            AttachTo(shape, owner);
        }
    }

    /// <summary>The body of the nearest active rigid body on the collider's object or above it.</summary>
    private static PhysicsBody? FindOwner(Collider collider)
    {
        for (var sceneObject = collider.SceneObject; sceneObject is not null; sceneObject = sceneObject.Parent)
        {
            if (sceneObject.Get<RigidBody>() is { Registration: { } body })
            {
                return body;
            }
        }
        return null;
    }

    private void CreateStaticBody(ColliderShape shape)
    {
        var jitterBody = _world.CreateRigidBody();
        jitterBody.MotionType = MotionType.Static;
        var body = new PhysicsBody(this, jitterBody, null, shape.Transform);
        var transform = shape.Transform;
        jitterBody.Position = transform.TransformPoint(shape.Collider.Center);
        jitterBody.Orientation = transform.Rotation;
        body.Version = transform.Version;
        BuildShape(shape, body);
        jitterBody.AddShape(shape.Shape!, MassInertiaUpdateMode.Preserve);
        body.Shapes.Add(shape);
        shape.Body = body;
        shape.State = ColliderShapeState.Live;
        AddToList(body);
    }

    private void AttachTo(ColliderShape shape, PhysicsBody body)
    {
        BuildShape(shape, body);
        body.Body.AddShape(shape.Shape!, MassInertiaUpdateMode.Preserve);
        body.Shapes.Add(shape);
        shape.Body = body;
        shape.State = ColliderShapeState.Live;
        UpdateMass(body);
    }

    /// <summary>Takes a live collider's shape off its body; a static collider's body leaves the world with it.</summary>
    private void DetachShape(ColliderShape shape)
    {
        var body = shape.Body!;
        if (body.Owner is null)
        {
            RemoveFromWorld(body);
        }
        else
        {
            body.Body.RemoveShape(shape.Shape!, MassInertiaUpdateMode.Preserve);
            body.Shapes.Remove(shape);
            UpdateMass(body);
        }
        shape.Body = null;
        shape.Shape = null;
    }

    private void AddToList(PhysicsBody body)
    {
        body.Index = _bodies.Count;
        _bodies.Add(body);
    }

    /// <summary>Removes the Jitter body and forgets it, so nothing touches a removed body again.</summary>
    private void RemoveFromWorld(PhysicsBody body)
    {
        var last = _bodies[^1];
        _bodies[body.Index] = last;
        last.Index = body.Index;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.Index = -1;
        if (!_disposed)
        {
            _world.Remove(body.Body);
        }
    }
}
