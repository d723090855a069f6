/*
 * Starts a seeded race on the headless host and casts rays down along the level chunks it finds,
 * to check that the Ground layer ends at CourseReader.TrackHalfWidth on both sides.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Kestrel.Content.Tests;
using Xunit;

namespace Kestrel.Autopilot.Tests;

/// <summary>What the pilot takes for granted about the course it reads.</summary>
public sealed class CourseReaderTests
{
    [Fact]
    public void The_shipped_track_ends_at_the_edges_the_pilots_lanes_are_laid_between()
    {
        using var host = ShippedGame.StartRace(new Engine.Testing.HeadlessHostOptions { Seed = 3 });
        host.RunFrames(2);
        var ground = PhysicsQueries.GetMask("Ground");
        int inside = 0, outside = 0, samples = 0;
        foreach (var chunk in SceneLookup.FindAll<LevelChunk>())
        {
            for (var z = chunk.startPoint.Position.Z; z < chunk.endPoint.Position.Z; z += 0.5f)
            {
                samples++;
                foreach (var side in (float[])[-1f, 1f])
                {
                    // Probes 0.05 to either side of the edge, so a floor narrower or wider than
                    // the constant by more than that shows up.
                    inside += Floor(side * (CourseReader.TrackHalfWidth - 0.05f), z, ground) ? 1 : 0;
                    outside += Floor(side * (CourseReader.TrackHalfWidth + 0.05f), z, ground) ? 1 : 0;
                }
            }
        }

        Assert.True(samples > 100, $"only {samples} places along the course");
        // Each sample makes two inside probes, so this asks for a hit at more than half of them
        // and leaves room for gaps; outside, a single hit fails.
        Assert.True(inside > samples, $"the floor reached the edges at only {inside} of {2 * samples} places");
        Assert.Equal(0, outside);
    }

    private static bool Floor(float x, float z, int ground) =>
        PhysicsQueries.Raycast(new Vector3(x, 1.5f, z), -Vector3.UnitY, 4f, ground, out _);
}
