/*
 * Builds two templates of track with moving obstacles, which CourseBuilder.Template picks by chunk
 * type and hands to that type's pool. Both public methods take the same path: a ChunkKit sized
 * from ChunkTable, a slab over the full length, the obstacle, coins, a fail volume, then Finish,
 * whose result is returned. Hammer hangs its two obstacles through HammerOnGantry, which calls
 * Head for the part that strikes. Nothing moves here: the code sets poses, ranges and references
 * on components that carry them into the race.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Kestrel.Content.Kit.Course;
using Kestrel.Content.Kit.Palettes;
using Kestrel.Content.Presentation;

namespace Kestrel.Content.Scenes.Race.Course;

/// <summary>Hammers swinging across the track from gantries, and a mill whose bar sweeps round a post in the middle.</summary>
internal static class SwingChunks
{
    // A short pendulum: its head comes down to a racer's shoulders only over the middle of the track and passes
    // above the sides, so a blow shoves a racer aside, and off only when it was near an edge already.
    private const float GantryHeight = 7.7f;
    /// <summary>
    /// Measured from the pivot, which sits at GantryHeight - 0.2 = 7.5. Hanging straight down, the
    /// head's centre is at 7.5 - 6.1 = 1.4 and the underside of its 1.3-tall box at 0.75. At the
    /// 52-degree end of the swing the centre is about 3.74 high and 4.81 to the side. Changing
    /// either constant moves these clearances.
    /// </summary>
    private const float ArmLength = 6.1f;

    public static SceneObject Hammer(CourseAssets assets)
    {
        var kit = new ChunkKit(assets, "Hammer", ChunkTable.HammerLength);
        var half = kit.Length / 2f;
        kit.Slab("Track", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, -half, half);
        // The two hammers start on opposite sides and take different swing values, so they don't
        // move as a mirrored pair.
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
        // Half of the 1.4 height, which puts the post's foot at height 0 and its top at 1.4.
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

        // The hub is a sibling of the post, not its child, so the turning bar leaves the post
        // still and doesn't inherit its uneven scale.
        var hub = new SceneObject("Mill", kit.Root);
        hub.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        hub.Add<RigidBody>(static b =>
        {
            // A kinematic body isn't pushed by collisions, so a racer running into the bar can't
            // slow it or knock it off its axis.
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        var rotating = hub.Add<RotatingObject>(static r =>
        {
            // The range runs evenly through zero and so covers both directions of turn; only Y is
            // set, which keeps the bar level.
            r._rotationSpeedFrom = new Vector3(0f, 130f, 0f);
            r._rotationSpeedTo = new Vector3(0f, -130f, 0f);
            r._minRotationSpeed = new Vector3(0f, 70f, 0f);
        });
        // Centred on the hub at 0.55, the bar fills heights 0.375 to 0.725 and reaches 3.1 to
        // either side.
        ChunkKit.Block(hub, "Bar", Vector3.Zero, new Vector3(6.2f, 0.35f, 0.35f), assets.Mill, RaceLayers.Obstacle);
        for (var side = -1; side <= 1; side += 2)
        {
            // Each tip is centred on an end of the bar, at 6.2 / 2 = 3.1; a new bar length needs a
            // new offset here.
            var tip = ChunkKit.Block(hub, side < 0 ? "Left Tip" : "Right Tip", new Vector3(side * 3.1f, 0f, 0f), new Vector3(0.6f), assets.Hammer, null);
            // Relies on Block having added a MeshRenderer; without one this line would throw.
            tip.Get<MeshRenderer>()!.Mesh = assets.Sphere;
        }
        // At 0.55 + 0.9 = 1.45 the cap's centre lies just over the post's top at 1.4, hiding the
        // joint while it turns with the hub.
        var cap = ChunkKit.Block(hub, "Cap", new Vector3(0f, 0.9f, 0f), new Vector3(0.9f), assets.Mill, null);
        cap.Get<MeshRenderer>()!.Mesh = assets.Sphere;
        kit.Coins(1f, 2.4f, -4.2f, 4.6f, 1.4f);
        kit.FailVolume();
        // The rotating component goes to Finish along with the chunk; Hammer has none to pass.
        return kit.Finish(rotating);
    }

    /// <summary>A mallet head lying along the course, with steel bands at its faces; a box collider a little wider than it.</summary>
    private static void Head(CourseAssets assets, SceneObject pivot)
    {
        var head = new SceneObject("Head", pivot) { Layer = RaceLayers.Obstacle };
        head.Transform.LocalPosition = new Vector3(0f, -ArmLength, 0f);
        // The box sits on the unrotated head rather than on the turned pieces, so its Z size runs
        // along the course. Its 1.8 matches the outer faces of the bands: 0.8 + 0.1 = 0.9 each
        // way.
        head.Add<BoxCollider>(static b => b.Size = new Vector3(1.5f, 1.3f, 1.8f));
        var cylinder = assets.Cylinder;
        (string Name, float Z, float Radius, float Length, Material Material)[] pieces =
        [
            ("Mallet", 0f, 0.7f, 1.5f, assets.Hammer),
            ("Near Band", -0.8f, 0.76f, 0.2f, assets.Steel),
            ("Far Band", 0.8f, 0.76f, 0.2f, assets.Steel),
        ];
        foreach (var (name, z, radius, length, material) in pieces)
        {
            var piece = new SceneObject(name, head);
            piece.Transform.LocalPosition = new Vector3(0f, 0f, z);
            // A cylinder stands along Y, so a quarter turn about X lays it along the course; the
            // scale's Y is therefore the piece's length.
            piece.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            piece.Transform.LocalScale = new Vector3(radius, length, radius);
            piece.Add<MeshRenderer>(r =>
            {
                r.Mesh = cylinder;
                r.SharedMaterial = material;
            });
        }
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
        // The width is 2 * 3.45 + 0.35 = 7.25, so the beam ends flush with the posts' outer faces.
        ChunkKit.Block(gantry, "Beam", new Vector3(0f, GantryHeight, 0f), new Vector3(7.25f, 0.4f, 0.4f), assets.Steel, null);

        // Swinging about the course axis: the pose at rest is to one side, the target pose to the other.
        var swing = fromLeft ? 52f : -52f;
        var pivot = new SceneObject("Pivot", gantry);
        pivot.Transform.LocalPosition = new Vector3(0f, GantryHeight - 0.2f, 0f);
        pivot.Transform.LocalEulerAngles = new Vector3(0f, 0f, swing);
        pivot.Add<RigidBody>(static b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        // A sibling of the pivot: both angles are measured in the gantry's space, and the target
        // stays put while the pivot swings. From 52 to -52 the arc is 104 degrees.
        var target = new SceneObject("Swing Target", gantry);
        target.Transform.LocalEulerAngles = new Vector3(0f, 0f, -swing);
        ChunkKit.Block(pivot, "Arm", new Vector3(0f, -ArmLength / 2f, 0f), new Vector3(0.25f, ArmLength, 0.25f), assets.Steel, null);
        Head(assets, pivot);
        // Shares the head's place under the pivot, so the burst starts wherever the head is at the
        // blow.
        var impact = new SceneObject("Impact", pivot);
        impact.Transform.LocalPosition = new Vector3(0f, -ArmLength, 0f);
        var burst = impact.Add<ParticleEffect>(static p =>
        {
            p.Duration = 0.5f;
            p.MaxParticles = 30;
            p.BurstCount = 26;
            // With no steady rate, particles come only from the burst of 26, which fits under the
            // limit of 30.
            p.RatePerSecond = 0f;
            p.Lifetime = new FloatRange(0.3f, 0.6f);
            p.Shape = ParticleShape.Sphere;
            p.StartSpeed = new FloatRange(2.5f, 5.5f);
            p.GravityModifier = 0.6f;
            p.StartSize = new FloatRange(0.18f, 0.36f);
            p.SizeAtEnd = 0.05f;
            p.StartColor = new ColorRange(new Color(1f, 0.93f, 0.45f), RacePalette.Hazard);
            p.ColorAtEnd = RacePalette.Hammer with { A = 0.7f };
            // In world space the particles stay where the blow landed instead of being carried
            // along by the swinging arm.
            p.SimulationSpace = SimulationSpace.World;
        });
        impact.Add<ImpactSound>(sound => sound._effect = burst);
        // Sits on the gantry, which stays still, and gets the moving pivot by reference; it shares
        // the one burst with ImpactSound.
        gantry.Add<HammerObstacle>(h =>
        {
            h._particleSystem = burst;
            h._movementSpeed = swingSeconds;
            h._rotationPointTr = pivot.Transform;
            h._rotationTargetValueTr = target.Transform;
        });
    }
}
