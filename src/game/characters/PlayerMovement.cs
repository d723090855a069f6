using System;
using System.Numerics;

namespace Kestrel;

/// <summary>
/// The player's racer: steered sideways by the direction of the held drag, and the one racer whose finish or fall
/// decides the level.
/// </summary>
public class PlayerMovement : CharacterMovement
{
    internal PlayerInput? _playerInput;
    internal float _horizontalSensitivity = 5f;

    private Action<Vector2>? _holdHandler;
    private Action? _releaseHandler;

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_playerInput is null)
        {
            return;
        }
        _holdHandler ??= SaveHorizontalMovementDirection;
        _releaseHandler ??= ResetHorizontalMovement;
        _playerInput.onMouseHold += _holdHandler;
        _playerInput.onMouseReleased += _releaseHandler;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (_playerInput is null)
        {
            return;
        }
        _playerInput.onMouseHold -= _holdHandler;
        _playerInput.onMouseReleased -= _releaseHandler;
    }

    /// <summary>Reports the finish as the level won and a fall as the level lost, whether or not the racer's own state changed.</summary>
    public override void SetCharacterState(CharacterState characterState)
    {
        base.SetCharacterState(characterState);
        if (characterState == CharacterState.Win)
        {
            GameManager.instance?.SetGameState(GameState.Win);
        }
        else if (characterState == CharacterState.Fail)
        {
            GameManager.instance?.SetGameState(GameState.Lose);
        }
    }

    /// <summary>Only the drag's direction counts: fully sideways steers by the whole sensitivity, a slanted drag by its cosine share.</summary>
    public void SaveHorizontalMovementDirection(Vector2 direction)
    {
        var unit = direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction);
        _directionMovement.X = unit.X * _horizontalSensitivity;
    }

    public void ResetHorizontalMovement() => _directionMovement.X = 0f;
}
