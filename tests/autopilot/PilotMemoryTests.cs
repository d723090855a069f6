using System.Numerics;
using Xunit;

namespace Kestrel.Autopilot.Tests;

/// <summary>The pilot's memory of a level it retries: the line a lost try ran on is shunned there, and only there.</summary>
public sealed class PilotMemoryTests
{
    private const float LookAhead = 5f;

    [Fact]
    public void A_lost_try_is_remembered_where_the_racer_ran_before_it_left_the_track_and_forgotten_on_a_new_level()
    {
        var memory = LostOnce(level: 4);

        Assert.Equal(1, memory.SpotCount);
        var spot = memory.Spot(0);
        // It ran at x = 1 until z = 20 and was then carried off sideways and up; the spot is on its line before that.
        Assert.Equal(1f, spot.X, 3);
        Assert.InRange(spot.Y, 17f, 20f);

        memory.BeginRace(4);
        Assert.Equal(1, memory.Retries);
        Assert.Equal(1, memory.SpotCount);

        memory.BeginRace(5);
        Assert.Equal(0, memory.Retries);
        Assert.Equal(0, memory.SpotCount);
    }

    [Theory]
    [InlineData(1f, 15f, true)] // the same line, the spot within the look-ahead
    [InlineData(1.4f, 18f, true)] // near the line, close to the spot
    [InlineData(-1.5f, 15f, false)] // another line
    [InlineData(1f, 5f, false)] // the spot still far ahead
    [InlineData(1f, 25f, false)] // the spot passed
    public void The_line_of_a_lost_try_is_shunned_only_near_its_spot(float laneX, float racerZ, bool shunned)
    {
        var memory = LostOnce(level: 2);
        memory.BeginRace(2);

        Assert.Equal(shunned, memory.Shun(laneX, racerZ, LookAhead) > 0.2f);
    }

    [Fact]
    public void On_a_retry_the_planner_leaves_the_line_that_lost_and_keeps_it_otherwise()
    {
        // A course read as all lanes alike: the middle wins on distance alone.
        var reader = new CourseReader();
        var fresh = new PilotMemory();
        fresh.BeginRace(0);
        var middle = CourseReader.LaneCount / 2;
        var racer = new Vector3(0f, 0f, 10f);

        Assert.Equal(middle, LanePlanner.Best(reader, fresh, racer, 0f, LookAhead));

        var burnt = new PilotMemory();
        burnt.BeginRace(0);
        for (var frame = 0; frame <= 60; frame++)
        {
            var z = 10f + frame / 15f;
            burnt.Record(frame / 60f, new Vector3(0f, frame < 50 ? 0f : 2f, z));
        }
        burnt.RememberFall();
        burnt.BeginRace(0);

        Assert.NotEqual(middle, LanePlanner.Best(reader, burnt, racer, 0f, LookAhead));
    }

    /// <summary>A try at <paramref name="level"/> that ran straight at x = 1 to z = 20 and was then carried off the edge.</summary>
    private static PilotMemory LostOnce(int level)
    {
        var memory = new PilotMemory();
        memory.BeginRace(level);
        var time = 0f;
        for (var z = 0f; z <= 20f; z += 4f / 60f, time += 1f / 60f)
        {
            memory.Record(time, new Vector3(1f, 0f, z));
        }
        for (var frame = 1; frame <= 40; frame++, time += 1f / 60f)
        {
            memory.Record(time, new Vector3(1f + frame * 0.15f, frame * 0.05f, 20f + frame / 15f));
        }
        memory.RememberFall();
        return memory;
    }
}
