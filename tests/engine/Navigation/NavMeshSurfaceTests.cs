/*
 * Checks what baking a NavMeshSurface leaves behind and what path queries then see. A typical test
 * opens a HeadlessHost, builds box slabs under a root with the Course helpers, bakes, and reads
 * region count, cell count and bounds from the surface or asks host.Runtime.Navigation for a
 * sample or path. Baked data is a snapshot: later changes to the scene count only after another
 * Bake, and RemoveData withdraws the surface from Navigation until then. The host has to exist
 * before the scene is built, since the tests look up the baked surfaces through its runtime.
 */
using System;
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Navigation;

public sealed class NavMeshSurfaceTests
{
    [Fact]
    public void Bake_of_a_plain_strip_gives_one_region_kept_the_agent_radius_from_its_edges()
    {
        using var host = new HeadlessHost();
        var root = Course.Root();
        Course.Slab(root, -4f, 4f, 0f, 20f);

        var surface = Course.Bake(root);

        Assert.Equal(1, surface.RegionCount);
        // The strip is 8 m by 20 m. Taking 0.4 m off each side leaves 7.2 m by 19.2 m, which at
        // 0.2 m per cell is 36 by 96 cells.
        Assert.Equal(36 * 96, surface.WalkableCellCount);
        AssertNear(new Vector3(-3.6f, 0f, 0.4f), surface.BoundsMin, 1e-4f);
        AssertNear(new Vector3(3.6f, 0f, 19.6f), surface.BoundsMax, 1e-4f);
        Assert.Same(surface, Assert.Single(host.Runtime.Navigation.Surfaces));
    }

    /// <summary>
    /// Each row makes one change to the side platform before the bake and says whether it should
    /// still be walkable. The unchanged first row is the control: without it, the rows expecting
    /// false could pass with a platform that was never baked.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, bool> PlatformChanges => new()
    {
        { "as built", static _ => { }, true },
        { "trigger collider", static platform => platform.Get<BoxCollider>()!.IsTrigger = true, false },
        { "disabled collider", static platform => platform.Get<BoxCollider>()!.Enabled = false, false },
        { "inactive object", static platform => platform.SetActive(false), false },
        { "layer left out of the mask", static platform => platform.Layer = 5, false },
        { "object outside the surface's root", static platform => platform.Transform.SetParent(null), false },
    };

    [Theory]
    [MemberData(nameof(PlatformChanges))]
    public void Bake_takes_solid_enabled_colliders_on_walkable_layers_under_its_root(string change, Action<SceneObject> apply, bool baked)
    {
        using var host = new HeadlessHost();
        var root = Course.Root();
        Course.Slab(root, -4f, 4f, 0f, 20f);
        // The platform lies 2 m clear of the strip, so neither can stand in for the other: the
        // strip's walkable area ends at x = 3.6, well short of the sample point at x = 8.
        var platform = Course.Slab(root, 6f, 10f, 0f, 20f, name: "side platform");
        apply(platform);

        // The mask clears bit 5 only, so the row that moves the platform to layer 5 is the one it
        // shuts out.
        Course.Bake(root, surface => surface.WalkableLayers = ~(1u << 5));

        var found = host.Runtime.Navigation.TrySamplePosition(new Vector3(8f, 0f, 10f), out var onMesh);
        Assert.True(found == baked, $"{change}: the side platform should {(baked ? "" : "not ")}be walkable.");
        // A sample may be moved to the nearest mesh, so a hit counts only if x stayed at 8. When
        // nothing was found, this check passes by itself.
        Assert.True(!found || MathF.Abs(onMesh.X - 8f) < 1e-4f, $"{change}: sampled {onMesh}.");
    }

