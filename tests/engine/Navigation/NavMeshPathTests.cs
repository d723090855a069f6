/*
 * Checks path finding over baked walkable surfaces: which status a query reports, which corners it
 * writes and how far the path keeps from edges. A test opens a HeadlessHost, builds boxes under a
 * root, bakes them with Course.Bake and then has the host's navigation fill a NavMeshPath that the
 * test owns. The boxes must stand under the root before the bake. Many expected points follow from
 * Course.Radius: walkable ground ends 0.4 m inside a slab's edge, so a slab from z = 0 to 20 can
 * be walked from 0.4 to 19.6.
 */
using System;
using System.Numerics;
using Engine.Navigation;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Navigation;

[Collection(RunsAlone.Name)]
public sealed class NavMeshPathTests
{
    /// <summary>
    /// Both points lie on walkable ground (x -3.6..3.6, z 0.4..39.6), so they come back unchanged
    /// as the corners. The comparison is exact: an extra corner on the straight line, or an end
    /// nudged by sampling, fails it.
    /// </summary>
    [Fact]
    public void Path_along_a_plain_strip_is_its_start_and_its_end()
    {
        using var host = new HeadlessHost();
        var root = Course.Root();
        Course.Slab(root, -4f, 4f, 0f, 40f);
        Course.Bake(root);
        var path = new NavMeshPath();

        Assert.True(host.Runtime.Navigation.CalculatePath(new Vector3(1f, 0f, 2f), new Vector3(-1f, 0f, 38f), path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(new[] { new Vector3(1f, 0f, 2f), new Vector3(-1f, 0f, 38f) }, path.Corners.ToArray());
    }

    /// <summary>Both keep the rectangle x -2..2, z 8..12 out of reach in the middle of a 12 m wide course.</summary>
    public static TheoryData<string, Action<SceneObject>> Obstacles => new()
    {
        {
            "hole where a box of a grid is missing",
            static root =>
            {
                // Tiles start at x = -6, -2, 2 and z = 0, 4, 8, 12, 16, so 15 places get 14 boxes.
                // Neighbours only share an edge, and the bake has to join them for a complete path
                // to exist. Steps of 4 are exact in float, which lets the skipped tile be picked
                // by equality.
                for (var x = -6f; x < 6f; x += 4f)
                {
                    for (var z = 0f; z < 20f; z += 4f)
                    {
                        if (x != -2f || z != 8f)
                        {
                            Course.Slab(root, x, x + 4f, z, z + 4f, name: $"tile {x} {z}");
                        }
                    }
                }
            }
        },
        {
            "block standing on the track",
            static root =>
            {
                Course.Slab(root, -6f, 6f, 0f, 20f);
                // A slab is 1 m thick, so this one spans y = 1..2 and leaves 1 m of room above the
                // track. The clearance check holds only if the bake refuses the ground below it.
                Course.Slab(root, -2f, 2f, 8f, 12f, top: 2f, name: "block");
            }
        },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Path_around_an_obstacle_turns_at_corners_that_keep_the_agent_radius_off_it(string obstacle, Action<SceneObject> build)
    {
        using var host = new HeadlessHost();
        var root = Course.Root();
        build(root);
        Course.Bake(root);
        var path = new NavMeshPath();
        var target = new Vector3(0.5f, 0f, 18f);

        Assert.True(host.Runtime.Navigation.CalculatePath(new Vector3(-0.5f, 0f, 2f), target, path), obstacle);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // Start, two turns and target make four; corners cut in more steps would give more. Start
        // and target mirror each other about the rectangle's centre (0, 10), so both ways round
        // are equally long and the checks leave the side open.
        Assert.True(path.CornerCount >= 4, $"{obstacle}: {path.CornerCount} corners.");
        Assert.Equal(target, path.GetCorner(path.CornerCount - 1));
        // Around the 4 m side with the radius kept free, the shortest way is about 17 m long.
        Assert.InRange(path.Length, 16f, 17.2f);
        var corners = path.Corners;
        for (var i = 1; i < corners.Length; i++)
        {
            // Corners alone could all be clear while the line between two of them cuts through the
            // obstacle, so points along the segment are tested too. On a segment of about 6 m,
            // steps of 0.02 put them some 13 cm apart.
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                var point = Vector3.Lerp(corners[i - 1], corners[i], t);
                var clearance = Course.DistanceToRectangle(point, -2f, 2f, 8f, 12f);
                Assert.True(clearance >= Course.Radius - 1e-3f, $"{obstacle}: {point} is {clearance} m from the obstacle.");
            }
        }
    }

    /// <summary>
    /// The far slab cannot be reached over the 3 m gap, yet the call still returns true and leads
    /// as near to the target as it can. The narrow end is walkable for x -1.1..1.1 up to z = 9.6,
    /// so the point nearest to (0.5, 20) is (0.5, 9.6).
    /// </summary>
    [Fact]
    public void Path_to_a_target_beyond_a_gap_is_partial_and_ends_at_the_near_edge()
    {
        using var host = new HeadlessHost();
        Course.Bake(Course.Gap());
        var path = new NavMeshPath();

        Assert.True(host.Runtime.Navigation.CalculatePath(new Vector3(-2f, 0f, 2f), new Vector3(0.5f, 0f, 20f), path));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        var end = path.GetCorner(path.CornerCount - 1);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0f, 10f - Course.Radius), end) < 1e-3f, $"Ended at {end}.");
    }

    /// <summary>
    /// The last value is the sampled start for a complete path, the path's end for a partial one,
    /// and unused for an invalid one. The rows bracket the start's tolerances: 0.7 m beside the
    /// walkable edge and 1.5 m above are accepted, 3.4 m and 3 m are not. A target 30.4 m past the
    /// end still gives a partial path.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, NavMeshPathStatus, Vector3> OffMeshPoints => new()
    {
        { "start beside the edge", new Vector3(4.3f, 0f, 5f), new Vector3(0f, 0f, 15f), NavMeshPathStatus.Complete, new Vector3(3.6f, 0f, 5f) },
        { "start above the surface", new Vector3(0f, 1.5f, 5f), new Vector3(0f, 0f, 15f), NavMeshPathStatus.Complete, new Vector3(0f, 0f, 5f) },
        { "target past the end", new Vector3(0f, 0f, 5f), new Vector3(2f, 0f, 50f), NavMeshPathStatus.Partial, new Vector3(2f, 0f, 19.6f) },
        { "start too far beside", new Vector3(7f, 0f, 5f), new Vector3(0f, 0f, 15f), NavMeshPathStatus.Invalid, default },
        { "start too far above", new Vector3(0f, 3f, 5f), new Vector3(0f, 0f, 15f), NavMeshPathStatus.Invalid, default },
    };

    [Theory]
    [MemberData(nameof(OffMeshPoints))]
    public void Points_off_the_mesh_are_taken_to_its_nearest_point_within_the_tolerances(
        string points, Vector3 start, Vector3 target, NavMeshPathStatus status, Vector3 expected)
    {
        using var host = new HeadlessHost();
        var root = Course.Root();
        Course.Slab(root, -4f, 4f, 0f, 20f);
        Course.Bake(root);
        var path = new NavMeshPath();

        var found = host.Runtime.Navigation.CalculatePath(start, target, path);

        Assert.Equal(status, path.Status);
        Assert.Equal(status != NavMeshPathStatus.Invalid, found);
        if (status == NavMeshPathStatus.Invalid)
        {
            // An invalid path has no corners, so the test must return before it asks for one.
            Assert.Equal(0, path.CornerCount);
            return;
        }
        var sampled = status == NavMeshPathStatus.Partial ? path.GetCorner(path.CornerCount - 1) : path.GetCorner(0);
        Assert.True(Vector3.Distance(expected, sampled) < 1e-3f, $"{points}: got {sampled}.");
    }

    [Fact]
    public void Path_up_a_ramp_takes_the_height_of_the_slope()
    {
        using var host = new HeadlessHost();
        var root = Course.Root();
        var ramp = new SceneObject("ramp", root);
        ramp.Transform.LocalEulerAngles = new Vector3(-10f, 0f, 0f);
        ramp.Add<Engine.Physics.BoxCollider>(box => box.Size = new Vector3(8f, 0.2f, 20f));
        Course.Bake(root);
        var top = ramp.Transform.TransformPoint(new Vector3(0f, 0.1f, 0f));
        var up = ramp.Transform.Up;
        // Solves the plane through the top face's centre, with normal up, for y at a given z. Its
        // x term drops out because the ramp is only pitched. At 10 degrees the slope gains about
        // 0.176 m per metre, so the 12 m between z = -6 and 6 rise about 2.1 m.
        float HeightAt(float z) => top.Y - up.Z * (z - top.Z) / up.Y;
        var path = new NavMeshPath();

        // The start hangs 0.5 m above the slope, ten times the tolerance checked below, so the
        // test passes only if the start is brought down to the surface.
        host.Runtime.Navigation.CalculatePath(new Vector3(0f, HeightAt(-6f) + 0.5f, -6f), new Vector3(0f, HeightAt(6f), 6f), path);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);
        Assert.True(HeightAt(6f) - HeightAt(-6f) > 2f, "The ramp should rise along +z.");
        foreach (var corner in path.Corners)
        {
            Assert.True(MathF.Abs(corner.Y - HeightAt(corner.Z)) < 0.05f, $"{corner} is off the slope ({HeightAt(corner.Z)}).");
        }
    }

    [Fact]
    public void Surfaces_stacked_over_each_other_are_told_apart_by_height()
    {
        using var host = new HeadlessHost();
        var root = Course.Root();
        Course.Slab(root, -4f, 4f, 0f, 20f, name: "track");
        // The overpass spans y = 2..3 and leaves 2 m of room, enough for the track below to stay
        // walkable and the path to run straight through in two corners.
        Course.Slab(root, -4f, 4f, 8f, 12f, top: 3f, name: "overpass");
        Course.Bake(root);
        var navigation = host.Runtime.Navigation;
        var path = new NavMeshPath();

        navigation.CalculatePath(new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 18f), path);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);

        Assert.True(navigation.TrySamplePosition(new Vector3(0f, 3.2f, 10f), out var upper));
        Assert.Equal(3f, upper.Y, 1e-4f);
        Assert.True(navigation.TrySamplePosition(new Vector3(0f, 0.2f, 10f), out var lower));
        Assert.Equal(0f, lower.Y, 1e-4f);

        // Nothing links the overpass to the track, so a start up there cannot reach a target on
        // the ground.
        navigation.CalculatePath(new Vector3(0f, 3f, 10f), new Vector3(0f, 0f, 18f), path);
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
    }

    [Fact]
    public void Queries_use_the_surface_under_the_start_while_that_surface_is_enabled()
    {
        using var host = new HeadlessHost();
        var first = Course.Root("first");
        Course.Slab(first, -4f, 4f, 0f, 20f);
        Course.Bake(first);
        var second = Course.Root("second");
        Course.Slab(second, 20f, 28f, 0f, 20f);
        var secondSurface = Course.Bake(second);
        var navigation = host.Runtime.Navigation;
        var path = new NavMeshPath();

        Assert.True(navigation.CalculatePath(new Vector3(24f, 0f, 2f), new Vector3(24f, 0f, 18f), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The target lies on the second surface, but the path stays on the one under the start and
        // so ends partial.
        navigation.CalculatePath(new Vector3(0f, 0f, 2f), new Vector3(24f, 0f, 18f), path);
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);

        // With the second surface off, the start is 20 m from the middle of the first and finds no
        // ground. Switching it back on is enough to restore the path; the test does not bake
        // again.
        secondSurface.Enabled = false;
        Assert.False(navigation.CalculatePath(new Vector3(24f, 0f, 2f), new Vector3(24f, 0f, 18f), path));

        secondSurface.Enabled = true;
        Assert.True(navigation.CalculatePath(new Vector3(24f, 0f, 2f), new Vector3(24f, 0f, 18f), path));
        Assert.Equal(2, navigation.Surfaces.Count);
    }

    [Fact]
    public void Recomputing_a_path_allocates_nothing_once_its_buffer_has_grown()
    {
        using var host = new HeadlessHost();
        var root = Course.Root();
        Course.Slab(root, -6f, 6f, 0f, 20f);
        Course.Slab(root, -2f, 2f, 8f, 12f, top: 2f, name: "block");
        Course.Bake(root);
        var navigation = host.Runtime.Navigation;
        var path = new NavMeshPath();
        // This first call lets the path's buffer grow before the measurement starts.
        navigation.CalculatePath(new Vector3(-0.5f, 0f, 2f), new Vector3(0.5f, 0f, 18f), path);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // The start shifts by 1 mm a round, so the query differs from the one before it. The
            // path object must stay the same, as a new one would itself allocate.
            navigation.CalculatePath(new Vector3(-0.5f + i * 0.001f, 0f, 2f), new Vector3(0.5f, 0f, 18f), path);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
