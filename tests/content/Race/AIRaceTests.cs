using System.Linq;
using Engine.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Kestrel.Content.Tests.Race;

/// <summary>The AI racers on the shipped course, laid out by the level generator and baked for each level.</summary>
public sealed class AIRaceTests(ITestOutputHelper output)
{
    private const int AIRacers = 5;

    /// <summary>
    /// Opens the race at <paramref name="level"/> and runs it for up to two and a half minutes; returns how many AI
    /// racers reached the finish and how many fell.
    /// </summary>
    private (int Finished, int Fell) Race(int level, int seed)
    {
        using var host = ShippedGame.StartRace(new HeadlessHostOptions { Seed = seed });
        host.RunFrames(2);
        var manager = GameManager.instance!;
        var generator = host.Runtime.Scene.FindFirst<LevelGenerator>()!;
        // Through a lost race back to the menu, which lays out the course of the stored level.
        PlayerData.Level = level;
        manager.SetGameState(GameState.Lose);
        generator._regenerateLevel = true;
        manager.SetGameState(GameState.MainMenu);
        var racers = host.Runtime.Scene.FindAll<AIAgentMovement>();
        Assert.Equal(AIRacers, racers.Count);
        manager.SetGameState(GameState.Gameplay);

        for (var frame = 0; frame < 60 * 150 && racers.Any(r => r.characterState == CharacterState.Moving); frame++)
        {
            host.RunFrame();
        }

        var finished = racers.Count(r => r.characterState == CharacterState.Win);
        var fell = racers.Count(r => r.characterState == CharacterState.Fail);
        output.WriteLine($"level {level}, seed {seed}: {finished} finished, {fell} fell, {AIRacers - finished - fell} still running");
        return (finished, fell);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void On_the_first_course_the_AI_racers_steer_round_its_holes_to_the_finish(int seed)
    {
        var (finished, _) = Race(0, seed);

        Assert.True(finished >= AIRacers - 1, $"only {finished} AI racers finished the first course");
    }

    [Fact]
    public void On_long_courses_many_AI_racers_finish_and_some_get_knocked_off()
    {
        var finished = 0;
        var fell = 0;
        foreach (var (level, seed) in new[] { (10, 1), (20, 2), (30, 3), (30, 4), (30, 5) })
        {
            var result = Race(level, seed);
            finished += result.Finished;
            fell += result.Fell;
        }

        Assert.True(fell > 0, "no AI racer was ever knocked off");
        // Physics differs a little between processes, so the bound leaves room below the usual dozen.
        Assert.True(finished >= 7, $"only {finished} of {5 * AIRacers} AI racers finished");
    }
}
