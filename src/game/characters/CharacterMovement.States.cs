using System.Numerics;
using Engine;

namespace Kestrel;

public partial class CharacterMovement
{
    /// <summary>
    /// Moves the racer into <paramref name="characterState"/>; a request for the current state does nothing.
    /// Events are raised before the new state is stored, so their handlers still see the previous one.
    /// Also the handler of the result relay's <see cref="CharacterMovementCollider.onColliderEntered"/>.
    /// </summary>
    public virtual void SetCharacterState(CharacterState characterState)
    {
        if (characterState == _characterState)
        {
            return;
        }
        var body = Body;
        switch (characterState)
        {
            case CharacterState.Initialized:
                CharacterRagdollRef.DisableRagdoll();
                ResetCharacterMovement();
                break;
            case CharacterState.Moving:
                onMovementStarted?.Invoke();
                body.IsKinematic = false;
                body.UseGravity = true;
                break;
            case CharacterState.Win:
                body.IsKinematic = true;
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                onWinActionCalled?.Invoke();
                break;
            case CharacterState.Fail:
                Fall();
                break;
            case CharacterState.Stopped:
                if (_characterState is CharacterState.Win or CharacterState.Fail)
                {
                    return;
                }
                body.IsKinematic = true;
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                onMovementStopped?.Invoke();
                break;
            default:
                return;
        }
        _characterState = characterState;
    }

    /// <summary>Puts the racer back where it was created, upright, frozen and without any push.</summary>
    public virtual void ResetCharacterMovement()
    {
        var body = Body;
        body.AngularVelocity = Vector3.Zero;
        body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
        body.UseGravity = false;
        Transform.Position = _startPosition;
        Transform.Rotation = Quaternion.Identity;
        RemoveVelocityModifier();
        CharacterRagdollRef.EnableRagdoll();
        onMovementReseted?.Invoke();
    }

    public virtual void SetGameState(GameState gameState)
    {
        switch (gameState)
        {
            case GameState.MainMenu:
                SetCharacterState(CharacterState.Initialized);
                break;
            case GameState.Gameplay:
                SetCharacterState(CharacterState.Moving);
                break;
        }
    }

    /// <summary>The way a modifier acts on the racer: its push replaces any earlier one.</summary>
    public virtual void ApplyVelocityModifier(Vector3 velocity) => _currentVelocityModifier = velocity;

    /// <summary>Clears the push; also the handler of the modifier trigger's <see cref="ModifierTrigger.onModifierRemoved"/>.</summary>
    public virtual void RemoveVelocityModifier() => _currentVelocityModifier = Vector3.Zero;

    /// <summary>Drops all horizontal speed and falls at twice the current vertical speed, downward.</summary>
    public virtual void Fall()
    {
        var body = Body;
        body.IsKinematic = false;
        var velocity = body.Velocity;
        body.Velocity = new Vector3(0f, -2f * System.MathF.Abs(velocity.Y), 0f);
        body.AngularVelocity = Vector3.Zero;
        onFailActionCalled?.Invoke();
    }

    /// <summary>The handler of the modifier trigger's <see cref="ModifierTrigger.onModifierTriggered"/>.</summary>
    public virtual void OnModifierTriggeredEvent(IModifier modifier) => modifier.ApplyModifier(this);
}
