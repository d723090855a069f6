using System;
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Kestrel.Desktop.Drawing;

internal sealed partial class SceneDrawer
{
    /// <summary>Elevation above the horizon, in degrees, where the sky has reached its full colour.</summary>
    private const float SkyFullElevation = 16f;

    /// <summary>
    /// The sky behind the world: from the clear colour (the haze the fog ends in) at the horizon's row up to the sky
    /// colour. The horizon is where a level view through the camera would meet the window; rows below it keep the
    /// clear colour, which the sea or ground covers.
    /// </summary>
    private static void DrawSky(RenderingSystem rendering, Camera camera)
    {
        var sky = rendering.SkyColor;
        if (sky.A <= 0f)
        {
            return;
        }
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var forward = camera.Transform.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() < 1e-6f)
        {
            return;
        }
        var horizonRow = MathF.Min(height, camera.WorldToWindowPoint(camera.EyePosition + Vector3.Normalize(level) * camera.FarClip).Y);
        if (horizonRow <= 0f)
        {
            return;
        }
        // The top row's elevation: the view's pitch plus half the field of view.
        var pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI;
        var topShare = Math.Clamp((pitch + camera.FieldOfView * 0.5f) / SkyFullElevation, 0f, 1f);
        var haze = camera.ClearColor with { A = 1f };
        var top = Engine.Color.Lerp(haze, sky with { A = 1f }, topShare);
        Raylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(horizonRow), Colors.ToNative(top), Colors.ToNative(haze));
    }
}