    /// <summary>
    /// The last two values of a row are the expected corners of the walkable bounds, already shrunk
    /// by 0.4 m. For the cylinder, radius 2 becomes 1.6, and height 1 about the origin puts the top
    /// at y = 0.5.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, Vector3, Vector3> Shapes => new()
    {
        {
            "box turned and stretched by its parent",
            static root =>
            {
                var turned = new SceneObject("turned", root);
                turned.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
                // Scale acts along the parent's own z before the turn: z from -5 to 5 becomes -10
                // to 10, and the 90 degree turn lays that along world x. Less 0.4 m this gives 9.6
                // in x and 3.6 in z.
                turned.Transform.LocalScale = new Vector3(1f, 1f, 2f);
                Course.Slab(turned, -4f, 4f, -5f, 5f);
            },
            new Vector3(-9.6f, 0f, -3.6f), new Vector3(9.6f, 0f, 3.6f)
        },
        {
            "upright cylinder",
            static root => new SceneObject("drum", root).Add<CylinderCollider>(c => { c.Radius = 2f; c.Height = 1f; }),
            new Vector3(-1.6f, 0.5f, -1.6f), new Vector3(1.6f, 0.5f, 1.6f)
        },
        {
            "box standing on the track",
            static root =>
            {
                Course.Slab(root, -4f, 4f, 0f, 8f);
                // The expected top of the bounds is y = 0.25. If the step were missed, the corner
                // would be 0.25 m off, more than the 0.2 m tolerance allows.
                Course.Slab(root, -1f, 1f, 3f, 5f, top: 0.25f, name: "low step");
            },
            new Vector3(-3.6f, 0f, 0.4f), new Vector3(3.6f, 0.25f, 7.6f)
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Bake_finds_the_walkable_tops_of_shapes_in_world_space(string shape, Action<SceneObject> build, Vector3 min, Vector3 max)
    {
        using var host = new HeadlessHost();
        var root = Course.Root();
        build(root);

        var surface = Course.Bake(root);

        Assert.True(surface.RegionCount > 0, shape);
        // The tolerance is one 0.2 m cell, because turned and round outlines need not fall on cell
        // borders.
        AssertNear(min, surface.BoundsMin, 0.2f);
        AssertNear(max, surface.BoundsMax, 0.2f);
    }

    [Fact]
    public void Bake_of_a_top_steeper_than_the_slope_limit_finds_nothing_and_says_so()
    {
        using var host = new HeadlessHost();
        var root = Course.Root();
        var tilted = Course.Slab(root, -4f, 4f, -4f, 4f);
        // Turned 40 degrees, the top leans 40 degrees and the sides 50: none is walkable under a 30 degree limit.
        tilted.Transform.LocalEulerAngles = new Vector3(0f, 0f, 40f);

        var surface = Course.Bake(root, s => s.MaxSlope = 30f);

        // A bake that finds nothing still counts as data. HasData tells that a bake ran,
        // RegionCount whether it found anything, and a query on such a surface returns false
        // instead of throwing.
        Assert.True(surface.HasData);
        Assert.Equal(0, surface.RegionCount);
        Assert.True(host.Log.Contains(LogLevel.Warning, "found no walkable area"));
        Assert.False(surface.CalculatePath(Vector3.Zero, Vector3.UnitZ, new NavMeshPath()));
    }

    [Fact]
    public void Area_of_a_helper_bridge_shown_only_for_the_bake_stays_after_it_is_hidden_until_a_rebake()
    {
        using var host = new HeadlessHost();
        var root = Course.Gap();
        var bridge = Course.Slab(root, -1f, 1f, 9f, 14f, name: "helper bridge");
        var surface = Course.Bake(root);
        // Hiding the bridge leaves the baked cells alone, so the path below still crosses it.
        bridge.SetActive(false);
        var path = new NavMeshPath();

        Assert.True(host.Runtime.Navigation.CalculatePath(new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 20f), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);

        // This bake sees the scene without the bridge. The far side can no longer be reached, so
        // the same query now yields a path that is only partial.
        surface.Bake();
        host.Runtime.Navigation.CalculatePath(new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 20f), path);
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
    }

    [Fact]
    public void Rebake_into_the_earlier_data_matches_a_fresh_bake_as_the_course_shrinks_and_grows()
    {
        using var host = new HeadlessHost();
        var root = Course.Gap();
        var bridge = Course.Slab(root, -1f, 1f, 9f, 14f, name: "helper bridge");
        var extension = Course.Slab(root, -6f, 6f, 23f, 60f, name: "extension");
        // Two surfaces with equal settings share one root and so bake the same geometry. One keeps
        // its data between bakes, the other starts from nothing each time and serves as the
        // reference.
        var rebaked = root.Add<NavMeshSurface>(s => s.AgentRadius = Course.Radius);
        var fresh = root.Add<NavMeshSurface>(s => s.AgentRadius = Course.Radius);
        // The first bake has both bridge and extension in place, so the first pass of the loop has
        // to shrink existing data. The second pass grows it again, and the third takes out the
        // bridge alone.
        rebaked.Bake();

        foreach (var (bridgeShown, extended) in new[] { (false, false), (true, true), (false, true) })
        {
            bridge.SetActive(bridgeShown);
            extension.SetActive(extended);
            rebaked.Bake();
            // Dropping the data first keeps this bake from building on the previous pass.
            fresh.RemoveData();
            fresh.Bake();

            Assert.Equal(fresh.RegionCount, rebaked.RegionCount);
            Assert.Equal(fresh.WalkableCellCount, rebaked.WalkableCellCount);
            Assert.Equal(fresh.BoundsMin, rebaked.BoundsMin);
            Assert.Equal(fresh.BoundsMax, rebaked.BoundsMax);
            // Regions are compared index by index, so their order has to match as well as their
            // content.
            for (var i = 0; i < fresh.RegionCount; i++)
            {
                Assert.Equal(fresh.GetRegion(i), rebaked.GetRegion(i));
            }
            var expected = new NavMeshPath();
            var actual = new NavMeshPath();
            // The target at z = 50 lies on the extension, which spans z = 23 to 60. With the
            // extension hidden it is off the mesh, so the test compares both results and fixes no
            // status of its own.
            fresh.CalculatePath(new Vector3(0f, 0f, 2f), new Vector3(3f, 0f, 50f), expected);
            rebaked.CalculatePath(new Vector3(0f, 0f, 2f), new Vector3(3f, 0f, 50f), actual);
            Assert.Equal(expected.Status, actual.Status);
            Assert.Equal(expected.Corners.ToArray(), actual.Corners.ToArray());
        }
    }

    [Fact]
    public void Removed_data_serves_no_query_and_a_rebake_brings_it_back()
    {
        using var host = new HeadlessHost();
        var root = Course.Root();
        Course.Slab(root, -4f, 4f, 0f, 20f);
        var surface = Course.Bake(root);
        var path = new NavMeshPath();

        surface.RemoveData();

        Assert.False(surface.HasData);
        Assert.Empty(host.Runtime.Navigation.Surfaces);
        Assert.False(host.Runtime.Navigation.CalculatePath(new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 18f), path));
        // A failed query still writes to the path it was given: it ends up invalid and without
        // corners.
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);

        surface.Bake();
        Assert.True(host.Runtime.Navigation.CalculatePath(new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 18f), path));
    }

    [Fact]
    public void Unusable_settings_are_reported_and_baked_with_their_defaults()
    {
        using var host = new HeadlessHost();
        var root = Course.Root();
        Course.Slab(root, -4f, 4f, 0f, 20f);

        var surface = Course.Bake(root, s => { s.CellSize = 0f; s.AgentRadius = float.NaN; });

        // Each bad setting gets its own warning and its own default, so one does not hide the
        // other.
        Assert.True(host.Log.Contains(LogLevel.Warning, "CellSize 0 is not usable"));
        Assert.True(host.Log.Contains(LogLevel.Warning, "AgentRadius NaN is not usable"));
        // BakedCellSize holds the size the bake really used, not the 0 that was asked for. The
        // bounds below confirm the radius in the same way, starting 0.4 m inside the slab.
        Assert.Equal(0.2f, surface.BakedCellSize);
        AssertNear(new Vector3(-3.6f, 0f, 0.4f), surface.BoundsMin, 1e-4f);
    }

    /// <summary>
    /// Compares by straight-line distance, not per component. A NaN in either vector fails the
    /// check, because NaN &lt;= tolerance is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
