/*
 * Drives a bare test racer through real courses and checks how its race ends: by a win, a fall, a
 * blow or a throw past the line. Each test boots the scene through RaceBoot, builds its racer with
 * Racer while the menu is still up, and only then switches the game to play. After that it waits
 * on the racer's characterState within a limit of frames and checks state, position or time.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using Kestrel.Content.Kit.Course;
using Kestrel.Content.Scenes.Race.Course;
using Xunit;

namespace Kestrel.Content.Tests.Race;

public sealed class RaceRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_racer_running_straight_down_the_middle_of_the_first_course_crosses_the_finish_in_10_to_20_seconds(int seed)
    {
        using var host = RaceBoot.Start(seed);
        var racer = Racer(host, new Vector3(0f, 0f, -3f));
        // Read after Racer has run its own frame and just before play, so the 10 to 20 seconds
        // cover the race alone.
        var start = GameTime.ScaledTime;
        GameManager.instance!.SetGameState(GameState.Gameplay);

        // Waiting for either outcome lets a failed race show up at once as a wrong state instead
        // of running to the frame limit.
        host.RunUntil(() => racer.characterState is CharacterState.Win or CharacterState.Fail, 60 * 25, "the end of the race");

        Assert.Equal(CharacterState.Win, racer.characterState);
        Assert.InRange(GameTime.ScaledTime - start, 10f, 20f);
        Assert.True(PlayerData.Score > 0f, "coins on the middle line were picked");
    }

    [Fact]
    public void A_racer_steering_off_the_side_falls_into_a_fail_volume()
    {
        using var host = RaceBoot.Start();
        var racer = Racer(host, new Vector3(0f, 0f, -3f));
        GameManager.instance!.SetGameState(GameState.Gameplay);
        racer._directionMovement = new Vector3(150f, 0f, 0f);

        host.RunUntil(() => racer.characterState == CharacterState.Fail, 60 * 10, "the fall");

        // The fail state alone is not enough: 30 frames later the racer must be more than one unit
        // below the height of 0 it started at.
        host.RunFrames(30);
        Assert.True(racer.Transform.Position.Y < -1f);
    }

    [Theory]
    [InlineData(LevelChunkType.Hammer, 3)]
    [InlineData(LevelChunkType.RotatedCylinders, 1)]
    public void An_unsteered_racer_is_knocked_or_pushed_aside_by_the_moving_parts(LevelChunkType kind, int seed)
    {
        using var host = RaceBoot.Start(seed);
        var generator = RaceBoot.Generator(host);
        // Only this kind and plain track, the special chunk first.
        foreach (var row in generator._poolDatas)
        {
            // Rows left at 0 are open from the first level, while 99 puts the others far above the
            // level played here.
            row.minLevel = row.levelChunkType is LevelChunkType.Normal || row.levelChunkType == kind ? 0 : 99;
        }
        generator._minChunksCount = 3;
        generator._maxChunksCount = 3;
        // Redraws the course until the wanted chunk leads it. Twenty redraws are allowed: if the
        // twentieth also misses, attempt is 20 and the assertion stops the loop.
        for (var attempt = 0; generator._levelChunks[0].Type != kind; attempt++)
        {
            Assert.True(attempt < 20, "the special chunk never came first");
            generator.GenerateLevel();
        }
        // Gives the new course a frame before a racer is set on it, as RaceBoot.LayOut does.
        host.RunFrame();
        var racer = Racer(host, new Vector3(0f, 0f, -3f));
        GameManager.instance!.SetGameState(GameState.Gameplay);

        var widest = 0f;
        // The predicate also takes the measurements: it keeps the largest distance from the middle
        // line, so a racer pushed out and drifting back still counts.
        host.RunUntil(() =>
        {
            widest = System.MathF.Max(widest, System.MathF.Abs(racer.Transform.Position.X));
            return racer.characterState != CharacterState.Moving || racer.Transform.Position.Z > 12f;
        }, 60 * 8, "the end of the special chunk");

        Assert.True(widest > 0.25f, $"the racer kept to the middle line (|x| at most {widest:0.00})");
        // A hammer must also knock the racer out, whereas for the cylinders a push sideways is
        // enough.
        if (kind == LevelChunkType.Hammer)
        {
            Assert.Equal(CharacterState.Fail, racer.characterState);
        }
    }

    /// <summary>
    /// A hammer can throw a racer some seven units high over the finish line, or aside past its ends; the race must
    /// still end: a racer crossing the line high up has crossed it, and one that runs on past the line without it
    /// falls off the end of the course into a fail volume.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 6.5f, -1f, CharacterState.Win)]
    [InlineData(0f, 0f, 1f, CharacterState.Fail)]
    [InlineData(5f, 0.5f, 1f, CharacterState.Fail)]
    public void A_racer_thrown_over_or_past_the_finish_line_still_ends_the_race(float x, float height, float fromLine, CharacterState result)
    {
        using var host = RaceBoot.Start();
        // The line lies a fixed distance beyond the finish chunk's entry, so fromLine is -1 for
        // one unit short of it and 1 for one unit past it.
        var line = RaceBoot.Generator(host)._finishLevelChunk!.startPoint.Position.Z + FinishChunk.LineFromEntry;
        var racer = Racer(host, new Vector3(0f, 0f, -3f));
        GameManager.instance!.SetGameState(GameState.Gameplay);
        // The wait below ends as soon as the state is anything but Moving, so the racer gets a
        // frame of play before it is moved.
        host.RunFrame();

        racer.Transform.Position = new Vector3(x, height, line + fromLine);
        host.RunUntil(() => racer.characterState != CharacterState.Moving, 60 * 8, "the end of the race");

        Assert.Equal(result, racer.characterState);
    }

    /// <summary>A bare racer as the racers' content builds one: a capsule on the racer layer, its result relay, a sensor with the modifier trigger and the coin picker.</summary>
    private static CharacterMovement Racer(HeadlessHost host, Vector3 feet)
    {
        var root = new SceneObject("Test Racer") { Layer = RaceLayers.Character };
        root.Transform.Position = feet;
        root.Add<CapsuleCollider>(static c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.6f;
            c.Center = new Vector3(0f, 0.8f, 0f);
        });
        // With rotation frozen on all three axes, contacts can shift the racer but not tip it
        // over.
        var body = root.Add<RigidBody>(static b =>
        {
            b.FreezeRotationX = true;
            b.FreezeRotationY = true;
            b.FreezeRotationZ = true;
        });
        var relay = root.Add<CharacterMovementCollider>();
        // The sensor is a child, so it travels with the body. Its capsule is slightly larger, 0.45
        // against 0.4 in radius, and is a trigger, so it detects overlaps without pushing.
        var sensor = new SceneObject("Sensor", root) { Layer = RaceLayers.Character };
        sensor.Add<CapsuleCollider>(static c =>
        {
            c.Radius = 0.45f;
            c.Height = 1.7f;
            c.Center = new Vector3(0f, 0.8f, 0f);
            c.IsTrigger = true;
        });
        var trigger = sensor.Add<ModifierTrigger>();
        sensor.Add<ItemPicker>(static p => p._save = true);
        var ragdoll = root.Add<CharacterRagdoll>();
        // The movement component is wired to the parts created above, so it has to be added after
        // them.
        var racer = root.Add<CharacterMovement>(m =>
        {
            m._characterMovementCollider = relay;
            m._characterRagdoll = ragdoll;
            m._modifierTrigger = trigger;
            m._rigidbody = body;
        });
        // The game reached its menu before this racer existed, so the racer is told the state
        // directly.
        racer.SetGameState(GameState.MainMenu);
        host.RunFrame();
        return racer;
    }
}
