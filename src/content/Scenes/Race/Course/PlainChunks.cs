using Engine;
using Kestrel.Content.Kit.Course;

namespace Kestrel.Content.Scenes.Race.Course;

/// <summary>The plain stretch with its coin row, and the gap whose hole flips sides from race to race.</summary>
internal static class PlainChunks
{
    public static SceneObject Normal(CourseAssets assets)
    {
        var kit = new ChunkKit(assets, "Normal", ChunkTable.NormalLength);
        var half = kit.Length / 2f;
        kit.Slab("Track", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, -half, half);
        // Dashed centre line: a plain stretch reads as a road to run along.
        for (var i = 0; i < 3; i++)
        {
            var z = -half + 1.5f + i * 3.4f;
            kit.Strip($"Dash {i}", -0.08f, 0.08f, z, z + 1.6f, assets.Line);
        }
        kit.Coins(-2.2f, 2.2f, -3.5f, 4.2f, 1.8f);
        kit.FailVolume();
        return kit.Finish();
    }

    /// <summary>
    /// Solid ground at both ends and, between them, a bridge over a little more than half the width: the rest is a
    /// hole to steer around. The bridge sits on a cylinder obstacle, so each race from the menu may mirror it.
    /// </summary>
    public static SceneObject Gap(CourseAssets assets)
    {
        var kit = new ChunkKit(assets, "Gap", ChunkTable.GapLength);
        var half = kit.Length / 2f;
        const float holeHalf = 2f;
        kit.Slab("Entry", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, -half, -holeHalf);
        kit.Slab("Exit", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, holeHalf, half);
        var flipper = new SceneObject("Flipper", kit.Root);
        flipper.Add<CylinderObstacle>();
        kit.Slab("Bridge", -ChunkKit.HalfWidth, 0.3f, -holeHalf, holeHalf, flipper);
        // The hazard marks and the coins flip with the bridge.
        kit.Strip("Hazard Near", 0.3f, ChunkKit.HalfWidth, -holeHalf - 0.35f, -holeHalf - 0.05f, assets.Hazard, flipper);
        kit.Strip("Hazard Far", 0.3f, ChunkKit.HalfWidth, holeHalf + 0.05f, holeHalf + 0.35f, assets.Hazard, flipper);
        kit.Coins(-2.4f, -0.6f, -4.2f, 4.6f, 1.6f, flipper);
        kit.FailVolume();
        return kit.Finish();
    }
}
