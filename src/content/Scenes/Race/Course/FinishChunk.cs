using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Kestrel.Content.Kit.Course;
using Kestrel.Content.Kit.Palettes;

namespace Kestrel.Content.Scenes.Race.Course;

/// <summary>The fixed finish: a chequered line under an arch with a banner and confetti, the finish volume across the line, and room to stop beyond it.</summary>
internal static class FinishChunk
{
    /// <summary>Distance of the finish line from the chunk's entry.</summary>
    public const float LineFromEntry = 2.5f;

    /// <summary>
    /// How high the finish volume reaches over the track: a hammer can throw a racer some seven units up, and one
    /// that flies over the line has crossed it.
    /// </summary>
    public const float VolumeHeight = 20f;

    /// <summary>How far past the finish chunk's end its fail volume reaches, so a racer that missed the line and runs off the end falls into it.</summary>
    public const float RunOff = 30f;

    public static LevelChunk Build(CourseAssets assets, SceneObject parent)
    {
        var kit = new ChunkKit(assets, "Finish", ChunkTable.FinishLength);
        var half = kit.Length / 2f;
        var line = -half + LineFromEntry;
        kit.Slab("Track", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, -half, half);
        kit.Strip("Finish Line", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, line - 0.6f, line + 0.6f, assets.Checker);

        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * 3.4f;
            ChunkKit.Block(kit.Root, side < 0 ? "Left Pillar" : "Right Pillar", new Vector3(x, 2f, line), new Vector3(0.5f, 4f, 0.5f), assets.Finish, null);
            var balloon = ChunkKit.Block(kit.Root, side < 0 ? "Left Balloon" : "Right Balloon", new Vector3(x, 4.75f, line), new Vector3(0.95f, 1.1f, 0.95f), assets.Coin, null);
            balloon.Get<MeshRenderer>()!.Mesh = assets.Sphere;
        }
        // The banner is chequered like the line: a label of words would float over the interface from afar.
        var banner = ChunkKit.Block(kit.Root, "Banner", new Vector3(0f, 3.7f, line), new Vector3(7.3f, 1.1f, 0.25f), assets.Checker, null);
        banner.Get<MeshRenderer>()!.SharedMaterial = new Material(assets.Checker) { TextureScale = new Vector2(10f, 1.5f) };
        var confetti = new SceneObject("Confetti", kit.Root);
        confetti.Transform.LocalPosition = new Vector3(0f, 4.3f, line);
        confetti.Add<ParticleEffect>(static p =>
        {
            p.Duration = 1.6f;
            p.Looping = true;
            p.PlayOnActivation = true;
            p.MaxParticles = 96;
            p.BurstCount = 0;
            p.RatePerSecond = 40f;
            p.Lifetime = new FloatRange(1.4f, 2.2f);
            p.Shape = ParticleShape.Hemisphere;
            p.ShapeRadius = 3f;
            p.StartSpeed = new FloatRange(0.5f, 2f);
            p.GravityModifier = 0.25f;
            p.StartSize = new FloatRange(0.12f, 0.22f);
            p.StartColor = new ColorRange(RacePalette.Track[0], RacePalette.Track[4]);
            p.ColorAtEnd = new Color(1f, 1f, 1f, 0.3f);
            p.SimulationSpace = SimulationSpace.World;
        });

        var finishVolume = new SceneObject("Finish Volume", kit.Root) { Layer = RaceLayers.Volume };
        finishVolume.Transform.LocalPosition = new Vector3(0f, VolumeHeight / 2f, line + 0.3f);
        finishVolume.Add<BoxCollider>(static b =>
        {
            b.Size = new Vector3(2f * ChunkKit.HalfWidth + 1f, VolumeHeight, 0.6f);
            b.IsTrigger = true;
        });
        finishVolume.Add<WinTrigger>();
        kit.FailVolume(beyondExit: RunOff);
        var template = kit.Finish();
        var finish = SceneObject.Clone(template, parent);
        template.Destroy();
        return finish.Get<LevelChunk>()!;
    }
}
