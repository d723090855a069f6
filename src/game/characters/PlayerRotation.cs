/*
 * Turns a single signed number, the Y of `_direction`, into the yaw of the player's model. The
 * touch handlers write it from the pointer, `KeyboardSteering` writes it directly, and `OnFrame`
 * eases the model toward the angle it asks for. A touch has to come before a hold, because the
 * hold measures from the position the touch stored.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Bedrock;
using Engine;

namespace Kestrel;

/// <summary>
/// Turns the player's visible model toward the side of the drag, by up to <see cref="_maxRotation"/> degrees,
/// easing there at <see cref="_rotationSpeed"/>; only during the race.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The handlers keep the names they have in the framework's wiring.")]
public sealed class PlayerRotation : Component, IGameStateTrackable
{
    internal Transform? _model;
    /// <summary>
    /// The share of half the screen width at which the turn is full; keyboard steering writes
    /// exactly this value to get a full turn.
    /// </summary>
    internal float _maxInputRatio = 0.2f;
    internal float _rotationSpeed;
    internal float _maxRotation;

    [RuntimeState]
    internal Vector2 _prevMousePos;

    [RuntimeState]
    internal Vector3 _direction;

    protected override void OnActivated()
    {
        if (InputController.Instance is not { } input)
        {
            return;
        }
        input.OnMouseTouchedEvent += Instance_OnMouseTouchedEvent;
        input.OnMouseHoldEvent += Instance_OnMouseHoldEvent;
        input.OnMouseReleasedEvent += Instance_OnMouseReleasedEvent;
    }

    protected override void OnDeactivated()
    {
        if (InputController.Instance is not { } input)
        {
            return;
        }
        input.OnMouseTouchedEvent -= Instance_OnMouseTouchedEvent;
        input.OnMouseHoldEvent -= Instance_OnMouseHoldEvent;
        input.OnMouseReleasedEvent -= Instance_OnMouseReleasedEvent;
    }

    public void Instance_OnMouseTouchedEvent(MouseData data) => _prevMousePos = data.Position;

    /// <summary>The pointer's offset from where the touch began, as a signed share of half the screen width.</summary>
    public void Instance_OnMouseHoldEvent(MouseData data) =>
        _direction.Y = (data.Position.X - _prevMousePos.X) / (GameInput.ScreenWidth * 0.5f);

    public void Instance_OnMouseReleasedEvent(MouseData data) => _direction.Y = 0f;

    protected override void OnFrame()
    {
        if (_model is null || GameManager.instance is not { gameState: GameState.Gameplay })
        {
            return;
        }
        // With no drag the target stays at zero, so a release eases the model back instead of
        // snapping it.
        var yaw = 0f;
        if (_direction.Y != 0f)
        {
            // On a screen 1000 wide, a drag of 50 gives 0.1, and 0.1 / 0.2 is half of
            // `_maxRotation`; from 100 on the turn is full.
            var t = System.Math.Clamp(System.MathF.Abs(_direction.Y) / _maxInputRatio, 0f, 1f);
            yaw = System.MathF.Sign(_direction.Y) * _maxRotation * t;
        }
        var target = EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f));
        // A share of the remaining turn, capped at 1 so a long frame lands on the target without
        // overshooting.
        var step = System.Math.Clamp(_rotationSpeed * GameTime.Delta, 0f, 1f);
        _model.Rotation = Quaternion.Normalize(Quaternion.Lerp(_model.Rotation, target, step));
    }

    public void SetGameState(GameState gameState)
    {
        if (gameState != GameState.MainMenu)
        {
            return;
        }
        _direction.Y = 0f;
        if (_model is not null)
        {
            // Set at once, since `OnFrame` does no easing outside gameplay.
            _model.LocalEulerAngles = Vector3.Zero;
        }
    }
}
