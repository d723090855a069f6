/*
 * Exercises two course helpers in a headless host: the bridge that joins ground across a gap for
 * the navigation bake but is hidden in play, and the array shuffle and random pick. The first test
 * edits the pooled chunk template before GenerateLevel, so the placed chunk carries the edits,
 * then asks the baked surface for a path. The second gives each shuffle a host of its own, because
 * the order follows the seed given to the host.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Testing;
using Xunit;
using static Kestrel.Tests.GameFixture;

namespace Kestrel.Tests.Course;

public sealed class NavigationHelperTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_helper_bridge_is_baked_into_the_surface_and_hidden_in_play(bool rendererOnly)
    {
        using var host = new HeadlessHost();
        StartData();
        var generator = CourseFixture.Generator(Vector3.Zero, 4f, (LevelChunkType.Gap, 12f, 0));
        // A gap chunk: ground on both ends, nothing in the middle but the helper bridge.
        var template = generator._poolDatas[0].pool!.Template!;
        // The near slab covers local z -6 to -2 and the far one 2 to 6, which leaves a gap of 4.
        // The bridge is 4.2 long, so it overlaps each side by 0.1 and the baked surface has no
        // seam.
        var slab = template.Transform.FindChild("slab")!.SceneObject;
        slab.Get<BoxCollider>()!.Size = new Vector3(4f, 0.5f, 4f);
        slab.Transform.LocalPosition = new Vector3(0f, -0.25f, -4f);
        var far = new SceneObject("far", template) { Layer = GroundLayer };
        far.Transform.LocalPosition = new Vector3(0f, -0.25f, 4f);
        far.Add<BoxCollider>(b => b.Size = new Vector3(4f, 0.5f, 4f));
        var bridge = new SceneObject("bridge", template) { Layer = GroundLayer };
        bridge.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        bridge.Add<BoxCollider>(b => b.Size = new Vector3(2f, 0.5f, 4.2f));
        bridge.Add<MeshRenderer>(r => r.Mesh = Mesh.Box);
        template.Add<NavMeshSurfaceModifier>(m =>
        {
            m._targetGO = bridge;
            m._disableOnlyMeshRenderer = rendererOnly;
        });
        generator._minChunksCount = 1;
        generator._maxChunksCount = 1;

        generator.GenerateLevel();

        var chunk = generator._levelChunks[0].Chunk;
        var placedBridge = chunk.Transform.FindChild("bridge")!.SceneObject;
        // With rendererOnly false the whole bridge object goes inactive; with true it stays
        // active, and the next check demands that its renderer is off.
        Assert.Equal(!rendererOnly, !placedBridge.ActiveSelf);
        Assert.False(placedBridge.ActiveSelf && placedBridge.Get<MeshRenderer>()!.Enabled);
        var path = new NavMeshPath();
        var surface = generator._navMeshSurface!;
        Assert.True(surface.CalculatePath(new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 11f), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
    }

    [Fact]
    public void Shuffles_are_permutations_repeated_by_the_clock_seed_and_random_picks_need_items()
    {
        int[] First(int clockSeed)
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = clockSeed });
            int[] items = [1, 2, 3, 4, 5, 6, 7, 8];
            items.Shuffle();
            return items;
        }

        var once = First(1);
        Assert.Equal(once, First(1));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], [.. System.Linq.Enumerable.Order(once)]);
        // This check and the next depend on seeds 1 and 2: a fair shuffle can return its input or
        // give two seeds the same order, so a new seed or algorithm may need other values here.
        Assert.NotEqual([1, 2, 3, 4, 5, 6, 7, 8], once);
        Assert.NotEqual(once, First(2));
        using var host = new HeadlessHost();
        Assert.Throws<System.ArgumentException>(() => new int[0].GetRandom());
        Assert.Equal(4, new[] { 4 }.GetRandom());
    }
}
