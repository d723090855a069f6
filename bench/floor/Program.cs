using System;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Kestrel.Bench.Floor;

/// <summary>
/// A bare window of the window library drawing one lit cube at 60 frames a second for the number of frames given
/// (default 1200): what any game in such a window on this display and driver costs before its own code and data.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1200;
        var width = args.Length > 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 540;
        var height = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 960;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "floor");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return 3;
        }
        Raylib.SetTargetFPS(60);
        var camera = new Camera3D(new Vector3(3f, 3f, 3f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(168, 214, 246, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, new Color(230, 120, 60, 255));
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
