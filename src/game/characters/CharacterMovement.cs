using System;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Kestrel;

/// <summary>
/// Drives a racer's body through its life cycle: frozen at the start point in the menu, pushed forward at a
/// fixed pace in the race (plus sideways steering and the push of spinning elements), kept on the ground,
/// falling in a fail zone, frozen at the finish, and put back for the next level. The player's and the AI
/// racers' movements derive from it.
/// </summary>
public partial class CharacterMovement : Component, IModifierReceiver, IGameStateTrackable
{
    private const float GroundProbeLift = 0.1f;
    private const float GroundProbeLength = 3f;

    internal CharacterMovementCollider? _characterMovementCollider;
    internal CharacterRagdoll? _characterRagdoll;
    internal ModifierTrigger? _modifierTrigger;
    internal RigidBody? _rigidbody;
    internal float _movementSpeed = 200f;
    internal float _maxVelocityMagnitude = 15f;
    internal string _groundLayer = "Ground";

    [RuntimeState]
    internal float _currentMovementSpeed;

    /// <summary>Steering input; only x (sideways) is read. The player's control writes it.</summary>
    [RuntimeState]
    internal Vector3 _directionMovement;

    [RuntimeState]
    internal Vector3 _currentVelocityModifier;

    [RuntimeState]
    internal CharacterState _characterState = CharacterState.Stopped;

    [RuntimeState]
    internal Vector3 _startPosition;

    public Action? onMovementStarted;
    public Action? onMovementStopped;
    public Action? onFailActionCalled;
    public Action? onWinActionCalled;
    public Action? onMovementReseted;

    // Cached so that subscribing and unsubscribing use the same delegates (and allocate once).
    private Action<IModifier>? _modifierTriggeredHandler;
    private Action? _modifierRemovedHandler;
    private Action<CharacterState>? _colliderEnteredHandler;

    [SuppressMessage("Style", "IDE1006", Justification = "The game's read-only state properties are named in camelCase.")]
    public CharacterState characterState => _characterState;

    /// <summary>
    /// The racer's velocity in world units per second (+z runs down the course), as its body had it after the last
    /// physics step; zero when the racer has no body. Its position is its transform's.
    /// </summary>
    public Vector3 Velocity => _rigidbody?.Velocity ?? Vector3.Zero;

    protected CharacterMovementCollider CharacterMovementColliderRef => _characterMovementCollider ?? throw Missing(nameof(_characterMovementCollider));

    protected CharacterRagdoll CharacterRagdollRef => _characterRagdoll ?? throw Missing(nameof(_characterRagdoll));

    protected ModifierTrigger ModifierTriggerRef => _modifierTrigger ?? throw Missing(nameof(_modifierTrigger));

    protected RigidBody Body => _rigidbody ?? throw Missing(nameof(_rigidbody));

    protected override void OnCreated()
    {
        _currentMovementSpeed = _movementSpeed;
        _startPosition = Transform.Position;
    }

    protected override void OnActivated()
    {
        _modifierTriggeredHandler ??= OnModifierTriggeredEvent;
        _modifierRemovedHandler ??= RemoveVelocityModifier;
        _colliderEnteredHandler ??= SetCharacterState;
        ModifierTriggerRef.onModifierTriggered += _modifierTriggeredHandler;
        ModifierTriggerRef.onModifierRemoved += _modifierRemovedHandler;
        CharacterMovementColliderRef.onColliderEntered += _colliderEnteredHandler;
    }

    protected override void OnDeactivated()
    {
        if (_modifierTrigger is not null)
        {
            _modifierTrigger.onModifierTriggered -= _modifierTriggeredHandler;
            _modifierTrigger.onModifierRemoved -= _modifierRemovedHandler;
        }
        if (_characterMovementCollider is not null)
        {
            _characterMovementCollider.onColliderEntered -= _colliderEnteredHandler;
        }
    }

    /// <summary>
    /// Writes the body's velocity from the pace, the steering and the modifier push. Pace and steering are
    /// multiplied by the step length, so they are per unit of step time; the whole vector, the vertical part
    /// included, is clamped to the maximum speed.
    /// </summary>
    protected override void OnBeforePhysicsStep()
    {
        if (_characterState != CharacterState.Moving)
        {
            return;
        }
        var dt = GameTime.FixedStep;
        var body = Body;
        var velocity = new Vector3(
            _directionMovement.X * dt + _currentVelocityModifier.X,
            body.Velocity.Y,
            _currentMovementSpeed * dt + _currentVelocityModifier.Z);
        var length = velocity.Length();
        if (length > _maxVelocityMagnitude)
        {
            velocity *= _maxVelocityMagnitude / length;
        }
        body.Velocity = velocity;
    }

    /// <summary>The ground probe: snaps a running racer's height to the ground below it; over a gap it lets the body fall.</summary>
    protected override void OnAfterFrame()
    {
        if (_characterState != CharacterState.Moving)
        {
            return;
        }
        var layer = PhysicsQueries.NameToLayer(_groundLayer);
        if (layer < 0)
        {
            return;
        }
        var position = Transform.Position;
        var origin = position + Vector3.UnitY * GroundProbeLift;
        if (PhysicsQueries.Raycast(origin, -Vector3.UnitY, GroundProbeLength, 1 << layer, out var hit))
        {
            Transform.Position = new Vector3(position.X, hit.Point.Y, position.Z);
        }
    }

    private InvalidOperationException Missing(string field) =>
        new($"The character movement on '{SceneObject.Name}' needs its {field} set.");
}
