using System.Numerics;
using Kestrel.Desktop.Drawing;
using Raylib_cs;

namespace Kestrel.Bench.Drawing;

/// <summary>
/// Draws recorded frames of the race by the plainest loops the window library allows, with no engine, scene walk or
/// layout: the same meshes, shaders, texts and shapes as the game. <see cref="Economical"/> uses the game's own
/// economies (one instanced call for a run of one mesh and one look, the untextured shader where the texture is plain
/// white, opaque runs nearest first); <see cref="Naive"/> draws every surface with a call of its own through the
/// textured shader, in the scene's order.
/// </summary>
internal sealed unsafe class PlainRace
{
    /// <summary>
    /// BeginMode3D demands a camera, but DrawFrame replaces the matrices it derives from this one
    /// straight away, so these values do not shape the picture.
    /// </summary>
    private static readonly Camera3D _placeholderCamera = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    private readonly SurfaceMaterial _lit;
    private readonly SurfaceMaterial _litUntextured;
    private readonly SurfaceMaterial _instanced;
    private readonly SurfaceMaterial _instancedUntextured;
    private readonly SurfaceMaterial[] _all;
    private readonly TextShader _textShader;
    private readonly Font _font;

    /// <summary>The game's own distance-field font and text shader, as the meshes are the game's own uploads.</summary>
    public PlainRace(FontSet fonts)
    {
        _lit = new SurfaceMaterial(LitShader.TryLoad());
        _litUntextured = new SurfaceMaterial(LitShader.TryLoad(instanced: false, textured: false));
        _instanced = new SurfaceMaterial(LitShader.TryLoad(instanced: true, textured: true));
        _instancedUntextured = new SurfaceMaterial(LitShader.TryLoad(instanced: true, textured: false));
        _all = [_lit, _litUntextured, _instanced, _instancedUntextured];
        _font = fonts.Font;
        _textShader = fonts.Shader!;
    }

    /// <summary>The library's white texture, which marks a surface without a texture of its own.</summary>
    public Texture2D White => _lit.White;

    public void Economical(RecordedFrame frame)
    {
        Begin(frame);
        foreach (var run in frame.OpaqueRuns)
        {
            var white = run.Look.Texture.Id == White.Id;
            if (run.Worlds.Length == 1)
            {
                Raylib.DrawMesh(run.Mesh, For(white ? _litUntextured : _lit, run.Look), run.Worlds[0]);
                continue;
            }
            fixed (Matrix4x4* worlds = run.Worlds)
            {
                Raylib.DrawMeshInstanced(run.Mesh, For(white ? _instancedUntextured : _instanced, run.Look), worlds, run.Worlds.Length);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var surface in frame.Transparent)
        {
            Raylib.DrawMesh(surface.Mesh, For(surface.Look.Texture.Id == White.Id ? _litUntextured : _lit, surface.Look), surface.World);
        }
        Rlgl.EnableDepthMask();
        End(frame);
    }

    public void Naive(RecordedFrame frame)
    {
        Begin(frame);
        foreach (var surface in frame.Surfaces)
        {
            Raylib.DrawMesh(surface.Mesh, For(_lit, surface.Look), surface.World);
        }
        End(frame);
    }

    public void Unload()
    {
        foreach (var material in _all)
        {
            material.Unload();
        }
    }

    private static Material For(SurfaceMaterial material, in RecordedFrame.Look look) =>
        material.For(new PartLook(look.Color, look.Texture, look.Scale, look.Offset));

    private void Begin(RecordedFrame frame)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(frame.Clear);
        Raylib.BeginMode3D(_placeholderCamera);
        Rlgl.SetMatrixProjection(frame.Projection);
        Rlgl.SetMatrixModelView(frame.View);
        var light = frame.Light;
        foreach (var material in _all)
        {
            material.Shader?.SetFrame(light.Direction, light.Color, light.Ambient, light.Camera, light.FogColor, light.FogRange);
        }
    }

    private void End(RecordedFrame frame)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var (p, size, color) in frame.Particles)
        {
            var across = frame.Right * size * 0.5f;
            var along = frame.Up * size * 0.5f;
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(p - across - along);
            Vertex(p + across - along);
            Vertex(p + across + along);
            Vertex(p - across + along);
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        foreach (var shape in frame.Shapes)
        {
            if (shape.Roundness <= 0f)
            {
                Raylib.DrawRectangleRec(shape.Rect, shape.Color);
            }
            else if (shape.Outline > 0f)
            {
                Raylib.DrawRectangleRoundedLinesEx(shape.Rect, shape.Roundness, 8, shape.Outline, shape.Color);
            }
            else
            {
                Raylib.DrawRectangleRounded(shape.Rect, shape.Roundness, 8, shape.Color);
            }
        }
        foreach (var line in frame.Texts)
        {
            fixed (byte* text = line.Utf8)
            {
                Raylib.BeginShaderMode(_textShader.Shader);
                _textShader.SetLine(line.Size, line.OutlineColor, line.Outline);
                Raylib.DrawTextEx(_font, (sbyte*)text, line.Position, line.Size, line.Size * 0.02f, line.Color);
                Raylib.EndShaderMode();
            }
        }
        Raylib.EndDrawing();
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
