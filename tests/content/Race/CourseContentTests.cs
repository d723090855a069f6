/*
 * Checks the generated race course: the chunk table, the collision layers, the chunk markers,
 * course length and variety, the volumes under the track and the baked navigation surface. Tests
 * boot a race, usually with a fixed seed, and most then have a given level laid out and inspect
 * the generator's chunks or query physics and navigation on the result. Chunks are reused between
 * courses on one host, which the drum test relies on. Several tests end by asserting that the case
 * they look for really occurred, so that an empty search cannot pass.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Kestrel.Content.Kit.Course;
using Kestrel.Content.Scenes.Race;
using Kestrel.Content.Scenes.Race.Course;
using Xunit;

namespace Kestrel.Content.Tests.Race;

public sealed class CourseContentTests
{
    [Fact]
    public void The_shipped_chunk_table_can_lay_out_every_level()
    {
        using var host = RaceBoot.Start();
        var generator = RaceBoot.Generator(host);

        // Goes one level past the maximum, so the step from the last configured level to those
        // beyond it is covered too.
        for (var level = 0; level <= generator._maxLevel + 1; level++)
        {
            Assert.Null(generator.FindSetupFault(level));
        }
        Assert.Equal(7, generator._poolDatas.Count);
        Assert.DoesNotContain(host.Log.Entries, entry => entry.Level != LogLevel.Info);
    }

    /// <summary>
    /// Layer pairs and whether they collide. Characters meet ground, obstacles, pickups and volumes
    /// but not each other, and the listed pairs without a character do not meet.
    /// </summary>
    [Theory]
    [InlineData(RaceLayers.Character, RaceLayers.Ground, true)]
    [InlineData(RaceLayers.Character, RaceLayers.Obstacle, true)]
    [InlineData(RaceLayers.Character, RaceLayers.Pickup, true)]
    [InlineData(RaceLayers.Character, RaceLayers.Volume, true)]
    [InlineData(RaceLayers.Character, RaceLayers.Character, false)]
    [InlineData(RaceLayers.Obstacle, RaceLayers.Ground, false)]
    [InlineData(RaceLayers.Pickup, RaceLayers.Volume, false)]
    [InlineData(RaceLayers.Pickup, RaceLayers.Pickup, false)]
    [InlineData(RaceLayers.Volume, RaceLayers.Ground, false)]
    public void The_layer_table_lets_racers_meet_the_course_and_nothing_else_meet(int a, int b, bool meet)
    {
        using var host = RaceBoot.Start();
        var layers = host.Runtime.Physics.Layers;

        Assert.Equal(meet, layers.Collide(a, b));
        Assert.Equal(RaceLayers.Ground, layers.NameToLayer("Ground"));
        var zones = host.Runtime.Scene.FindAll<CoinsZone>();
        Assert.NotEmpty(zones);
        // A coins zone holds its ground layer by name, so a renamed layer would leave the name
        // pointing at nothing; this ties it to the numeric constant.
        Assert.All(zones, zone => Assert.Equal(RaceLayers.Ground, layers.NameToLayer(zone._groundLayer)));
    }

    [Fact]
    public void Every_chunk_has_its_markers_symmetric_about_its_origin()
    {
        using var host = RaceBoot.Start();
        var assets = new CourseAssets();
        // The finish chunk comes from the booted scene, while the table's chunks are built afresh
        // as templates.
        var chunks = new List<LevelChunk> { RaceBoot.Generator(host)._finishLevelChunk! };
        foreach (var row in ChunkTable.Rows)
        {
            chunks.Add(CourseBuilder.Template(assets, row.Type).Get<LevelChunk>()!);
        }

        foreach (var chunk in chunks)
        {
            // Offsets are taken from the chunk's own position, because the finish chunk is already
            // placed. A start of (0, 0, -5) must pair with an end of (0, 0, 5), the end lying
            // forward along Z and neither marker off to the side or raised.
            var start = chunk.startPoint.Position - chunk.Transform.Position;
            var end = chunk.endPoint.Position - chunk.Transform.Position;
            Assert.True(Vector3.Distance(start, -end) < 1e-4f, $"{chunk.SceneObject.Name}: {start} and {end}");
            Assert.True(end.Z > 0f && start.X == 0f && start.Y == 0f, chunk.SceneObject.Name);
        }
    }

    /// <summary>
    /// Levels 30 and 45 share the same bounds, so the course must not keep growing past its full
    /// length.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10f, 20f)]
    [InlineData(0, 2, 10f, 20f)]
    [InlineData(30, 1, 45f, 75f)]
    [InlineData(30, 2, 45f, 75f)]
    [InlineData(45, 3, 45f, 75f)]
    public void At_the_default_pace_the_first_course_lasts_10_to_20_seconds_and_the_full_length_one_about_a_minute(int level, int seed, float least, float most)
    {
        using var host = RaceBoot.Start(seed);
        var generator = RaceBoot.LayOut(host, level);
        // The line lies a fixed distance beyond the finish chunk's entry. With the racers lined up
        // 3 units before zero and moving 4 units a second, 10 to 20 seconds puts it between Z 37
        // and 77, and 45 to 75 seconds between 177 and 297.
        var line = generator._finishLevelChunk!.startPoint.Position.Z + FinishChunk.LineFromEntry;
        // 200 per unit of step time at 0.02 s steps: 4 units a second, from the racers' line-up on the start pad.
        var seconds = (line + 3f) / (200f * host.Runtime.Clock.FixedStep);

        Assert.InRange(seconds, least, most);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_kind_of_chunk_has_appeared_by_level_10(int seed)
    {
        using var host = RaceBoot.Start(seed);
        // Gathers the kinds over all eleven levels on one host, so a kind may be missing from any
        // single course.
        var seen = new HashSet<LevelChunkType>();
        for (var level = 0; level <= 10; level++)
        {
            foreach (var (type, _) in RaceBoot.LayOut(host, level)._levelChunks)
            {
                seen.Add(type);
            }
        }

        Assert.Equal(7, seen.Count);
    }

    [Fact]
    public void Both_drums_of_a_rotated_cylinders_chunk_start_anew_with_each_course()
    {
        using var host = RaceBoot.Start(5);
        var starts = new Dictionary<RotatedCylinder, int>();
        // Counts the courses each chunk instance was used in; a drum must have started exactly as
        // often as its chunk was laid.
        var laid = new Dictionary<LevelChunk, int>();
        for (var course = 0; course < 12; course++)
        {
            foreach (var (type, chunk) in RaceBoot.LayOut(host, 20)._levelChunks)
            {
                if (type != LevelChunkType.RotatedCylinders)
                {
                    continue;
                }
                laid[chunk] = laid.GetValueOrDefault(chunk) + 1;
                var drums = new List<RotatedCylinder>();
                chunk.SceneObject.GetAllInChildren(drums);
                Assert.Equal(2, drums.Count);
                foreach (var drum in drums)
                {
                    // TryAdd succeeds only the first time a drum is met. By then its first start
                    // is over, so that one is entered by hand as 1 and the handler adds the later
                    // ones. A chunk laid in two courses thus ends at 2 for both of its drums.
                    if (starts.TryAdd(drum, 0))
                    {
                        // Heard from the next course on; this one's start has come and gone.
                        drum.onRotationStarted += (_, _) => starts[drum]++;
                        starts[drum] = 1;
                    }
                }
            }
        }

        // Without a chunk that was laid twice, each count would be the 1 entered by hand and the
        // comparison below would prove nothing.
        Assert.Contains(laid.Values, static times => times > 1);
        foreach (var (drum, count) in starts)
        {
            var chunk = drum.SceneObject.Parent!.Get<LevelChunk>()!;
            Assert.True(count == laid[chunk], $"{drum.SceneObject.Name} started {count} times in {laid[chunk]} courses");
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(10, 2)]
    [InlineData(30, 3)]
    [InlineData(30, 4)]
    public void Wherever_a_racer_can_fall_through_the_course_a_fail_volume_waits_below(int level, int seed)
    {
        using var host = RaceBoot.Start(seed);
        var generator = RaceBoot.LayOut(host, level);
        var physics = host.Runtime.Physics;
        // Raycasts take a bit mask, so each layer number becomes a single set bit.
        var ground = 1 << RaceLayers.Ground;
        var volumes = 1 << RaceLayers.Volume;
        var from = -CourseBuilder.StartPadLength;
        var to = generator._finishLevelChunk!.endPoint.Position.Z;

        var misses = 0;
        // Samples the course on a grid, 0.25 apart along it and 0.2 across from -3.4 to 3.4. A
        // hole narrower than that spacing can slip between the rays.
        for (var z = from + 0.05f; z < to; z += 0.25f)
        {
            for (var x = -3.4f; x <= 3.4f; x += 0.2f)
            {
                var top = new Vector3(x, 8f, z);
                // Cast from height 8 down to -12 against ground alone. A hit means there is track
                // to stand on here, so no fail volume is needed at this point.
                if (physics.Raycast(top, -Vector3.UnitY, 20f, ground, out _))
                {
                    continue;
                }
                misses++;
                // From just under the track, below the finish volume, down to the sea.
                var under = top with { Y = -1f };
                // Triggers have to be included for the ray to find the volume. The first volume
                // hit must carry a FailTrigger; some other volume in its place does not count.
                Assert.True(physics.Raycast(under, -Vector3.UnitY, 20f, volumes, out var hit, hitTriggers: true)
                    && hit.Collider!.SceneObject.Get<FailTrigger>() is not null, $"nothing catches a fall at ({x:0.00}, {z:0.00})");
            }
        }
        // If no ray missed the ground, no fail volume was ever looked for and the test would pass
        // without checking anything.
        Assert.True(misses > 0, "the sides of the course are open");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(10, 1)]
    [InlineData(10, 3)]
    [InlineData(30, 1)]
    [InlineData(30, 4)]
    public void The_baked_surface_leads_from_the_start_to_beyond_the_finish_line(int level, int seed)
    {
        using var host = RaceBoot.Start(seed);
        var generator = RaceBoot.LayOut(host, level);
        var finish = generator._finishLevelChunk!;
        var path = new NavMeshPath();
        // Two units past the line, so the surface has to carry on beyond it and not stop at the
        // finish.
        var target = finish.startPoint.Position + new Vector3(0f, 0f, FinishChunk.LineFromEntry + 2f);

        Assert.True(generator._navMeshSurface!.CalculatePath(new Vector3(0f, 0f, -3f), target, path));

        // The last corner is where the path gives out. It and the chunks within 7 units of it
        // along Z serve only the failure message, to show which piece broke the surface.
        var end = path.CornerCount > 0 ? path.GetCorner(path.CornerCount - 1) : Vector3.Zero;
        var where = "";
        foreach (var (type, chunk) in generator._levelChunks)
        {
            if (System.MathF.Abs(chunk.Transform.Position.Z - end.Z) < 7f)
            {
                where += $" {type}@{chunk.Transform.Position.Z}";
            }
        }
        // The status is checked apart from the return value above, so a path that ends short of
        // the target fails here.
        Assert.True(path.Status == NavMeshPathStatus.Complete, $"{path.Status} path ends at {end} near{where}");
        Assert.DoesNotContain(host.Log.Entries, entry => entry.Level != LogLevel.Info);
    }

    [Fact]
    public void After_a_loss_the_surface_follows_the_gap_bridges_where_the_menu_flipped_them()
    {
        using var host = RaceBoot.Start(3);
        var generator = RaceBoot.Generator(host);
        // The course that seed 3 boots with has to contain a gap. Find gives a default tuple when
        // nothing matches, and its null chunk would fail on the next line.
        var gap = generator._levelChunks.Find(c => c.Type == LevelChunkType.Gap).Chunk;
        var flipper = gap.Transform.FindChild("Flipper")!;
        var z = gap.Transform.Position.Z;
        var path = new NavMeshPath();
        var poses = new HashSet<bool>();

        // Each round passes through a loss back to the menu, where the bridge may be turned. Eight
        // rounds give both poses a chance to come up under this seed.
        for (var round = 0; round < 8; round++)
        {
            GameManager.instance!.SetGameState(GameState.Gameplay);
            GameManager.instance.SetGameState(GameState.Lose);
            GameManager.instance.SetGameState(GameState.MainMenu);
            host.RunFrame();

            // The bridge covers x < 0.3 as authored, x > -0.3 when flipped; the hole is on the other side.
            var flipped = System.MathF.Abs(flipper.LocalEulerAngles.Y - 180f) < 1f;
            // Both poses are recorded, as a run that saw only one would leave the other untested.
            poses.Add(flipped);
            // The sign of X on which the hole lies: positive as authored, negative when flipped.
            var holeSide = flipped ? -1f : 1f;
            // Start and goal both lie on the hole's side, 4.2 units before and after the gap, so a
            // straight path would run across the hole and a correct one has to swing over to the
            // bridge.
            Assert.True(generator._navMeshSurface!.CalculatePath(new Vector3(2.4f * holeSide, 0f, z - 4.2f), new Vector3(2.4f * holeSide, 0f, z + 4.2f), path));
            var closest = float.MaxValue;
            foreach (var corner in path.Corners)
            {
                // Multiplying by the side makes smaller mean nearer the bridge in either pose. A
                // flipped bridge with a corner at X = -0.1 gives 0.1, under the 0.3 limit, while a
                // path that stays at X = -2.4 gives 2.4 and fails.
                closest = System.MathF.Min(closest, corner.X * holeSide);
            }
            Assert.True(closest < 0.3f, $"round {round}: the path keeps to the hole's side (x · side at least {closest:0.00})");
        }
        Assert.Equal(2, poses.Count);
    }
}
