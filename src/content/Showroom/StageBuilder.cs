/*
 * Creates the main camera and the sun, then sets ambient light and fog on the display's shared
 * rendering settings. Those settings belong to no scene object, so they are global to whatever is
 * drawn. ShowroomScene runs this before the other builders.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kestrel.Content.Showroom;

/// <summary>The view and the weather: the main camera behind and above the start, the sun, ambient light and fog.</summary>
internal static class StageBuilder
{
    public static void Build()
    {
        var sky = new Color(0.62f, 0.82f, 0.97f);
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 7f, -9f);
        // Aims 18 units ahead and 7 down, a pitch of about 21 degrees.
        camera.Transform.LookAt(new Vector3(0f, 0f, 9f));
        camera.Add<Camera>(static view =>
        {
            view.IsMain = true;
            view.FieldOfView = 60f;
            view.FarClip = 120f;
        }).ClearColor = sky;

        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -35f, 0f);
        sun.Add<DirectionalLight>(static light => light.Intensity = 0.85f);

        var rendering = Display.Rendering;
        rendering.AmbientColor = new Color(0.5f, 0.52f, 0.6f);
        rendering.FogEnabled = true;
        // Matches the camera's clear colour, so distant surfaces fade into the background. Fog is
        // full at 70, well before the far clip at 120 cuts geometry off.
        rendering.FogColor = sky;
        rendering.FogStart = 22f;
        rendering.FogEnd = 70f;
    }
}
