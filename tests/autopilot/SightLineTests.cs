using System.Collections.Generic;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Testing;
using Kestrel.Content.Tests;
using Xunit;

namespace Kestrel.Autopilot.Tests;

/// <summary>What the camera shows of the player's racer over whole races played by the autopilot, hammer stretches and wins included.</summary>
public sealed class SightLineTests
{
    /// <summary>Frames in a row (at 60 a second) that the racer may be hidden: a hammer's head swinging past behind it.</summary>
    private const int MostFramesHidden = 6;

    /// <summary>Scenery nearer the lens than this (world units) fills the view.</summary>
    private const float LensClearance = 1f;

    private static readonly float[] _sightHeights = [0.45f, 1.1f, 1.75f];

    [Theory]
    [InlineData(13, 2)]
    [InlineData(29, 3)]
    public void Scenery_never_hides_the_players_racer_or_fills_the_lens_for_more_than_a_few_frames(int level, int seed)
    {
        using var host = ShippedGame.Open(new HeadlessHostOptions { Seed = seed, WrapInput = script => new Pilot(script, 1f, seed) });
        host.Runtime.Store.SetInt(nameof(PrefsKey.Level), level);
        host.RunUntil(static () => GameManager.instance?.gameState == GameState.Gameplay, 60 * 20, "the race's start");
        var player = SceneLookup.FindFirst<PlayerMovement>()!;
        var racers = SceneLookup.FindAll<CharacterMovement>();
        var camera = host.Runtime.Rendering.MainCamera!;
        var run = 0;
        var worst = (Frames: 0, What: string.Empty);
        var winFrames = 0;
        for (var frame = 0; frame < 60 * 120 && winFrames < 60 * 5; frame++)
        {
            host.RunFrame();
            var state = GameManager.instance!.gameState;
            if (state is GameState.Lose or GameState.MainMenu)
            {
                break;
            }
            winFrames += state == GameState.Win ? 1 : 0;
            var feet = player.Transform.Position;
            // A racer dropping through a gap is under the track: the track rightly hides it until the fall is lost.
            var blocker = feet.Y < -0.3f ? null : Blocker(host.Runtime.Rendering, camera, feet, racers);
            run = blocker is null ? 0 : run + 1;
            if (run > worst.Frames)
            {
                worst = (run, $"'{Path(blocker!)}' in {state} at frame {frame}, racer at {feet}, camera at {camera.EyePosition}");
            }
        }

        Assert.True(winFrames >= 90, $"the pilot did not win, or left the win after {winFrames} frames, so the orbit went unwatched");
        Assert.True(worst.Frames <= MostFramesHidden, $"the racer was hidden {worst.Frames} frames in a row, last by {worst.What}");
    }

    /// <summary>Scenery drawn at least half opaque that crosses a line of sight to the racer or sits in front of the lens; null when the view is clear.</summary>
    private static MeshRenderer? Blocker(RenderingSystem rendering, Camera camera, Vector3 feet, List<CharacterMovement> racers)
    {
        var eye = camera.EyePosition;
        var ground = PhysicsQueries.NameToLayer("Ground");
        foreach (var renderer in rendering.Renderers)
        {
            // What the racers run on (the track, drums, platforms) lies under the racer, however its box is turned.
            if (renderer.Mesh is null || renderer.Opacity < 0.5f || renderer.SceneObject.Layer == ground || IsPartOfRacerOrCoin(renderer, racers))
            {
                continue;
            }
            foreach (var height in _sightHeights)
            {
                if (RendererBounds.CrossesSegment(renderer, eye, feet + new Vector3(0f, height, 0f)))
                {
                    return renderer;
                }
            }
            var nearest = RendererBounds.NearestPoint(renderer, eye) - eye;
            if (nearest.Length() < LensClearance && Vector3.Dot(nearest, camera.Transform.Forward) > 0f)
            {
                return renderer;
            }
        }
        return null;
    }

    private static bool IsPartOfRacerOrCoin(MeshRenderer renderer, List<CharacterMovement> racers)
    {
        for (var t = renderer.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Get<Coin>() is not null || racers.Exists(r => r.Transform == t))
            {
                return true;
            }
        }
        return false;
    }

    private static string Path(MeshRenderer renderer)
    {
        var path = renderer.SceneObject.Name;
        for (var t = renderer.Transform.Parent; t is not null && t.Parent is not null; t = t.Parent)
        {
            path = t.SceneObject.Name + "/" + path;
        }
        return path;
    }
}
