using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kestrel.Content.Presentation;

/// <summary>
/// On the main camera: fades the course's scenery to a ghost while it stands between the camera and the player's
/// racer, or right in front of the lens, and brings it back once the view is clear, so that neither a gantry nor the
/// finish arch ever hides the racer. Another racer that comes between (a rival running in the player's line just
/// behind it) fades whole, all its parts together. The camera itself goes where its states put it. Looks only at what
/// the course's chunks draw above the track (the track underfoot and the coins aside) and at the rivals' models,
/// gathered when each race starts.
/// </summary>
internal sealed class SightClearance : Component, IGameStateTrackable
{
    /// <summary>Heights above the racer's feet that the camera must see: knees, chest and head.</summary>
    private static readonly float[] _sightHeights = [0.45f, 1.1f, 1.75f];

    internal Transform? _target;
    internal int _trackLayer = -1;
    internal float _ghostOpacity = 0.22f;
    internal float _fadeOutSeconds = 0.1f;
    internal float _fadeInSeconds = 0.35f;

    /// <summary>World units around the lens that scenery must keep clear of.</summary>
    internal float _lensClearance = 2.2f;

    /// <summary>World units around a line of sight that count as in the way.</summary>
    internal float _sightMargin = 0.12f;

    /// <summary>How far a rival's parts reach out from its feet, in world units.</summary>
    private const float RivalReach = 0.6f;

    /// <summary>No part of a racer lies farther than this from its chest, in world units (its feet, a raised hand).</summary>
    private const float RivalSize = 2f;

    [RuntimeState]
    private Camera? _camera;

    [RuntimeState]
    private readonly List<MeshRenderer> _scenery = new();

    /// <summary>Per chunk: its run in <see cref="_scenery"/> and the stretch of z it covers.</summary>
    [RuntimeState]
    private readonly List<(int Start, int Count, float ZMin, float ZMax)> _chunks = new();

    /// <summary>The rivals' model parts, and per rival its run in them.</summary>
    [RuntimeState]
    private readonly List<MeshRenderer> _rivalParts = new();

    [RuntimeState]
    private readonly List<(Transform Rival, int Start, int Count)> _rivals = new();

    [RuntimeState]
    private readonly List<MeshRenderer> _inTheWay = new();

    /// <summary>Scenery drawn at less than its full opacity: fading out while in the way, back in once clear.</summary>
    [RuntimeState]
    private readonly List<MeshRenderer> _faded = new();

    [RuntimeState]
    private readonly List<MeshRenderer> _gathered = new();

    public void SetGameState(GameState gameState)
    {
        switch (gameState)
        {
            case GameState.MainMenu:
                foreach (var renderer in _faded)
                {
                    renderer.Opacity = 1f;
                }
                _faded.Clear();
                _scenery.Clear();
                _chunks.Clear();
                _rivalParts.Clear();
                _rivals.Clear();
                break;
            case GameState.Gameplay:
                Gather();
                break;
        }
    }

    protected override void OnCreated() => _camera = SceneObject.Get<Camera>();

    protected override void OnAfterFrame()
    {
        if (_camera is not { } camera || _target is not { } target || _scenery.Count == 0 && _rivals.Count == 0 && _faded.Count == 0)
        {
            return;
        }
        var eye = camera.EyePosition;
        var forward = camera.Transform.Forward;
        var feet = target.Position;
        var reach = _lensClearance + 1f;
        var zMin = MathF.Min(eye.Z, feet.Z) - reach;
        var zMax = MathF.Max(eye.Z, feet.Z) + reach;
        _inTheWay.Clear();
        foreach (var chunk in _chunks)
        {
            if (chunk.ZMax < zMin || chunk.ZMin > zMax)
            {
                continue;
            }
            for (var i = chunk.Start; i < chunk.Start + chunk.Count; i++)
            {
                var renderer = _scenery[i];
                if (renderer.Opacity > 0f && IsInTheWay(renderer, eye, forward, feet))
                {
                    Fade(renderer);
                }
            }
        }
        var playerDepth = Vector3.Dot(feet - eye, forward);
        var chest = feet + new Vector3(0f, _sightHeights[1], 0f);
        foreach (var rival in _rivals)
        {
            // Only a rival nearer the camera than the player, or beside it with an arm or a hat reaching across, can stand
            // in front of it.
            var at = rival.Rival.Position;
            if (Vector3.Dot(at - eye, forward) >= playerDepth + RivalReach
                || DistanceToSegment(at + new Vector3(0f, _sightHeights[1], 0f), eye, chest) > RivalSize
                || !AnyInTheWay(rival.Start, rival.Count, eye, forward, feet))
            {
                continue;
            }
            for (var i = rival.Start; i < rival.Start + rival.Count; i++)
            {
                Fade(_rivalParts[i]);
            }
        }
        var delta = GameTime.Delta;
        for (var i = _faded.Count - 1; i >= 0; i--)
        {
            var renderer = _faded[i];
            var blocking = _inTheWay.Contains(renderer);
            var goal = blocking ? _ghostOpacity : 1f;
            var rate = (1f - _ghostOpacity) / (blocking ? _fadeOutSeconds : _fadeInSeconds);
            renderer.Opacity = MoveTowards(renderer.Opacity, goal, rate * delta);
            if (renderer.Opacity >= 1f)
            {
                _faded.RemoveAt(i);
            }
        }
    }

