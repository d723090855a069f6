using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Kestrel.Content.Kit.Course;

namespace Kestrel.Content.Scenes.Race.Course;

/// <summary>The roller racers run over, and the striped drums that push racers sideways.</summary>
internal static class RollerChunks
{
    // The AI racers keep within this of the middle over the drums, less the agents' radius.
    private const float DrumCrestHalfWidth = 0.9f;

    /// <summary>A big striped roller lying across the track, its top a hump above it, turning about the cross axis.</summary>
    public static SceneObject RotatedByX(CourseAssets assets)
    {
        var kit = new ChunkKit(assets, "RotatedByX", ChunkTable.RotatedByXLength);
        var half = kit.Length / 2f;
        const float radius = 2f;
        const float sunk = 1.5f;
        // Where the roller's surface meets the track's height.
        var meet = System.MathF.Sqrt(radius * radius - sunk * sunk) - 0.02f;
        kit.Slab("Entry", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, -half, -meet);
        kit.Slab("Exit", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, meet, half);

        var axle = new SceneObject("Roller", kit.Root) { Layer = RaceLayers.Ground };
        axle.Transform.LocalPosition = new Vector3(0f, -sunk, 0f);
        axle.Add<RigidBody>(static b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        // At most 70°/s: the top then moves at 2.4 u/s at most, so a racer running against it (4 u/s) is slowed,
        // never held in place on top of it.
        var rotating = axle.Add<RotatingObject>(static r =>
        {
            r._rotationSpeedFrom = new Vector3(70f, 0f, 0f);
            r._rotationSpeedTo = new Vector3(-70f, 0f, 0f);
            r._minRotationSpeed = new Vector3(30f, 0f, 0f);
        });
        var body = new SceneObject("Body", axle) { Layer = RaceLayers.Ground };
        body.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var mesh = assets.Cylinder;
        var materials = new[] { assets.RollerStripes, assets.Steel };
        body.Transform.LocalScale = new Vector3(radius, 2f * ChunkKit.HalfWidth, radius);
        body.Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterials = materials;
        });
        body.Add<CylinderCollider>(static c =>
        {
            c.Radius = 1f;
            c.Height = 1f;
        });
        kit.FailVolume();
        return kit.Finish(rotating);
    }

    /// <summary>Two long drums in a row along the course, each turning about the course axis and pushing whoever stands on it to one side.</summary>
    public static SceneObject RotatedCylinders(CourseAssets assets)
    {
        var kit = new ChunkKit(assets, "RotatedCylinders", ChunkTable.RotatedCylindersLength);
        var half = kit.Length / 2f;
        // The drums meet each other and the ground at both ends, so the navigation surface runs on across them. A
        // racer pushed down a drum's side climbs back to the track up a ramp after the far drum.
        const float drumLength = 3.6f;
        const float rampLength = 1.6f;
        kit.Slab("Entry", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, -half, -drumLength);
        kit.Slab("Exit", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, drumLength + rampLength - 0.4f, half);
        Ramp(kit, drumLength - 0.4f, rampLength);
        var near = Drum(assets, kit.Root, "Near Drum", -drumLength / 2f, drumLength);
        var far = Drum(assets, kit.Root, "Far Drum", drumLength / 2f, drumLength);
        kit.Root.Add<FollowsRotation>(f =>
        {
            f._leader = near;
            f._follower = far;
        });
        kit.Coins(-1.2f, 1.2f, -3.6f, 4.2f, 1.3f);
        // For the bake only: a ceiling over the drums' sides narrows the AI racers' surface to the crests, so a racer
        // pushed off that strip is steered back at once instead of drifting with the push down a drum's side.
        var helpers = new SceneObject("Navigation Helpers", kit.Root);
        // The far drum's end stays open: there the surface runs down its sides onto the ramp.
        kit.NavigationCeiling(helpers, DrumCrestHalfWidth, ChunkKit.HalfWidth + 0.5f, -drumLength, drumLength - 1.2f);
        kit.Root.Add<NavMeshSurfaceModifier>(m =>
        {
            m._targetGO = helpers;
            m._disableOnlyMeshRenderer = false;
        });
        kit.FailVolume(ChunkKit.DeepFailTop);
        // The chunk starts the near drum, and the near drum the far one.
        return kit.Finish(near);
    }

    /// <summary>A full-width slope from under the far drum's end up to the track's height, <paramref name="length"/> further on.</summary>
    private static void Ramp(ChunkKit kit, float from, float length)
    {
        const float drop = 0.7f;
        var angle = System.MathF.Atan2(drop, length);
        var slope = System.MathF.Sqrt(length * length + drop * drop);
        var ramp = kit.Slab("Ramp", -ChunkKit.HalfWidth, ChunkKit.HalfWidth, -slope / 2f, slope / 2f);
        // Tilted about the cross axis so that its top rises from the drop to the track along the course.
        var center = new Vector3(0f, -drop / 2f, from + length / 2f);
        var down = new Vector3(0f, System.MathF.Cos(angle), -System.MathF.Sin(angle)) * (ChunkKit.SlabThickness / 2f);
        ramp.Transform.LocalPosition = center - down;
        ramp.Transform.LocalEulerAngles = new Vector3(-angle * 180f / System.MathF.PI, 0f, 0f);
    }

    private static RotatedCylinder Drum(CourseAssets assets, SceneObject parent, string name, float z, float length)
    {
        const float radius = 2.6f;
        var pivot = new SceneObject(name, parent) { Layer = RaceLayers.Ground };
        pivot.Transform.LocalPosition = new Vector3(0f, -radius, z);
        pivot.Add<RigidBody>(static b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        var body = new SceneObject("Body", pivot) { Layer = RaceLayers.Ground };
        body.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        body.Transform.LocalScale = new Vector3(radius, length, radius);
        var mesh = assets.Cylinder;
        var materials = new[] { assets.DrumStripes, assets.DrumCaps };
        var renderer = body.Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterials = materials;
        });
        body.Add<CylinderCollider>(static c =>
        {
            c.Radius = 1f;
            c.Height = 1f;
        });
        var drum = pivot.Add<RotatedCylinder>(d =>
        {
            d._meshRenderer = renderer;
            d._rotationSpeedFrom = new Vector3(0f, 0f, 120f);
            d._rotationSpeedTo = new Vector3(0f, 0f, -120f);
            d._minRotationSpeed = new Vector3(0f, 0f, 35f);
        });
        body.Add<VelocityModifier>(m =>
        {
            m._rotatingObject = drum;
            m._velocityModifier = 2.4f;
            m._minVelocityChange = 0.4f;
        });
        return drum;
    }
}
