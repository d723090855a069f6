using System;
using System.Numerics;
using Engine;

namespace Kestrel;

/// <summary>
/// Steering for a player without a mouse, through the same path a finger steers by: holding Left or A (Right or D),
/// or the pad's d-pad, feeds the player's input a drag straight to that side every frame, as a held finger would;
/// the pad's left stick feeds a drag slanted by how far it is pushed, so half a push steers at half the rate (only a
/// drag's direction counts). Letting go feeds a release, once; the model turns to that side by the same share.
/// Plugging or unplugging a pad lets go of what it held and nothing else.
/// </summary>
public sealed class KeyAndPadSteering : Component
{
    internal PlayerInput? _playerInput;
    internal PlayerRotation? _playerRotation;

    [RuntimeState]
    private bool _steering;

    protected override void OnFrame()
    {
        var side = Side();
        if (side != 0f)
        {
            _steering = true;
            // A drag whose sideways share is the side asked for: the rest points up the screen, which steers nothing.
            _playerInput?.onMouseHold?.Invoke(new Vector2(side, -MathF.Sqrt(1f - (side * side))));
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

    /// <summary>From -1 (fully left) to 1 (fully right): the keys and the d-pad steer fully, the stick by its push.</summary>
    private static float Side()
    {
        var side = 0f;
        if (GameInput.IsKeyDown(Key.Left) || GameInput.IsKeyDown(Key.A) || GameInput.IsPadButtonDown(PadButton.DpadLeft))
        {
            side -= 1f;
        }
        if (GameInput.IsKeyDown(Key.Right) || GameInput.IsKeyDown(Key.D) || GameInput.IsPadButtonDown(PadButton.DpadRight))
        {
            side += 1f;
        }
        return side != 0f ? side : Math.Clamp(GameInput.PadLeftStick.X, -1f, 1f);
    }
}
