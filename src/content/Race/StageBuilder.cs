/*
 * Sets up the race scene's surroundings in one pass: collision layers first, then light and fog,
 * sea, clouds and camera. Only the camera is handed on, through the parts object, so this has to
 * run before any builder that reads it from there.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Kestrel.Content.Race;

/// <summary>The physics layers, the sun and the sky, the sea far below the course with a few clouds, and the main camera behind the start.</summary>
internal static class StageBuilder
{
    public static void Build(RaceParts parts)
    {
        RaceLayers.Configure(PhysicsQueries.Layers);

        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(52f, -30f, 0f);
        sun.Add<DirectionalLight>(static light => light.Intensity = 0.9f);
        var rendering = Display.Rendering;
        rendering.AmbientColor = new Color(0.52f, 0.55f, 0.64f);
        rendering.FogEnabled = true;
        // The same colour as the camera's clear colour below, so distant objects fade into the
        // background; change both together. Fog is full at 95, inside the far clip of 140, so the
        // clip edge doesn't show.
        rendering.FogColor = RacePalette.Sky;
        rendering.FogStart = 30f;
        rendering.FogEnd = 95f;

        var sea = new SceneObject("Sea");
        sea.Transform.Position = new Vector3(0f, -9f, 80f);
        sea.Transform.LocalScale = new Vector3(400f, 1f, 400f);
        sea.Add<MeshRenderer>(static r =>
        {
            r.Mesh = Mesh.Plane;
            r.SharedMaterial = new Material(RacePalette.Sea) { Name = "Sea" };
        });
        // One material shared by all the clouds, so a change to it shows on each of them.
        var cloud = new Material(RacePalette.Cloud) { Name = "Cloud" };
        Vector3[] clouds = [new(-16f, 6f, 30f), new(18f, 9f, 55f), new(-22f, 11f, 85f), new(14f, 4f, 15f), new(24f, 12f, 110f)];
        for (var i = 0; i < clouds.Length; i++)
        {
            var puff = new SceneObject($"Cloud {i}");
            puff.Transform.Position = clouds[i];
            // Later clouds are larger: the first is 7 by 2.2 by 4, the fifth 11 by 2.2 by 6.
            puff.Transform.LocalScale = new Vector3(7f + i, 2.2f, 4f + i * 0.5f);
            puff.Add<MeshRenderer>(r =>
            {
                r.Mesh = Mesh.Sphere;
                r.SharedMaterial = cloud;
            });
        }

        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 7.5f, -12f);
        // Aims 20 units ahead and 7.5 down, a pitch of about 21 degrees.
        camera.Transform.LookAt(new Vector3(0f, 0f, 8f));
        parts.MainCamera = camera.Add<Camera>(static view =>
        {
            view.IsMain = true;
            view.FieldOfView = 60f;
            view.FarClip = 140f;
            view.ClearColor = RacePalette.Sky;
        });
    }
}
