using System.Numerics;
using Engine;

namespace Kestrel;

/// <summary>
/// Steering for a player without a mouse: holding Left or A (Right or D) feeds the player's input a drag to that
/// side every frame, as a held finger would, and letting go feeds it a release; the model turns fully to that side.
/// </summary>
public sealed class KeyboardSteering : Component
{
    internal PlayerInput? _playerInput;
    internal PlayerRotation? _playerRotation;

    [RuntimeState]
    private bool _steering;

    protected override void OnFrame()
    {
        var side = 0f;
        if (GameInput.IsKeyDown(Key.Left) || GameInput.IsKeyDown(Key.A))
        {
            side -= 1f;
        }
        if (GameInput.IsKeyDown(Key.Right) || GameInput.IsKeyDown(Key.D))
        {
            side += 1f;
        }
        if (side != 0f)
        {
            _steering = true;
            _playerInput?.onMouseHold?.Invoke(new Vector2(side, 0f));
            if (_playerRotation is not null)
            {
                _playerRotation._direction.Y = side * _playerRotation._maxInputRatio;
            }
        }
        else if (_steering)
        {
            _steering = false;
            _playerInput?.onMouseReleased?.Invoke();
            if (_playerRotation is not null)
            {
                _playerRotation._direction.Y = 0f;
            }
        }
    }
}
