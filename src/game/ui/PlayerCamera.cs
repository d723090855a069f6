using System;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.VirtualCameras;

namespace Kestrel;

/// <summary>
/// On the game camera: leaves the camera to its brain (the follow view) in the menu and the race, freezes it at a
/// loss, and at a win flies it behind the player and then circles the player without end (or, with reduced motion
/// chosen, holds it there). The next main menu hands the camera back to the brain.
/// </summary>
public sealed class PlayerCamera : Component, IGameStateTrackable
{
    private static readonly Vector3 _lookHeight = new(0f, 2f, 0f);

    internal CameraBrain? _cameraBrain;
    internal Transform? _playerTransform;
    internal float _animationTime1 = 0.6f;
    internal float _rotationSpeed = 20f;

    [RuntimeState]
    internal bool _finalAnimation;

    [RuntimeState]
    internal Vector3 _targetPosition;

    [RuntimeState]
    private Action? _lookAtPlayer;

    [RuntimeState]
    private Action? _startOrbit;

    public void SetGameState(GameState gameState)
    {
        switch (gameState)
        {
            case GameState.MainMenu:
                Transform.KillTweens();
                _finalAnimation = false;
                SetBrain(true);
                break;
            case GameState.Win:
                SetBrain(false);
                MoveAroundPlayer();
                break;
            case GameState.Lose:
                SetBrain(false);
                break;
        }
    }

    /// <summary>The win flight: to 8 units behind the player and 4 below the camera's height, looking at the player, then the orbit.</summary>
    public void MoveAroundPlayer()
    {
        var player = PlayerTransform;
        var height = Transform.Position.Y;
        var position = player.Position;
        _targetPosition = position + _lookHeight;
        _lookAtPlayer ??= LookAtPlayer;
        _startOrbit ??= StartOrbit;
        Transform.TweenPosition(new Vector3(position.X, height - 4f, position.Z - 8f), _animationTime1)
            .SetEase(Ease.Linear)
            .OnUpdate(_lookAtPlayer)
            .OnComplete(_startOrbit);
    }

    protected override void OnFrame()
    {
        if (_finalAnimation && !MotionPreference.Reduced)
        {
            Transform.RotateAround(_targetPosition, Vector3.UnitY, _rotationSpeed * GameTime.Delta);
        }
    }

    private Transform PlayerTransform => _playerTransform ?? throw new InvalidOperationException($"{this} has no player transform.");

    private void LookAtPlayer() => Transform.LookAt(PlayerTransform.Position + _lookHeight, Vector3.UnitY);

    private void StartOrbit() => _finalAnimation = true;

    private void SetBrain(bool enabled)
    {
        if (_cameraBrain is not null)
        {
            _cameraBrain.Enabled = enabled;
        }
    }
}
