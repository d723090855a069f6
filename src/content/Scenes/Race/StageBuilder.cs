using System.Numerics;
using Engine;
using Engine.Rendering;
using Kestrel.Content.Kit.Course;
using Kestrel.Content.Kit.Palettes;
using Kestrel.Content.Presentation;

namespace Kestrel.Content.Scenes.Race;

/// <summary>
/// The physics layers, the sun and the sky, the sea far below the course reaching to the horizon with a few clouds,
/// the main camera behind the start, and the weather that changes with the band of levels.
/// </summary>
internal static class StageBuilder
{
    private const int CloudCount = 14;

    private static readonly float[] _cloudHeights = [5f, -3.5f, 8f, 1.5f, -2f, 10f];

    /// <summary>Where a cloud's puffs sit around its centre, and how big each is, for a cloud of scale 1.</summary>
    private static readonly (Vector3 Offset, Vector3 Size)[] _puffs =
    [
        (new(0f, 0f, 0f), new(6f, 3.2f, 4.2f)),
        (new(-3.4f, -0.6f, 0.4f), new(4.2f, 2.4f, 3.4f)),
        (new(3.2f, -0.5f, -0.3f), new(4.6f, 2.6f, 3.6f)),
        (new(0.8f, 1.2f, 0.2f), new(3.6f, 2.6f, 3f)),
    ];

    public static void Build(RaceParts parts)
    {
        RaceLayers.Configure();

        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(52f, -30f, 0f);
        var light = sun.Add<DirectionalLight>();
        Display.UseFog(StagePalette.Bands[0].Haze, start: 30f, end: 95f);

        // Far wider and longer than any course, so that wherever the camera is the sea runs into the haze.
        var sea = new SceneObject("Sea");
        sea.Transform.Position = new Vector3(0f, -9f, 400f);
        sea.Transform.LocalScale = new Vector3(2400f, 1f, 2400f);
        var below = new Material(StagePalette.Bands[0].Below) { Name = "Sea" };
        sea.Add<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Plane;
            r.SharedMaterial = below;
        });
        var cloud = new Material(StagePalette.Bands[0].Cloud) { Name = "Cloud" };
        for (var i = 0; i < CloudCount; i++)
        {
            // Alternate sides along the whole length a course can reach; the fog hides those far ahead.
            var side = i % 2 == 0 ? -1f : 1f;
            var centre = new Vector3(side * (14f + i * 7 % 8), _cloudHeights[i % _cloudHeights.Length], 12f + i * 34f);
            Cloud(cloud, $"Cloud {i}", centre, 1f + i % 3 * 0.25f);
        }

        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 7.5f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 8f));
        var main = camera.Add<Camera>(static view =>
        {
            view.IsMain = true;
            view.FieldOfView = 60f;
            view.FarClip = 140f;
        });
        parts.MainCamera = main;
        new SceneObject("Atmosphere").Add<StageAtmosphere>(a =>
        {
            a._camera = main;
            a._sun = light;
            a._below = below;
            a._cloud = cloud;
        }).Apply(StagePalette.Bands[0]);
    }

    /// <summary>A cumulus of a few overlapping puffs, so that it reads as a cloud from every side.</summary>
    private static void Cloud(Material material, string name, Vector3 centre, float scale)
    {
        var cloud = new SceneObject(name);
        cloud.Transform.Position = centre;
        for (var i = 0; i < _puffs.Length; i++)
        {
            var puff = new SceneObject("Puff", cloud);
            puff.Transform.LocalPosition = _puffs[i].Offset * scale;
            puff.Transform.LocalScale = _puffs[i].Size * scale;
            puff.Add<MeshRenderer>(r =>
            {
                r.Mesh = Mesh.Sphere;
                r.SharedMaterial = material;
            });
        }
    }
}
