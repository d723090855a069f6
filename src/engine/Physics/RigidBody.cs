using System;
using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Makes its object a simulated body. The colliders on the object and below it (up to the next rigid body)
/// are its shapes and move with it. A dynamic body moves under gravity and contacts, and after every physics
/// step its pose is written to the transform. A kinematic body is moved by code: by its velocities, or by
/// writing its transform, from which the next step derives the velocities of that motion over the time between
/// the writes (so contacts push what it meets, and steady motion gives steady velocities). Writing the transform of a dynamic body teleports it and keeps its velocities.
/// Settings apply at once while the body is in the world, from its activation to its deactivation.
/// </summary>
public sealed class RigidBody : Component
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private bool _freezeRotationX;
    private bool _freezeRotationY;
    private bool _freezeRotationZ;

    [RuntimeState]
    private Vector3 _velocity;

    [RuntimeState]
    private Vector3 _angularVelocity;

    /// <summary>
    /// Linear velocity in world units per second. On a kinematic body moved by writing its transform, the
    /// velocity the last step derived from that motion; setting it makes the body move by it instead. A sleeping
    /// body keeps its velocities for when it wakes.
    /// </summary>
    public Vector3 Velocity
    {
        get => Simulated is { } body ? (Vector3)body.Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Simulated is { } body)
            {
                body.Body.Velocity = value;
                body.VelocityFromPose = false;
            }
        }
    }

    /// <summary>Angular velocity in world space, radians per second (the axis scaled by the rate).</summary>
    public Vector3 AngularVelocity
    {
        get => Simulated is { } body ? (Vector3)body.Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Simulated is { } body)
            {
                body.Body.AngularVelocity = value;
                body.VelocityFromPose = false;
            }
        }
    }

    /// <summary>
    /// Moved only by code (velocities or transform writes), never by gravity or contacts, while still pushing
    /// dynamic bodies. Switching keeps the current velocities.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            if (Simulated is { } body)
            {
                ApplyMotion(body);
            }
        }
    }

    /// <summary>Whether gravity accelerates the body while it is dynamic.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Registration is { } body)
            {
                body.Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Mass in kilograms, spread over the solid (non-trigger) shapes in proportion to their volume.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The mass is not a positive finite number.</exception>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be a positive finite number.");
            }
            _mass = value;
            Registration?.World.UpdateMass(Registration);
        }
    }

    /// <summary>Contacts and forces never turn a dynamic body about the world x axis.</summary>
    public bool FreezeRotationX
    {
        get => _freezeRotationX;
        set => SetFreeze(ref _freezeRotationX, value);
    }

    /// <summary>Contacts and forces never turn a dynamic body about the world y axis.</summary>
    public bool FreezeRotationY
    {
        get => _freezeRotationY;
        set => SetFreeze(ref _freezeRotationY, value);
    }

    /// <summary>Contacts and forces never turn a dynamic body about the world z axis.</summary>
    public bool FreezeRotationZ
    {
        get => _freezeRotationZ;
        set => SetFreeze(ref _freezeRotationZ, value);
    }

    [field: RuntimeState]
    internal PhysicsBody? Registration { get; set; }

    /// <summary>The body while it is in the world and awake; a sleeping body takes its settings when it wakes.</summary>
    private PhysicsBody? Simulated => Registration is { IsAsleep: false } body ? body : null;

    protected internal override void OnActivated() => EngineRuntime.Running.Physics.AddBody(this);

    protected internal override void OnDeactivated() => Registration?.World.RemoveBody(this);

    protected internal override void OnDestroyed() => Registration?.World.RemoveBody(this);

    /// <summary>Gives a new Jitter body this component's settings.</summary>
    internal void Configure(PhysicsBody body)
    {
        var jitterBody = body.Body;
        jitterBody.Damping = (0f, jitterBody.Damping.angular);
        jitterBody.AffectedByGravity = _useGravity;
        ApplyMotion(body);
        jitterBody.Velocity = _velocity;
        jitterBody.AngularVelocity = _angularVelocity;
    }

    /// <summary>Keeps the velocities of a body leaving the world, for when it comes back.</summary>
    internal void Keep(PhysicsBody body)
    {
        if (body.IsAsleep)
        {
            return; // kept when it fell asleep
        }
        _velocity = body.Body.Velocity;
        _angularVelocity = body.Body.AngularVelocity;
    }

    private void ApplyMotion(PhysicsBody body)
    {
        var jitterBody = body.Body;
        body.VelocityFromPose = false;
        jitterBody.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Rotation locks are for the simulation: code may still turn a kinematic body by writing its transform.
        jitterBody.AllowedMotion = _isKinematic ? MotionAxes.All : AllowedMotion();
    }

    private MotionAxes AllowedMotion()
    {
        var axes = MotionAxes.All;
        if (_freezeRotationX)
        {
            axes &= ~MotionAxes.AngularX;
        }
        if (_freezeRotationY)
        {
            axes &= ~MotionAxes.AngularY;
        }
        if (_freezeRotationZ)
        {
            axes &= ~MotionAxes.AngularZ;
        }
        return axes;
    }

    private void SetFreeze(ref bool flag, bool value)
    {
        flag = value;
        if (Registration is { } body && !_isKinematic)
        {
            body.Body.AllowedMotion = AllowedMotion();
        }
    }
}
