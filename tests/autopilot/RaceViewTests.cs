using System.Linq;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Testing;
using Kestrel.Content.Tests;
using Xunit;

namespace Kestrel.Autopilot.Tests;

/// <summary>What the camera shows of the racers over whole races played by the autopilot: the player's racer in sight, plates that read.</summary>
public sealed class RaceViewTests
{
    /// <summary>Frames in a row (at 60 a second) that the racer may be hidden: a hammer's head swinging past behind it.</summary>
    private const int MostFramesHidden = 6;

    /// <summary>Scenery nearer the lens than this (world units) fills the view.</summary>
    private const float LensClearance = 1f;

    private static readonly float[] _sightHeights = [0.45f, 1.1f, 1.75f];

    [Theory]
    [InlineData(13, 2)]
    [InlineData(29, 3)]
    public void Neither_scenery_nor_another_racer_hides_the_players_racer_or_fills_the_lens_through_a_race_and_a_whole_turn_of_the_win(int level, int seed)
    {
        Handover? hands = null;
        using var host = ShippedGame.Open(new HeadlessHostOptions { Seed = seed, WrapInput = script => hands = new Handover(script, new Pilot(script, 1f, seed)) });
        host.Runtime.Store.SetInt(nameof(PrefsKey.Level), level);
        host.RunUntil(static () => GameManager.instance?.gameState == GameState.Gameplay, 60 * 20, "the race's start");
        var player = SceneLookup.FindFirst<PlayerMovement>()!;
        var camera = host.Runtime.Rendering.MainCamera!;
        var run = 0;
        var worst = (Frames: 0, What: string.Empty);
        var winFrames = 0;
        // The orbit turns 20° a second: a whole turn after the flight behind the player.
        for (var frame = 0; frame < 60 * 120 && winFrames < 60 * 19; frame++)
        {
            host.RunFrame();
            var state = GameManager.instance!.gameState;
            if (state != GameState.Gameplay && state != GameState.Win)
            {
                break;
            }
            if (state == GameState.Win)
            {
                // Nobody taps the next level: the win lasts.
                hands!.PilotPlays = false;
                winFrames++;
            }
            var feet = player.Transform.Position;
            // A racer dropping through a gap is under the track: the track rightly hides it until the fall is lost.
            var blocker = feet.Y < -0.3f ? null : Blocker(host.Runtime.Rendering, camera, feet, player);
            run = blocker is null ? 0 : run + 1;
            if (run > worst.Frames)
            {
                worst = (run, $"'{Path(blocker!)}' in {state} at frame {frame}, racer at {feet}, camera at {camera.EyePosition}");
            }
        }

        Assert.True(winFrames >= 60 * 19, $"the pilot did not win (the race ended in {GameManager.instance!.gameState}), so the orbit went unwatched");
        Assert.True(worst.Frames <= MostFramesHidden, $"the racer was hidden {worst.Frames} frames in a row, last by {worst.What}");
    }

    [Fact]
    public void In_a_pack_at_level_30_the_drawn_plates_barely_overlap_the_players_is_drawn_and_plates_of_racers_below_the_track_are_not()
    {
        const int seed = 3;
        using var host = ShippedGame.Open(new HeadlessHostOptions { Seed = seed, WrapInput = script => new Pilot(script, 0.5f, seed) });
        host.Runtime.Store.SetInt(nameof(PrefsKey.Level), 29);
        host.RunUntil(static () => GameManager.instance?.gameState == GameState.MainMenu, 60 * 20, "the first menu");
        host.RunFrames(5);
        var rendering = host.Runtime.Rendering;
        var camera = rendering.MainCamera!;
        var player = SceneLookup.FindFirst<PlayerMovement>()!;
        var plates = SceneLookup.FindAll<CharacterName>().ConvertAll(static n => n.SceneObject.GetInChildren<Text3D>(includeInactive: true)!);
        var layout = new LabelLayout();
        var measure = new CapitalsMeasure();

        // A racer that has dropped under the start pad has no plate over the track; back on it, it has one again.
        var dropped = plates.Find(p => p.Transform.Parent != player.Transform)!;
        var racer = dropped.Transform.Parent!;
        var start = racer.Position;
        racer.Position = start - new Vector3(0f, 3f, 0f);
        host.RunFrame();
        layout.Arrange(rendering, camera, measure);
        Assert.DoesNotContain(layout.Placed.ToArray(), p => p.Label == dropped);
        racer.Position = start;
        host.RunFrame();
        Assert.True(dropped.Enabled);

        var packed = 0;
        host.RunUntil(() =>
        {
            if (GameManager.instance!.gameState != GameState.Gameplay)
            {
                return GameManager.instance.gameState is GameState.Win or GameState.Lose;
            }
            layout.Arrange(rendering, camera, measure);
            var placed = layout.Placed.ToArray();
            var playerInView = player.Transform.Position.Y > -1f && camera.WorldToViewportPoint(player.Transform.Position).Z > camera.NearClip;
            Assert.True(!playerInView || placed.Any(p => p.Label.Transform.Parent == player.Transform), "the player's plate is not drawn");
            foreach (var plate in plates)
            {
                var feet = plate.Transform.Parent!.Position;
                Assert.False(feet.Y < -1.5f && placed.Any(p => p.Label == plate), $"the plate '{plate.Text}' is drawn with its racer below the track");
            }
            for (var i = 0; i < placed.Length; i++)
            {
                for (var j = i + 1; j < placed.Length; j++)
                {
                    var share = LabelLayout.OverlapShare(LabelLayout.Footprint(placed[i]), LabelLayout.Footprint(placed[j]));
                    Assert.True(share <= LabelLayout.MostOverlap, $"'{placed[i].Label.Text}' and '{placed[j].Label.Text}' overlap by {share:P0}");
                }
            }
            packed += placed.Length < plates.Count(static p => p.Enabled) ? 1 : 0;
            return false;
        }, 60 * 120, "the race's end");

        // The racers start bunched: some plates wait for the pack to spread out.
        Assert.True(packed > 30, $"the layout left a plate out in only {packed} frames");
    }

    /// <summary>Scenery or another racer drawn at least half opaque that crosses a line of sight to the racer or sits in front of the lens; null when the view is clear.</summary>
    private static MeshRenderer? Blocker(RenderingSystem rendering, Camera camera, Vector3 feet, PlayerMovement player)
    {
        var eye = camera.EyePosition;
        var ground = PhysicsQueries.NameToLayer("Ground");
        foreach (var renderer in rendering.Renderers)
        {
            // What the racers run on (the track, drums, platforms) lies under the racer, however its box is turned.
            if (renderer.Mesh is null || renderer.Opacity < 0.5f || renderer.SceneObject.Layer == ground || IsPartOfPlayerOrCoin(renderer, player))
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

    private static bool IsPartOfPlayerOrCoin(MeshRenderer renderer, PlayerMovement player)
    {
        for (var t = renderer.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Get<Coin>() is not null || t == player.Transform)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The pilot's hands on the game until they are taken off; then the script's, which does nothing.</summary>
    private sealed class Handover(IInputSource script, IInputSource pilot) : IInputSource
    {
        public bool PilotPlays { get; set; } = true;

        public void Poll(ref InputFrame frame)
        {
            if (PilotPlays)
            {
                pilot.Poll(ref frame);
            }
            else
            {
                script.Poll(ref frame);
            }
        }
    }

    /// <summary>Capitals of the plates' font are about 0.62 of its size wide, with the spacing between them.</summary>
    private sealed class CapitalsMeasure : ITextMeasure
    {
        public float Width(string text, float fontSize) => text.Length * fontSize * 0.62f;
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
