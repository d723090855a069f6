using System.Numerics;
using Engine;
using Engine.Physics;
using Kestrel.Content.Kit.Course;

namespace Kestrel.Content.Scenes.Race.Course;

/// <summary>
/// A platform sliding from side to side over a gap: a racer crossing off the middle line finds it under its feet
/// only part of the time. A bridge the racers never see lets the AI racers' navigation plan across.
/// </summary>
internal static class PlatformChunk
{
    // The platform leaves the middle line only for a moment at each end of its run (a racer's feet bridge that), so
    // the AI racers, held to the middle by a narrow bridge, mostly cross; a racer off the middle must time it.
    private const float PlatformHalfWidth = 1.5f;
    private const float Travel = 1.4f;

    // After the surface keeps the agents' radius (0.4) free of its edges, a walkable strip 0.4 wide is left.
    private const float BridgeWidth = 1.2f;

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
        var platform = ChunkKit.Block(rail, "Platform", new Vector3(0f, -0.25f, 0f), new Vector3(2f * PlatformHalfWidth, 0.5f, 2f * gapHalf - 0.1f), assets.Platform, RaceLayers.Ground);
        platform.Add<RigidBody>(static b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        platform.Add<MovedPlatform>(static p =>
        {
            p._maxLocalHorizontalPosition = Travel;
            p._minSpeed = 0.8f;
            p._maxSpeed = 1.2f;
        });

        // For the bake only: a bridge down the middle, and a ceiling over the rest of the gap, so the surface leaves
        // out the platform wherever the bake happens to find it.
        var helpers = new SceneObject("Navigation Helpers", kit.Root);
        ChunkKit.Block(helpers, "Navigation Bridge", new Vector3(0f, -0.25f, 0f), new Vector3(BridgeWidth, 0.5f, 2f * gapHalf + 0.2f), assets.Platform, RaceLayers.Ground);
        kit.NavigationCeiling(helpers, BridgeWidth / 2f, ChunkKit.HalfWidth + 0.5f, -gapHalf, gapHalf);
        kit.Root.Add<NavMeshSurfaceModifier>(m =>
        {
            m._targetGO = helpers;
            m._disableOnlyMeshRenderer = false;
        });
        // Present in the template, so a chunk new to the course has it for the bake; the generator hides it after.
        kit.FailVolume();
        return kit.Finish();
    }
}
