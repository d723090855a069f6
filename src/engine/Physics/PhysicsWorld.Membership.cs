using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Which bodies and shapes are in the world. Removals take effect at once (so nothing touches a removed Jitter
/// body, and a collider that goes away ends its trigger overlaps there and then); additions wait for the next
/// synchronisation, when every activation hook of the batch has run and a collider can find its rigid body
/// whatever the order of the components.
/// </summary>
public sealed partial class PhysicsWorld
{
    internal void AddBody(RigidBody rigidBody)
    {
        if (_disposed || rigidBody.Registration is not null)
        {
            return;
        }
        var body = new PhysicsBody(this, _world.CreateRigidBody(), rigidBody, rigidBody.Transform) { IsFresh = true };
        rigidBody.Registration = body;
        rigidBody.Configure(body);
        UpdateMass(body);
        AddToList(body);
        SleepIfAsleep(body);
        _newBodies.Add(body);
        MarkDirty(body);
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
            StopListening(shape);
            ForgetInert(shape);
            ForgetSleeping(shape);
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
        var scaled = inertia * (mass / volume);
        // No solid shape, or shapes too small to give an invertible inertia: that of a unit ball of that mass.
        if (!(volume > 1e-6f) || !JSymmetricMatrix.Inverse(scaled, out _))
        {
            scaled = JSymmetricMatrix.Identity * (0.4f * mass);
        }
        body.Body.SetMassInertia(scaled, mass);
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
        body.WrittenPosition = jitterBody.Position;
        body.WrittenRotation = jitterBody.Orientation;
        body.Version = transform.Version;
        BuildShape(shape, body);
        shape.IsAsleep = shape.SceneObject.AsleepInHierarchy;
        AddToBody(shape, body);
        body.Shapes.Add(shape);
        shape.Body = body;
        shape.State = ColliderShapeState.Live;
        AddToList(body);
        SleepIfAsleep(body);
    }

    private void AttachTo(ColliderShape shape, PhysicsBody body)
    {
        BuildShape(shape, body);
        shape.IsAsleep = shape.SceneObject.AsleepInHierarchy;
        AddToBody(shape, body);
        body.Shapes.Add(shape);
        shape.Body = body;
        shape.State = ColliderShapeState.Live;
        if (!ReferenceEquals(shape.Transform, body.Transform))
        {
            shape.Transform.AddListener(shape);
            shape.IsListening = true;
        }
        UpdateMass(body);
    }

    private static void StopListening(ColliderShape shape)
    {
        if (shape.IsListening)
        {
            shape.Transform.RemoveListener(shape);
            shape.IsListening = false;
        }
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
            RemoveFromBody(shape, body);
            body.Shapes.Remove(shape);
            StopListening(shape);
            UpdateMass(body);
        }
        ForgetSleeping(shape);
        shape.Body = null;
        shape.Shape = null;
    }

    /// <summary>
    /// Puts a built shape on its body: in Jitter's collision detection, or, when it is inert (see
    /// <see cref="ColliderShape.IsInert"/>), on the list that ray casts test directly; a sleeping one stays off both.
    /// </summary>
    private void AddToBody(ColliderShape shape, PhysicsBody body)
    {
        if (shape.IsAsleep)
        {
            _sleeping.Add(shape, body);
            return;
        }
        shape.IsInert = IsInert(shape, body);
        if (shape.IsInert)
        {
            _inertShapes.Add(shape);
        }
        else
        {
            body.Body.AddShape(shape.Shape!, MassInertiaUpdateMode.Preserve);
        }
    }

    private void RemoveFromBody(ColliderShape shape, PhysicsBody body)
    {
        if (shape.IsAsleep)
        {
            return; // off its body already, among the sleeping shapes
        }
        if (shape.IsInert)
        {
            ForgetInert(shape);
        }
        else
        {
            body.Body.RemoveShape(shape.Shape!, MassInertiaUpdateMode.Preserve);
        }
    }

    private void ForgetSleeping(ColliderShape shape)
    {
        if (shape.IsAsleep)
        {
            _sleeping.Remove(shape);
            shape.IsAsleep = false;
        }
    }

    private void ForgetInert(ColliderShape shape)
    {
        if (shape.IsInert)
        {
            _inertShapes.Remove(shape);
            shape.IsInert = false;
        }
    }

    /// <summary>A rigid body's solid collider on a layer that meets nothing: collision detection has nothing to find for it.</summary>
    private bool IsInert(ColliderShape shape, PhysicsBody body) =>
        body.Owner is not null && !shape.Collider.IsTrigger && (LonelyLayers() & (1 << shape.Layer)) != 0;

    /// <summary>The layers that meet no layer, as the layer table now says; a change rebuilds every rigid body's shapes.</summary>
    private int LonelyLayers()
    {
        if (_layersVersion != Layers.Version)
        {
            _layersVersion = Layers.Version;
            _lonelyLayers = Layers.LonelyLayers;
            foreach (var body in _rigidBodies)
            {
                foreach (var shape in body.Shapes)
                {
                    shape.NeedsRebuild = true;
                }
                MarkDirty(body);
            }
        }
        return _lonelyLayers;
    }

    private void AddToList(PhysicsBody body)
    {
        body.Index = _bodies.Count;
        _bodies.Add(body);
        if (body.Owner is not null)
        {
            body.RigidIndex = _rigidBodies.Count;
            _rigidBodies.Add(body);
        }
        body.Transform.AddListener(body);
    }

    /// <summary>Removes the Jitter body and forgets it, so nothing touches a removed body again.</summary>
    private void RemoveFromWorld(PhysicsBody body)
    {
        var last = _bodies[^1];
        _bodies[body.Index] = last;
        last.Index = body.Index;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.Index = -1;
        if (body.RigidIndex >= 0)
        {
            var lastRigid = _rigidBodies[^1];
            _rigidBodies[body.RigidIndex] = lastRigid;
            lastRigid.RigidIndex = body.RigidIndex;
            _rigidBodies.RemoveAt(_rigidBodies.Count - 1);
            body.RigidIndex = -1;
        }
        body.Transform.RemoveListener(body);
        if (!_disposed)
        {
            _world.Remove(body.Body);
        }
    }
}
