using System.Numerics;
using Engine;
using Engine.Physics;

namespace Kestrel.Content.Race.Course;

/// <summary>
/// A platform sliding from side to side over a gap: a racer crossing on the middle line finds it under its feet
/// only part of the time. A bridge the racers never see lets the AI racers' navigation plan across.
/// </summary>
internal static class PlatformChunk
{
    public static SceneObject Build(CourseAssets assets)
    {
        var kit = new ChunkKit(assets, "MovedPlatform", ChunkTable.MovedPlatformLength);
        var half = kit.Length / 2f;
        const float gapHalf = 3.1f;
        kit.Slab("Entry", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, -half, -gapHalf);
        kit.Slab("Exit", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, gapHalf, half);
        kit.Strip("Hazard Near", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, -gapHalf - 0.4f, -gapHalf - 0.05f, assets.Hazard);
        kit.Strip("Hazard Far", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, gapHalf + 0.05f, gapHalf + 0.4f, assets.Hazard);

        var rail = new SceneObject("Rail", kit.Root);
        var platform = ChunkKit.Block(rail, "Platform", new Vector3(0f, -0.25f, 0f), new Vector3(3f, 0.5f, 2f * gapHalf - 0.1f), assets.Platform, RaceLayers.Ground);
        platform.Add<RigidBody>(static b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        platform.Add<MovedPlatform>(static p =>
        {
            p._maxLocalHorizontalPosition = 1.9f;
            p._minSpeed = 1.4f;
            p._maxSpeed = 2.2f;
        });

        var bridge = ChunkKit.Block(kit.Root, "Navigation Bridge", new Vector3(0f, -0.25f, 0f), new Vector3(2f, 0.5f, 2f * gapHalf + 0.2f), assets.Platform, RaceLayers.Ground);
        kit.Root.Add<NavMeshSurfaceModifier>(m =>
        {
            m._targetGO = bridge;
            m._disableOnlyMeshRenderer = false;
        });
        // Present in the template, so a chunk new to the course has it for the bake; the generator hides it after.
        kit.FailVolume();
        return kit.Finish();
    }
}
