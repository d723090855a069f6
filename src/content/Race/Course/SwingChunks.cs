/*
 * Builds two kinds of course chunk, one with a pair of swinging hammers and one with a bar turning
 * round a post. Each public method makes its own ChunkKit, lays a slab over the full length, hangs
 * its obstacles under the kit's root, then adds coins and the fail volume before returning what
 * Finish gives. Nothing is kept between calls. Motion is only configured here: the moving bodies
 * are kinematic, and the components added beside them receive the poses and speeds.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Kestrel.Content.Race.Sound;

namespace Kestrel.Content.Race.Course;

/// <summary>Hammers swinging across the track from gantries, and a mill whose bar sweeps round a post in the middle.</summary>
internal static class SwingChunks
{
    /// <summary>
    /// Height of the beam's centre above the gantry's origin. Posts and pivot follow it, but the
    /// arm and head offsets are fixed: at 5 the pivot sits at 4.8 and a head hanging straight down
    /// is centred at 1.25, so raising this lifts the hammer equally.
    /// </summary>
    private const float GantryHeight = 5f;

    public static SceneObject Hammer(CourseAssets assets)
    {
        var kit = new ChunkKit(assets, "Hammer", ChunkTable.HammerLength);
        var half = kit.Length / 2f;
        kit.Slab("Track", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, -half, half);
        // The two gantries start on opposite sides and get different swing times, so the hammers
        // do not mirror each other.
        HammerOnGantry(assets, kit.Root, "Near Hammer", -2.6f, swingSeconds: 1.1f, fromLeft: true);
        HammerOnGantry(assets, kit.Root, "Far Hammer", 2.6f, swingSeconds: 1.45f, fromLeft: false);
        kit.Coins(-2f, 2f, -5f, 5.5f, 1.5f);
        kit.FailVolume();
        return kit.Finish();
    }

    public static SceneObject Mill(CourseAssets assets)
    {
        var kit = new ChunkKit(assets, "Mill", ChunkTable.MillLength);
        var half = kit.Length / 2f;
        kit.Slab("Track", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, -half, half);

        var post = new SceneObject("Post", kit.Root) { Layer = RaceLayers.Ground };
        post.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        post.Transform.LocalScale = new Vector3(0.35f, 1.4f, 0.35f);
        var cylinder = assets.Cylinder;
        var steel = assets.Steel;
        post.Add<MeshRenderer>(r =>
        {
            r.Mesh = cylinder;
            r.SharedMaterial = steel;
        });
        post.Add<CylinderCollider>(static c =>
        {
            c.Radius = 1f;
            c.Height = 1f;
        });

        var hub = new SceneObject("Mill", kit.Root);
        hub.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        hub.Add<RigidBody>(static b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        var rotating = hub.Add<RotatingObject>(static r =>
        {
            r._rotationSpeedFrom = new Vector3(0f, 130f, 0f);
            r._rotationSpeedTo = new Vector3(0f, -130f, 0f);
            r._minRotationSpeed = new Vector3(0f, 70f, 0f);
        });
        ChunkKit.Block(hub, "Bar", Vector3.Zero, new Vector3(6.2f, 0.35f, 0.35f), assets.Mill, RaceLayers.Obstacle);
        // Runs for side -1 and 1 only. The bar is 6.2 long, so 3.1 either way centres a ball on
        // each end; Block's renderer must exist for the mesh swap.
        for (var side = -1; side <= 1; side += 2)
        {
            var tip = ChunkKit.Block(hub, side < 0 ? "Left Tip" : "Right Tip", new Vector3(side * 3.1f, 0f, 0f), new Vector3(0.6f), assets.Hammer, null);
            tip.Get<MeshRenderer>()!.Mesh = assets.Sphere;
        }
        // Hub height 0.55 plus 0.9 puts the cap at 1.45, about the top of the post, and as a child
        // of the hub it turns with the bar.
        var cap = ChunkKit.Block(hub, "Cap", new Vector3(0f, 0.9f, 0f), new Vector3(0.9f), assets.Mill, null);
        cap.Get<MeshRenderer>()!.Mesh = assets.Sphere;
        kit.Coins(1f, 2.4f, -4.2f, 4.6f, 1.4f);
        kit.FailVolume();
        return kit.Finish(rotating);
    }

    /// <summary>A gantry over the track at <paramref name="z"/> with a hammer hanging from its beam, swinging from one side to the other and back.</summary>
    private static void HammerOnGantry(CourseAssets assets, SceneObject parent, string name, float z, float swingSeconds, bool fromLeft)
    {
        var gantry = new SceneObject(name, parent);
        gantry.Transform.LocalPosition = new Vector3(0f, 0f, z);
        for (var side = -1; side <= 1; side += 2)
        {
            ChunkKit.Block(gantry, side < 0 ? "Left Post" : "Right Post", new Vector3(side * 3.45f, GantryHeight / 2f - 0.6f, 0f),
                new Vector3(0.35f, GantryHeight + 0.6f, 0.35f), assets.Steel, null);
        }
        // Reaches the posts' outer faces: 2 × 3.45 + 0.35 = 7.25.
        ChunkKit.Block(gantry, "Beam", new Vector3(0f, GantryHeight, 0f), new Vector3(7.25f, 0.4f, 0.4f), assets.Steel, null);

        // Swinging about the course axis: the pose at rest is to one side, the target pose to the other.
        var swing = fromLeft ? 68f : -68f;
        var pivot = new SceneObject("Pivot", gantry);
        pivot.Transform.LocalPosition = new Vector3(0f, GantryHeight - 0.2f, 0f);
        pivot.Transform.LocalEulerAngles = new Vector3(0f, 0f, swing);
        pivot.Add<RigidBody>(static b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        // Carries only the opposite rotation, 136 degrees from the pivot's. It is the pivot's
        // sibling, not its child, so it stays still while the hammer swings.
        var target = new SceneObject("Swing Target", gantry);
        target.Transform.LocalEulerAngles = new Vector3(0f, 0f, -swing);
        // Spans 0 to 3.1 below the pivot, while the head starts at 3.0, so the two overlap
        // slightly and show no gap.
        ChunkKit.Block(pivot, "Arm", new Vector3(0f, -1.55f, 0f), new Vector3(0.22f, 3.1f, 0.22f), assets.Steel, null);
        ChunkKit.Block(pivot, "Head", new Vector3(0f, -3.55f, 0f), new Vector3(1.1f, 1.1f, 1.7f), assets.Hammer, RaceLayers.Obstacle);
        var impact = new SceneObject("Impact", pivot);
        impact.Transform.LocalPosition = new Vector3(0f, -3.55f, 0f);
        var burst = impact.Add<ParticleEffect>(static p =>
        {
            p.Duration = 0.5f;
            p.MaxParticles = 24;
            p.BurstCount = 18;
            p.RatePerSecond = 0f;
            p.Lifetime = new FloatRange(0.3f, 0.55f);
            p.Shape = ParticleShape.Sphere;
            p.StartSpeed = new FloatRange(2f, 4.5f);
            p.StartSize = new FloatRange(0.15f, 0.3f);
            p.SizeAtEnd = 0.2f;
            p.StartColor = new ColorRange(new Color(1f, 0.95f, 0.8f), RacePalette.Hazard);
            p.ColorAtEnd = new Color(1f, 1f, 1f, 0f);
            // World space leaves the sparks where the blow landed instead of carrying them along
            // with the swinging pivot.
            p.SimulationSpace = SimulationSpace.World;
        });
        // The sound and the obstacle share this one effect; ImpactSound subscribes to it on
        // activation, so it must be set by then.
        impact.Add<ImpactSound>(sound => sound._effect = burst);
        gantry.Add<HammerObstacle>(h =>
        {
            h._particleSystem = burst;
            h._movementSpeed = swingSeconds;
            h._rotationPointTr = pivot.Transform;
            h._rotationTargetValueTr = target.Transform;
        });
    }
}
