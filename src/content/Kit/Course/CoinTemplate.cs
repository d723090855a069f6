using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Kestrel.Content.Kit.Palettes;

namespace Kestrel.Content.Kit.Course;

/// <summary>The pooled coin: a gold disc standing upright that bobs and spins, a trigger to touch it, and a burst of sparks.</summary>
internal static class CoinTemplate
{
    public static SceneObject Build(CourseAssets assets)
    {
        var coin = SceneObject.CreateTemplate("Coin");
        coin.Layer = RaceLayers.Pickup;
        coin.Add<SphereCollider>(s =>
        {
            s.Radius = 0.5f;
            s.IsTrigger = true;
        });

        // The coin's visible part is scaled as a whole by the coin, so its disc keeps its upright pose in the rotation.
        var disc = new SceneObject("Disc", coin);
        disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        disc.Transform.LocalScale = new Vector3(0.45f);
        var discMesh = Mesh.CreateCylinder(0.75f, 0.2f, 24);
        var gold = assets.Coin;
        disc.Add<MeshRenderer>(r =>
        {
            r.Mesh = discMesh;
            r.SharedMaterial = gold;
        });

        var sparks = new SceneObject("Sparks", coin).Add<ParticleEffect>(static p =>
        {
            p.Duration = 0.6f;
            p.MaxParticles = 24;
            p.BurstCount = 16;
            p.RatePerSecond = 0f;
            p.Lifetime = new FloatRange(0.35f, 0.6f);
            p.Shape = ParticleShape.Sphere;
            p.StartSpeed = new FloatRange(1.5f, 3.5f);
            p.StartSize = new FloatRange(0.12f, 0.22f);
            p.SizeAtEnd = 0f;
            p.StartColor = new ColorRange(RacePalette.Coin, RacePalette.CoinSpark);
            p.ColorAtEnd = new Color(1f, 1f, 1f, 0f);
            p.SimulationSpace = SimulationSpace.World;
        });

        coin.Add<Coin>(c =>
        {
            c._particleSystem = sparks;
            c._coinGO = disc;
            c._displacement = 0.3f;
            c._movementSpeed = 0.6f;
            c._rotationSpeed = 0.08f;
        });
        return coin;
    }
}
