/*
 * Turns a racer's movement events into animator parameters. OnActivated subscribes one handler per
 * event and OnDeactivated removes the same handlers, so the two must stay in step when an event is
 * added. Running and stopping write an integer, falling and dancing set triggers, and
 * ResetAnimator clears them all and plays idle, also when the skin reports a new model.
 */
using System;
using Engine;
using Engine.Animation;

namespace Kestrel;

/// <summary>Plays the racer's animator from its movement events: run, stop, fall, dance, and back to idle.</summary>
public sealed class CharacterAnimation : Component
{
    private const string IdleState = "Idle";

    internal CharacterMovement? _characterMovement;
    internal CharacterSkin? _characterSkin;
    internal Animator? _animator;
    /// <summary>
    /// The integer parameter under this name is 1 while running and 0 when stopped or reset.
    /// </summary>
    internal string _movementParameterName = "MovementState";
    internal string _fallingParameterName = "Falling";
    internal string _dancingParameterName = "Dancing";

    /// <summary>
    /// The delegates are created on the first activation and reused, so switching the component on
    /// again allocates no new ones.
    /// </summary>
    private Action? _running;
    private Action? _stop;
    private Action? _fall;
    private Action? _win;
    private Action? _reset;
    private Action<Transform>? _skinChosen;

    protected override void OnActivated()
    {
        // Throws before the first subscription, so a missing movement leaves no handler half
        // attached.
        var movement = _characterMovement ?? throw new InvalidOperationException($"The animation on '{SceneObject.Name}' needs its _characterMovement set.");
        _running ??= PlayRunningAnimation;
        _stop ??= StopCharacter;
        _fall ??= PlayFallAnimation;
        _win ??= PlayWinAnimation;
        _reset ??= ResetAnimator;
        _skinChosen ??= GetCurrentActiveAnimator;
        movement.onMovementStarted += _running;
        movement.onMovementStopped += _stop;
        movement.onFailActionCalled += _fall;
        movement.onWinActionCalled += _win;
        movement.onMovementReseted += _reset;
        if (_characterSkin is not null)
        {
            _characterSkin.onCharacterSkinChosen += _skinChosen;
        }
    }

    protected override void OnDeactivated()
    {
        // Handlers are removed from whatever the fields hold now; replacing the movement or skin
        // while active would leave the old one still calling this component.
        if (_characterMovement is { } movement)
        {
            movement.onMovementStarted -= _running;
            movement.onMovementStopped -= _stop;
            movement.onFailActionCalled -= _fall;
            movement.onWinActionCalled -= _win;
            movement.onMovementReseted -= _reset;
        }
        if (_characterSkin is not null)
        {
            _characterSkin.onCharacterSkinChosen -= _skinChosen;
        }
    }

    /// <summary>
    /// Without an animator this does nothing, as do the other handlers.
    /// </summary>
    public void PlayRunningAnimation() => _animator?.SetInteger(_movementParameterName, 1);

    public void StopCharacter() => _animator?.SetInteger(_movementParameterName, 0);

    public void PlayFallAnimation() => _animator?.SetTrigger(_fallingParameterName);

    public void PlayWinAnimation() => _animator?.SetTrigger(_dancingParameterName);

    public void ResetAnimator()
    {
        if (_animator is null)
        {
            return;
        }
        // Triggers are cleared before idle is played, so that a fall or win requested earlier does
        // not carry over into the next run.
        _animator.ResetTrigger(_fallingParameterName);
        _animator.ResetTrigger(_dancingParameterName);
        _animator.SetInteger(_movementParameterName, 0);
        _animator.Play(IdleState);
    }

    /// <summary>One animator serves every model of the racer, so a new model only needs the animator reset.</summary>
    public void GetCurrentActiveAnimator(Transform model) => ResetAnimator();
}
