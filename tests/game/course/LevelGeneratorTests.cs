/*
 * Checks how a level's course is laid out: how many chunks it has, which kinds follow each other,
 * where chunks and finish are placed, and when a course is kept or replaced. Most tests open a
 * headless host, call StartData, set the player's level if it matters, and build a generator from
 * rows of kind, length and first level. They then call GenerateLevel and read its chunk list.
 * Random choices are covered by fixed seeds, or by asserts that hold for whichever course is
 * drawn.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;
using static Kestrel.Tests.CourseFixture;
using static Kestrel.Tests.GameFixture;

namespace Kestrel.Tests.Course;

public sealed class LevelGeneratorTests
{
    /// <summary>
    /// Attribute arguments must be constants, so these short names can serve in the InlineData rows
    /// as well as in the chunk tables.
    /// </summary>
    private const LevelChunkType N = LevelChunkType.Normal;
    private const LevelChunkType G = LevelChunkType.Gap;
    private const LevelChunkType H = LevelChunkType.Hammer;

    /// <summary>
    /// The count is 5 plus half the level, rounded down: level 29 gives 5 + 14 = 19. Levels outside
    /// 0 to 30 are held to the ends, so 45 gives 20 and -3 gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 5)]
    [InlineData(2, 6)]
    [InlineData(3, 6)]
    [InlineData(29, 19)]
    [InlineData(30, 20)]
    [InlineData(45, 20)]
    [InlineData(-3, 5)]
    public void The_course_grows_from_5_chunks_at_level_0_to_20_at_level_30(int level, int count)
    {
        using var host = new HeadlessHost();
        var generator = new SceneObject("generator").Add<LevelGenerator>();

        Assert.Equal(count, generator.GetChunksCount(level));
    }

    [Fact]
    public void Every_level_count_follows_five_plus_half_the_level()
    {
        using var host = new HeadlessHost();
        var generator = new SceneObject("generator").Add<LevelGenerator>();

        for (var level = 0; level <= 30; level++)
        {
            Assert.Equal(5 + level / 2, generator.GetChunksCount(level));
        }
    }

    [Fact]
    public void Plain_and_special_chunks_alternate_and_a_special_kind_is_not_repeated_two_places_on()
    {
        var firsts = new HashSet<LevelChunkType>();
        for (var seed = 1; seed <= 8; seed++)
        {
            // Each seed gets its own host, disposed at the end of the pass, so one course's scene
            // does not carry over into the next.
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
            StartData();
            // Level 30 gives the full 20 chunks, the number the expected list below is built for.
            PlayerData.Level = 30;
            var generator = Generator(Vector3.Zero, 4f, (N, 6f, 0), (G, 6f, 0), (H, 6f, 0));

            generator.GenerateLevel();

            // After the first chunk plain and special alternate, and the two special kinds take turns.
            var chunks = generator._levelChunks;
            var first = chunks[0].Type;
            // The first special chunk decides the whole pattern: it is the second chunk if the
            // course begins plain, otherwise the first.
            var special = first == N ? chunks[1].Type : first;
            var other = special == G ? H : G;
            var expected = new List<string>();
            for (var i = 0; i < 20; i++)
            {
                var plain = first == N ? i % 2 == 0 : i % 2 == 1;
                // Counts the special chunks so far. In a course that begins plain they stand at 1,
                // 3, 5 and give turns 0, 1, 2; in the other case they stand at 0, 2, 4 with the
                // same turns. Even turns repeat the first special kind and odd ones take the
                // other. At plain places the value is not used.
                var turn = first == N ? (i - 1) / 2 : i / 2;
                expected.Add((plain ? N : turn % 2 == 0 ? special : other).ToString());
            }
            Assert.Equal(string.Join(' ', expected), Kinds(generator));
            firsts.Add(first);
        }
        // The seeds must reach both ways a course can begin, or half of the rule above goes unchecked.
        Assert.Contains(N, firsts);
        Assert.True(firsts.Contains(G) || firsts.Contains(H), "no seed began with a special chunk");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void With_a_plain_and_a_gap_row_the_course_alternates_them(int seed)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
        StartData();
        var generator = Generator(Vector3.Zero, 4f, (N, 6f, 0), (G, 6f, 0));

        generator.GenerateLevel();

        var kinds = Kinds(generator);
        // With only one special kind it has to repeat, so just the starting kind is left to
        // chance, and both orders are accepted.
        Assert.True(kinds is "Normal Gap Normal Gap Normal" or "Gap Normal Gap Normal Gap", kinds);
    }

    [Fact]
    public void With_one_eligible_row_every_chunk_comes_from_it()
    {
        using var host = new HeadlessHost();
        StartData();
        // The rows that begin at level 5 are out of reach here, which leaves the gap row alone. A
        // single eligible row is allowed to fill the course, without the alternation the other
        // tables need.
        var generator = Generator(Vector3.Zero, 4f, (G, 6f, 0), (N, 6f, 5), (H, 6f, 5));

        generator.GenerateLevel();

        Assert.Equal("Gap Gap Gap Gap Gap", Kinds(generator));
        // The chunks must also hang under the first row's pool, which ties them to that row and
        // not just to its kind.
        Assert.Equal(5, generator._poolDatas[0].pool!.SceneObject.Transform.ChildCount);
    }

    [Fact]
    public void Plain_chunks_after_the_first_come_from_one_plain_row()
    {
        using var host = new HeadlessHost();
        StartData();
        PlayerData.Level = 30;
        var generator = Generator(Vector3.Zero, 4f, (N, 6f, 0), (N, 8f, 0), (G, 6f, 0), (H, 6f, 0));

        generator.GenerateLevel();

        var pools = new HashSet<Bedrock.Pool>();
        var chunks = generator._levelChunks;
        // The first chunk is left out because it may come from the other plain row. A chunk's
        // parent carries its pool, so the set of parent pools tells which rows were used.
        for (var i = 1; i < chunks.Count; i++)
        {
            if (chunks[i].Type == N)
            {
                pools.Add(chunks[i].Chunk.SceneObject.Parent!.Get<Bedrock.Pool>()!);
            }
        }
        Assert.Single(pools);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_row_is_used_only_from_its_first_level_on(int level, bool used)
    {
        // Collects over eight seeds. Below level 3 a single hammer in any course fails the test;
        // at level 3 one is enough. Level 2 checks the last level before the row opens.
        var seen = false;
        for (var seed = 1; seed <= 8; seed++)
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
            StartData();
            PlayerData.Level = level;
            var generator = Generator(Vector3.Zero, 4f, (N, 6f, 0), (G, 6f, 0), (H, 6f, 3));
            generator.GenerateLevel();
            seen |= Kinds(generator).Contains("Hammer");
        }

        Assert.Equal(used, seen);
    }

    [Fact]
    public void A_generator_without_a_navigation_surface_lays_its_courses_and_says_so_once()
    {
        using var host = new HeadlessHost();
        StartData();
        var generator = Generator(Vector3.Zero, 4f, (N, 6f, 0), (G, 6f, 0));
        // The surface is removed after the fixture has built the generator. Both layouts must
        // still succeed, the second replacing the first, so the list holds 5 chunks and not 10.
        generator._navMeshSurface = null;

        generator.GenerateLevel();
        generator.GenerateLevel();

        Assert.Equal(5, generator._levelChunks.Count);
        // Single requires exactly one entry above or apart from Info, so a repeated warning or an
        // unrelated error would fail here too.
        var warning = Assert.Single(host.Log.Entries, static e => e.Level != LogLevel.Info);
        Assert.Contains("no navigation surface", warning.Message, System.StringComparison.Ordinal);
    }

    [Fact]
    public void Chunks_abut_end_to_start_from_the_start_point_and_the_finish_follows_the_last()
    {
        using var host = new HeadlessHost();
        StartData();
        var generator = Generator(new Vector3(2f, 1f, 0f), 4f, (N, 10f, 0), (G, 6f, 0));
        // Equal bounds fix the count at two, so the positions can be worked out by hand.
        generator._minChunksCount = 2;
        generator._maxChunksCount = 2;

        generator.GenerateLevel();

        var chunks = generator._levelChunks;
        // Positions are chunk centres. With the plain chunk of 10 first, the centres are 5 and 10
        // + 3 = 13; with the gap of 6 first, they are 3 and 6 + 5 = 11. Both orders end at 16, so
        // the finish of length 4 is centred at 18.
        var expected = chunks[0].Type == N ? (5f, 13f) : (3f, 11f);
        Assert.Equal(new Vector3(2f, 1f, expected.Item1), chunks[0].Chunk.Transform.Position);
        Assert.Equal(new Vector3(2f, 1f, expected.Item2), chunks[1].Chunk.Transform.Position);
        Assert.Equal(new Vector3(2f, 1f, 18f), generator._finishLevelChunk!.Transform.Position);
    }

    [Fact]
    public void A_loss_keeps_the_course_and_a_win_lays_out_a_longer_one_for_the_raised_level()
    {
        using var host = new HeadlessHost();
        StartData();
        var generator = Generator(Vector3.Zero, 4f, (N, 6f, 0), (G, 10f, 0));
        generator._maxLevel = 2;
        generator._minChunksCount = 3;
        // From here the test does not call GenerateLevel; the manager's state changes have to
        // bring about the layouts.
        var manager = new SceneObject("GameManager").Add<GameManager>();
        host.RunFrame();
        var first = Positions(generator);
        var finish = generator._finishLevelChunk!.Transform.Position;

        manager.SetGameState(GameState.Gameplay);
        manager.SetGameState(GameState.Lose);
        manager.SetGameState(GameState.MainMenu);
        Assert.Equal(first, Positions(generator));
        Assert.Equal(finish, generator._finishLevelChunk.Transform.Position);

        manager.SetGameState(GameState.Gameplay);
        manager.SetGameState(GameState.Win);
        Assert.Equal(1, PlayerData.Level);
        // The win raises the level at once, but the course must stay in place until the menu is
        // entered.
        Assert.Equal(first, Positions(generator));
        manager.SetGameState(GameState.MainMenu);

        // Level 1 is half way to the maximum level of 2, and half way from 3 to 20 chunks is 11.5,
        // rounded down to 11.
        Assert.Equal(11, generator._levelChunks.Count);
        var last = generator._levelChunks[^1].Chunk;
        Assert.Equal(last.endPoint.Position.Z + 2f, generator._finishLevelChunk.Transform.Position.Z, 0.001f);
    }

    /// <summary>
    /// Each row breaks one rule at the given level. Two gap rows beside a plain one fail because
    /// they are a single special kind, although one gap row would pass. In the last row the hammer
    /// opens at level 4, so at level 3 the table shrinks to that same case.
    /// </summary>
    [Theory]
    [InlineData(new[] { G }, new[] { 1 }, 0, "no row of the chunk table is eligible")]
    [InlineData(new[] { G, H }, new[] { 0, 0 }, 0, "not both a Normal and a special kind")]
    [InlineData(new[] { N, N }, new[] { 0, 0 }, 0, "not both a Normal and a special kind")]
    [InlineData(new[] { N, G, G }, new[] { 0, 0, 0 }, 0, "at least two special kinds")]
    [InlineData(new[] { N, G, G, H }, new[] { 0, 0, 3, 4 }, 3, "at least two special kinds")]
    public void A_table_that_cannot_make_the_course_stops_the_layout_before_anything_moves(
        LevelChunkType[] kinds, int[] minLevels, int level, string rule)
    {
        using var host = new HeadlessHost();
        StartData();
        PlayerData.Level = level;
        var rows = new (LevelChunkType, float, int)[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            rows[i] = (kinds[i], 6f, minLevels[i]);
        }
        var generator = Generator(Vector3.Zero, 4f, rows);
        // Taken before the failed layout, so the later assert can show that the finish did not
        // move.
        var finish = generator._finishLevelChunk!.Transform.Position;

        generator.GenerateLevel();

        Assert.True(host.Log.Contains(LogLevel.Error, $"cannot lay out level {level}: "), "names the level");
        Assert.True(host.Log.Contains(LogLevel.Error, rule), "names the rule");
        Assert.Empty(generator._levelChunks);
        Assert.Equal(finish, generator._finishLevelChunk.Transform.Position);
        // The request for a new course must stay pending after a failure, since nothing was laid
        // out.
        Assert.True(generator._regenerateLevel);
    }

    [Fact]
    public void The_palette_spreads_its_colours_evenly_over_the_new_course_and_the_finish()
    {
        using var host = new HeadlessHost();
        StartData();
        var generator = Generator(Vector3.Zero, 4f, (N, 6f, 0), (G, 6f, 0));
        Color[] palette = [Color.Red, Color.Green, Color.Blue, Color.Yellow];
        new SceneObject("palette").Add<ColorPaletteManager>(p => p._colors = palette);

        generator.GenerateLevel();

        var counts = new Dictionary<Color, int>();
        var chunks = new List<LevelChunk> { generator._finishLevelChunk! };
        foreach (var (_, chunk) in generator._levelChunks)
        {
            chunks.Add(chunk);
        }
        foreach (var chunk in chunks)
        {
            var color = chunk._meshRenderers[0].SharedMaterial!.Color;
            counts[color] = counts.GetValueOrDefault(color) + 1;
        }
        Assert.Equal(4, counts.Count);
        // Five chunks and the finish make six pieces for four colours, so an even spread uses each
        // colour once or twice.
        Assert.All(counts.Values, count => Assert.InRange(count, 1, 2));
        // The pool's template must keep its grey: colours go to the pieces on the course, not to
        // the material their template uses.
        Assert.Equal(Color.Gray, generator._poolDatas[0].pool!.Template!.GetInChildren<Engine.Rendering.MeshRenderer>(true)!.SharedMaterial!.Color);
    }

    /// <summary>
    /// Vector3 is a value type, so the list is a snapshot that stays as it was when the chunks
    /// later move or are replaced.
    /// </summary>
    private static List<Vector3> Positions(LevelGenerator generator)
    {
        var positions = new List<Vector3>();
        foreach (var (_, chunk) in generator._levelChunks)
        {
            positions.Add(chunk.Transform.Position);
        }
        return positions;
    }
}
