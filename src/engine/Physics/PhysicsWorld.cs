using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2;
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
public sealed partial class PhysicsWorld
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
    private readonly SceneGraph _scene;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _rigidBodies = new();
    private readonly List<PhysicsBody> _newBodies = new();
    private readonly List<ColliderShape> _pendingShapes = new();
    private readonly List<Collider> _scratchColliders = new();

    /// <summary>Live inert shapes (see <see cref="ColliderShape.IsInert"/>): off their Jitter bodies, tested by ray casts one by one.</summary>
    private readonly List<ColliderShape> _inertShapes = new();
    private int _layersVersion = -1;
    private int _lonelyLayers;
    private int _nextShapeId;
    private bool _disposed;

    internal PhysicsWorld(FrameClock clock, LogBook log, SceneGraph scene)
    {
        _clock = clock;
        _log = log;
        _scene = scene;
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

    /// <summary>Bytes that Jitter allocated inside its steps, so far: the library's share of what a frame allocates.</summary>
    internal long LibraryAllocatedBytes { get; private set; }

    /// <summary>Bodies in the simulation, static colliders' bodies included.</summary>
    internal int BodyCount => _bodies.Count;

    /// <summary>The frame's physics-world phase: one fixed step.</summary>
    internal void StepFixed() => Step(_clock.FixedStep);

    /// <summary>One step of <paramref name="dt"/> seconds: synchronise, simulate (single-threaded), write back, report triggers.</summary>
    internal void Step(float dt)
    {
        // An empty Jitter world still costs some 20 µs a step; a scene without bodies has nothing to simulate.
        if (_disposed || !(dt > 0f) || (_bodies.Count == 0 && _newBodies.Count == 0 && _pendingShapes.Count == 0))
        {
            return;
        }
        SyncForStep(dt);
        _candidates.Clear();
        // Jitter's own allocations are counted apart, so a figure can tell them from the engine's and the game's.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt, multiThread: false);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        WriteBack();
        UpdateOverlaps();
        Dispatch();
    }

    /// <summary>Forgets every body before the Jitter world frees its memory, so later reads of a component stay safe.</summary>
    internal void Shutdown()
    {
        foreach (var body in _bodies)
        {
            body.Transform.RemoveListener(body);
            if (body.Owner is { } owner)
            {
                owner.Keep(body);
                owner.Registration = null;
            }
            foreach (var shape in body.Shapes)
            {
                StopListening(shape);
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
        _rigidBodies.Clear();
        _dirty.Clear();
        _active.Clear();
        _newBodies.Clear();
        _pendingShapes.Clear();
        _inertShapes.Clear();
        ClearOverlaps();
        _disposed = true;
        _world.Dispose();
    }
}