    private void Fade(MeshRenderer renderer)
    {
        _inTheWay.Add(renderer);
        // What is faded is drawn below full opacity until it is back, when it leaves the list.
        if (renderer.Opacity >= 1f)
        {
            _faded.Add(renderer);
        }
    }

    private bool AnyInTheWay(int start, int count, Vector3 eye, Vector3 forward, Vector3 feet)
    {
        for (var i = start; i < start + count; i++)
        {
            if (IsInTheWay(_rivalParts[i], eye, forward, feet))
            {
                return true;
            }
        }
        return false;
    }

    private bool IsInTheWay(MeshRenderer renderer, Vector3 eye, Vector3 forward, Vector3 feet)
    {
        var (centre, radius) = RendererBounds.Sphere(renderer);
        var chest = feet + new Vector3(0f, _sightHeights[1], 0f);
        if (DistanceToSegment(centre, eye, chest) <= radius + 1f)
        {
            foreach (var height in _sightHeights)
            {
                if (RendererBounds.CrossesSegment(renderer, eye, feet + new Vector3(0f, height, 0f), _sightMargin))
                {
                    return true;
                }
            }
        }
        if (Vector3.DistanceSquared(centre, eye) > (radius + _lensClearance) * (radius + _lensClearance))
        {
            return false;
        }
        // Near the lens, only what the camera looks at counts: a beam just behind it shows nothing.
        var nearest = RendererBounds.NearestPoint(renderer, eye) - eye;
        return nearest.LengthSquared() < _lensClearance * _lensClearance && Vector3.Dot(nearest, forward) > -0.3f;
    }

    /// <summary>Every chunk of the course laid out, with what it draws above the track, in course order.</summary>
    private void Gather()
    {
        _scenery.Clear();
        _chunks.Clear();
        foreach (var chunk in SceneLookup.FindAll<LevelChunk>())
        {
            var start = _scenery.Count;
            _gathered.Clear();
            chunk.SceneObject.GetAllInChildren(_gathered);
            foreach (var renderer in _gathered)
            {
                if (renderer.SceneObject.Layer != _trackLayer && renderer.Transform.Parent?.SceneObject.Get<Coin>() is null)
                {
                    _scenery.Add(renderer);
                }
            }
            var zs = (chunk.startPoint.Position.Z, chunk.endPoint.Position.Z);
            _chunks.Add((start, _scenery.Count - start, MathF.Min(zs.Item1, zs.Item2) - 1f, MathF.Max(zs.Item1, zs.Item2) + 1f));
        }
        _rivalParts.Clear();
        _rivals.Clear();
        foreach (var rival in SceneLookup.FindAll<AIAgentMovement>())
        {
            // The model only: the shadow under the racer keeps the opacity its own component gives it.
            if (rival.Transform.FindChild("Model") is not { } model)
            {
                continue;
            }
            var start = _rivalParts.Count;
            model.SceneObject.GetAllInChildren(_rivalParts);
            _rivals.Add((rival.Transform, start, _rivalParts.Count - start));
        }
    }

    private static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector3.Distance(point, a + ab * t);
    }

    private static float MoveTowards(float value, float goal, float step) =>
        value < goal ? MathF.Min(goal, value + step) : MathF.Max(goal, value - step);
}
