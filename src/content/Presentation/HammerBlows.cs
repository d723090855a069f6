using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Kestrel.Content.Presentation;

/// <summary>
/// Makes a hammer catching a racer land: a burst where the head meets the racer, the knock (with a bonk on top, a
/// shake and a flash when it is the player's racer). A blow counts once, when the head first reaches a running
/// racer's body; the push itself is the physics'. Watches the hammers of the course laid out for each race.
/// </summary>
internal sealed class HammerBlows : Component, IGameStateTrackable
{
    /// <summary>Heights above a racer's feet along its body that a head can catch, and the body's radius around them.</summary>
    private static readonly float[] _bodyHeights = [0.35f, 0.8f, 1.25f];

    private const float BodyRadius = 0.38f;

    internal CharacterMovement[] _racers = [];
    internal CharacterMovement? _player;
    internal ParticleEffect? _burst;
    internal ViewShake? _view;
    internal float _playerShake = 0.3f;
    internal float _playerFlash = 0.28f;

    [RuntimeState]
    private readonly List<(Transform Head, Vector3 Half)> _heads = new();

    [RuntimeState]
    private RaceSounds? _sounds;

    /// <summary>Per head and racer, whether the head touched the racer in the last frame.</summary>
    [RuntimeState]
    private bool[] _touching = [];

    public void SetGameState(GameState gameState)
    {
        _heads.Clear();
        if (gameState != GameState.Gameplay)
        {
            return;
        }
        foreach (var hammer in SceneLookup.FindAll<HammerObstacle>())
        {
            if (hammer._rotationPointTr?.FindChild(HammerObstacle.HeadName) is { } head && head.SceneObject.Get<BoxCollider>() is { } box)
            {
                _heads.Add((head, box.Size * 0.5f));
            }
        }
        _touching = new bool[_heads.Count * _racers.Length];
        _sounds ??= SceneLookup.FindFirst<RaceSounds>();
    }

    protected override void OnAfterFrame()
    {
        for (var h = 0; h < _heads.Count; h++)
        {
            var (head, half) = _heads[h];
            var at = head.Position;
            for (var r = 0; r < _racers.Length; r++)
            {
                var racer = _racers[r];
                var feet = racer.Transform.Position;
                var point = Vector3.Zero;
                var touches = racer.characterState == CharacterState.Moving && MathF.Abs(feet.Z - at.Z) < 3f && Touches(head, half, feet, out point);
                ref var touching = ref _touching[h * _racers.Length + r];
                if (touches && !touching)
                {
                    Blow(racer, point);
                }
                touching = touches;
            }
        }
    }

    private void Blow(CharacterMovement racer, Vector3 point)
    {
        if (_burst is { } burst)
        {
            burst.Transform.Position = point;
            burst.Play();
        }
        var isPlayer = racer == _player;
        _sounds?.PlayBlow(point, isPlayer);
        if (isPlayer && _view is { } view)
        {
            view.Shake(_playerShake);
            view.Flash(_playerFlash);
        }
    }

    /// <summary>Whether the head's box reaches the racer's body; <paramref name="point"/> is where, on the box.</summary>
    private static bool Touches(Transform head, Vector3 half, Vector3 feet, out Vector3 point)
    {
        point = default;
        if (!Matrix4x4.Invert(head.LocalToWorld, out var worldToHead))
        {
            return false;
        }
        var reach = half + new Vector3(BodyRadius);
        foreach (var height in _bodyHeights)
        {
            var local = Vector3.Transform(feet + new Vector3(0f, height, 0f), worldToHead);
            if (MathF.Abs(local.X) <= reach.X && MathF.Abs(local.Y) <= reach.Y && MathF.Abs(local.Z) <= reach.Z)
            {
                point = head.TransformPoint(Vector3.Clamp(local, -half, half));
                return true;
            }
        }
        return false;
    }
}
