/*
 * Copies one moment of a running race out of the engine into flat lists, then replays it with
 * direct Raylib calls. Capture reads the world first, then borrows the font and text shader, then
 * adds world labels and the interface; DrawFrame goes through the resulting lists without asking
 * the scene again. The order within a frame is meshes, particles, shapes, texts, and inside a list
 * the order of capture, so later items cover earlier ones. Meshes, textures, font and text shader
 * stay the running renderer's, which must keep them loaded for as long as frames are drawn.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Kestrel.Desktop.Drawing;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Engine.UI.Image;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

namespace Kestrel.Bench.Drawing;

/// <summary>
/// The race's frame as a fixed list of primitives, drawn by the plainest loop the window library allows: the
/// same meshes, shader, texts and shapes, but no engine, no scene walk, no layout. Taken from a running game
/// after the game's own culling (what lies outside the view or inside the fog is left out), so that both loops
/// draw exactly the same things. Each mesh is drawn with a call of its own, as the scene lists them (the game draws
/// runs of one mesh and one look as instances); texts are drawn as the game draws them, one distance-field pass each.
/// </summary>
public sealed unsafe class PlainRace
{
    /// <summary>
    /// BeginMode3D demands a camera, but DrawFrame replaces the matrices it derives from this one
    /// straight away, so these values do not shape the picture.
    /// </summary>
    private static readonly Camera3D _placeholderCamera = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    private readonly List<Surface> _surfaces = new();
    private readonly List<(Vector3 Position, float Size, Color Color)> _particles = new();
    private readonly List<Shape> _shapes = new();
    private readonly List<Line> _texts = new();
    private LitShader _shader = null!;
    private TextShader _textShader = null!;
    /// <summary>
    /// One material serves all surfaces: DrawFrame overwrites its albedo colour and texture before
    /// each mesh, so nothing set there lasts beyond one draw.
    /// </summary>
    private Material _material;
    private Font _font;
    private Color _clear;
    private Matrix4x4 _projection;
    private Matrix4x4 _view;
    /// <summary>
    /// The camera's right and up axes at capture, which turn each particle into a quad facing the
    /// view.
    /// </summary>
    private Vector3 _right;
    private Vector3 _up;

    private PlainRace()
    {
    }

    /// <summary>Mesh draw calls of the frame, one a mesh.</summary>
    public int DrawCalls => _surfaces.Count;

    /// <summary>Lines of text the frame draws.</summary>
    public int TextCount => _texts.Count;

    /// <summary>Mesh vertices the frame sends.</summary>
    public int VerticesDrawn { get; private set; }

    /// <summary>
    /// Needs an open window, a main camera, at least one light, and a renderer whose Gpu and Text
    /// are set, as there is no fallback for a missing one.
    /// </summary>
    public static PlainRace Capture(EngineRuntime runtime, RaylibRenderer renderer)
    {
        var plain = new PlainRace();
        plain.CaptureWorld(runtime, renderer.Gpu!);
        // The game's own distance-field font and text shader, as the meshes are the game's own uploads.
        plain._font = renderer.Text!.Fonts.Font;
        plain._textShader = renderer.Text.Fonts.Shader!;
        var camera = runtime.Rendering.MainCamera!;
        plain.CaptureLabels(runtime.Rendering, camera, renderer.Text!);
        plain.CaptureInterface(runtime, renderer.Text!);
        return plain;
    }

    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_clear);
        Raylib.BeginMode3D(_placeholderCamera);
        // Both matrices must be set after BeginMode3D, which loads its own from the placeholder
        // camera and would overwrite them.
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_view);
        foreach (var surface in _surfaces)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = surface.Color;
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = surface.Texture;
            // Tiling is shader state rather than part of the material, so it has to be set before
            // the DrawMesh that uses it.
            _shader.SetTiling(surface.Scale, surface.Offset);
            Raylib.DrawMesh(surface.Mesh, _material, surface.World);
        }
        // Quads sent through Rlgl.Begin wait in a batch, while culling and depth writes change at
        // once. Flushing first keeps anything already waiting under the old state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Particles are still tested against the depth of the meshes but write none themselves, so
        // overlapping quads do not cut each other out.
        Rlgl.DisableDepthMask();
        foreach (var (p, size, color) in _particles)
        {
            // Half the size to each side of the centre: a particle of size 2 reaches 1 unit along
            // each camera axis, giving a quad 2 units wide.
            var across = _right * size * 0.5f;
            var along = _up * size * 0.5f;
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(p - across - along);
            Vertex(p + across - along);
            Vertex(p + across + along);
            Vertex(p - across + along);
            Rlgl.End();
        }
        // Draws the waiting quads while culling and depth writes are still off; restoring the
        // state first would apply it to them too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        foreach (var shape in _shapes)
        {
            if (shape.Roundness > 0f)
            {
                if (shape.Outline > 0f)
                {
                    Raylib.DrawRectangleRoundedLinesEx(shape.Rect, shape.Roundness, 8, shape.Outline, shape.Color);
                }
                else
                {
                    Raylib.DrawRectangleRounded(shape.Rect, shape.Roundness, 8, shape.Color);
                }
            }
            else
            {
                Raylib.DrawRectangleRec(shape.Rect, shape.Color);
            }
        }
        DrawTexts();
        Raylib.EndDrawing();
    }

    /// <summary>A frame of only the texts, <paramref name="repeats"/> times over, to tell what they cost.</summary>
    public void DrawTextsOnly(int repeats)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_clear);
        for (var r = 0; r < repeats; r++)
        {
            DrawTexts();
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Frees the lit shader that CaptureWorld loaded, and leaves alone what is borrowed from the
    /// renderer. DrawFrame must not run after this.
    /// </summary>
    public void Unload() => _shader.Unload();

    private void DrawTexts()
    {
        foreach (var line in _texts)
        {
            // Pinned so that the garbage collector cannot move the bytes while native code reads
            // them; the reader stops at the zero byte that AddText appended.
            fixed (byte* text = line.Utf8)
            {
                Raylib.BeginShaderMode(_textShader.Shader);
                _textShader.SetLine(line.Size, line.OutlineColor, line.Outline);
                Raylib.DrawTextEx(_font, (sbyte*)text, line.Position, line.Size, line.Size * 0.02f, line.Color);
                // Leaving shader mode flushes the batch, so each line is drawn with its own size
                // and outline before the next SetLine changes them.
                Raylib.EndShaderMode();
            }
        }
    }

    private void CaptureWorld(EngineRuntime runtime, GpuCache gpu)
    {
        var rendering = runtime.Rendering;
        var camera = rendering.MainCamera!;
        _clear = ToNative(camera.ClearColor);
        // System.Numerics keeps translation in the fourth row, Raylib's matrix struct in the
        // fourth column, hence the transpose here, for the view and for each world matrix.
        _projection = Matrix4x4.Transpose(camera.ProjectionMatrix);
        _view = Matrix4x4.Transpose(camera.ViewMatrix);
        _right = camera.Transform.Right;
        _up = camera.Transform.Up;
        _shader = LitShader.TryLoad()!;
        _material = Raylib.LoadMaterialDefault();
        // The default material's albedo texture is plain white. It is kept before DrawFrame starts
        // replacing that map, and lets untextured surfaces show their bare colour.
        var white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _material.Shader = _shader.Shader;
        var light = rendering.Lights[0];
        // Light, fog and camera position are set once here and not per frame: uniforms stay with
        // the shader program between draws. Only the first light is used, and disabled fog is
        // passed as a zero range.
        _shader.SetFrame(light.Direction, Rgb(light.Color) * light.Intensity, Rgb(rendering.AmbientColor), camera.Transform.Position,
            Rgb(rendering.FogColor), rendering.FogEnabled ? new Vector2(rendering.FogStart, rendering.FogEnd) : Vector2.Zero);
        var view = new ViewVolume(camera, rendering);
        foreach (var renderer in rendering.Renderers)
        {
            // Renderers without a mesh or outside the view volume are dropped now, so DrawFrame
            // spends no time on culling.
            if (renderer.Mesh is not { } mesh || !view.MayShow(mesh, renderer.Transform.LocalToWorld, out _))
            {
                continue;
            }
            var parts = gpu.MeshOf(mesh);
            for (var s = 0; s < parts.Length; s++)
            {
                if (renderer.GetMaterialForSubMesh(s) is not { } material)
                {
                    continue;
                }
                // Counted after the material check, so parts skipped for lack of a material do not
                // add to the total.
                VerticesDrawn += parts[s].VertexCount;
                var texture = material.MainTexture is { } t ? gpu.TextureOf(t) : white;
                _surfaces.Add(new Surface(parts[s], ToNative(material.Color), texture, material.TextureScale, material.TextureOffset,
                    Matrix4x4.Transpose(renderer.Transform.LocalToWorld)));
            }
        }
        foreach (var effect in rendering.ParticleEffects)
        {
            foreach (var particle in effect.Particles)
            {
                _particles.Add((particle.Position, particle.Size, ToNative(particle.Color)));
            }
        }
    }

    private void CaptureLabels(RenderingSystem rendering, Camera camera, TextPainter painter)
    {
        foreach (var label in rendering.Texts)
        {
            if (!label.TryGetWindowPosition(camera, out var at))
            {
                continue;
            }
            var width = painter.Measure(label.Text, label.FontSize);
            if (label.BackingColor.A > 0f)
            {
                var padding = label.BackingPadding;
                // The backing is centred on the label and grown by the padding on each side. At
                // (400, 300), with width 100, font size 20 and padding (8, 4), it starts at (342,
                // 286) and measures 116 by 28.
                _shapes.Add(new Shape(new Rectangle(at.X - width * 0.5f - padding.X, at.Y - label.FontSize * 0.5f - padding.Y,
                    width + 2f * padding.X, label.FontSize + 2f * padding.Y), Math.Clamp(label.BackingRoundness, 0f, 1f), 0f, ToNative(label.BackingColor)));
            }
            AddText(label.Text, new Vector2(at.X - width * 0.5f, at.Y - label.FontSize * 0.5f), label.FontSize, label.Color, label.OutlineColor, label.OutlineWidth);
        }
    }

    private void CaptureInterface(EngineRuntime runtime, TextPainter painter)
    {
        var items = new List<UIDrawItem>();
        runtime.UI.CollectDrawItems(items);
        foreach (var item in items)
        {
            var rect = item.ScreenRect;
            // Corner radii and outlines have one thickness for both directions, so under uneven
            // scaling they follow the smaller factor.
            var unit = MathF.Min(item.UnitScale.X, item.UnitScale.Y);
            switch (item.Visual)
            {
                case Image image:
                    var width = image.Filled ? rect.Width * image.FillAmount : rect.Width;
                    var box = new Rectangle(rect.X, rect.Y, width, rect.Height);
                    var shorter = MathF.Min(width, rect.Height);
                    // Raylib takes roundness as a share of half the shorter side. A scaled radius
                    // of 15 on a shorter side of 60 gives 2 * 15 / 60 = 0.5; the cap of 1 means
                    // fully round ends, and an empty box gets 0 instead of a division by zero.
                    var roundness = shorter > 0f ? MathF.Min(1f, 2f * image.CornerRadius * unit / shorter) : 0f;
                    _shapes.Add(new Shape(box, roundness, 0f, ToNative(item.Color)));
                    // The outline is a second shape added after the fill, so that it is drawn on
                    // top of it.
                    if (image.OutlineWidth > 0f)
                    {
                        _shapes.Add(new Shape(box, roundness, image.OutlineWidth * unit, ToNative(image.OutlineColor)));
                    }
                    break;
                case Text text:
                    var size = text.FontSize * item.UnitScale.Y;
                    var measured = painter.Measure(text.Content, size);
                    // Centres the text in both directions: for a rectangle at (10, 20) of 200 by
                    // 40, a measured width of 120 and size 24 give (50, 28).
                    AddText(text.Content, new Vector2(rect.X + (rect.Width - measured) * 0.5f, rect.Y + (rect.Height - size) * 0.5f), size,
                        item.Color, text.OutlineColor, text.OutlineWidth * item.UnitScale.Y);
                    break;
            }
        }
    }

    /// <summary>A text drawn, like the game's painter does, in one pass of the distance-field shader with its outline.</summary>
    private void AddText(string content, Vector2 position, float size, Engine.Color color, Engine.Color outlineColor, float outline) =>
        _texts.Add(new Line(Encoding.UTF8.GetBytes(content + "\0"), position, size, ToNative(color), ToNative(outlineColor), outline));

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private static Vector3 Rgb(Engine.Color color) => new(color.R, color.G, color.B);

    private static Color ToNative(Engine.Color color)
    {
        var c = color.ToColor32();
        return new Color(c.R, c.G, c.B, c.A);
    }

    /// <summary>
    /// World is already transposed for Raylib.
    /// </summary>
    private readonly record struct Surface(Mesh Mesh, Color Color, Texture2D Texture, Vector2 Scale, Vector2 Offset, Matrix4x4 World);

    /// <summary>
    /// Utf8 must end in a zero byte, as DrawTexts passes only a pointer and no length.
    /// </summary>
    private readonly record struct Line(byte[] Utf8, Vector2 Position, float Size, Color Color, Color OutlineColor, float Outline);

    /// <summary>
    /// Outline 0 marks a filled shape; Roundness runs from 0 to 1.
    /// </summary>
    private readonly record struct Shape(Rectangle Rect, float Roundness, float Outline, Color Color);
}
