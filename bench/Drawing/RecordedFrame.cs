/*
 * Capture builds a frame in one pass: CaptureWorld copies the camera, the first light, the
 * surfaces and the particles, then CaptureLabels and CaptureInterface append to the shared Shapes
 * and Texts lists. Labels come before the interface, so list order puts interface entries after
 * them. Each visible surface goes into Surfaces and also into either the transparent list or,
 * through GroupRuns, the opaque runs, so the two ways of drawing cover the same set. Depth comes
 * from the culling test and drives the sorting.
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
using Mesh = Raylib_cs.Mesh;

namespace Kestrel.Bench.Drawing;

/// <summary>
/// One frame of the race as the game drew it, as a fixed list of primitives: the surfaces that passed the game's own
/// culling (what lies outside the view or inside the fog is left out), in the scene's order for the naive loop and
/// already grouped for the economical one (runs of one mesh and one look as instance lists, nearest run first, then
/// the see-through surfaces farthest first), the particles, the labels and the interface as shapes and lines of text.
/// Recorded while the game draws it, so that the plain loops draw exactly the same things frame by frame.
/// </summary>
internal sealed class RecordedFrame
{
    /// <summary>Runs shorter than this are drawn part by part, as the game does.</summary>
    private const int FewestInstances = 3;

    public List<Surface> Surfaces { get; } = new();

    /// <summary>
    /// Holds the same opaque surfaces as Surfaces does, regrouped; a surface that was not instanced
    /// is a run with a single world matrix.
    /// </summary>
    public List<Run> OpaqueRuns { get; } = new();

    public List<Surface> Transparent { get; } = new();

    public List<(Vector3 Position, float Size, Color Color)> Particles { get; } = new();

    /// <summary>
    /// Label backings first, then interface images. Shapes and Texts are separate lists, so the
    /// order between a shape and a text is not kept.
    /// </summary>
    public List<Shape> Shapes { get; } = new();

    public List<Line> Texts { get; } = new();

    public Color Clear { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Vector3 Right { get; private set; }

    public Vector3 Up { get; private set; }

    public Lighting Light { get; private set; }

    /// <summary>Mesh vertices the frame sends.</summary>
    public int VerticesDrawn { get; private set; }

    /// <summary>
    /// Needs a main camera; without one the first read of it in CaptureWorld throws.
    /// </summary>
    public static RecordedFrame Capture(FrameView runtime, GpuCache gpu, TextPainter painter, Texture2D white)
    {
        var frame = new RecordedFrame();
        var camera = runtime.Rendering.MainCamera!;
        frame.CaptureWorld(runtime.Rendering, camera, gpu, white);
        frame.CaptureLabels(runtime.Rendering, camera, painter);
        frame.CaptureInterface(runtime, painter);
        return frame;
    }

    private void CaptureWorld(RenderingSystem rendering, Camera camera, GpuCache gpu, Texture2D white)
    {
        // The clear colour is made opaque whatever alpha the camera carries.
        Clear = ToNative(camera.ClearColor with { A = 1f });
        Projection = Matrix4x4.Transpose(camera.ProjectionMatrix);
        View = Matrix4x4.Transpose(camera.ViewMatrix);
        Right = camera.Transform.Right;
        Up = camera.Transform.Up;
        // Only the first light is recorded. With none, the direction points straight down and the
        // colour is zero, so just the ambient colour is left; with fog off the range is (0, 0).
        var light = rendering.Lights.Count > 0 ? rendering.Lights[0] : null;
        Light = new Lighting(light?.Direction ?? -Vector3.UnitY, light is null ? Vector3.Zero : Rgb(light.Color) * light.Intensity, Rgb(rendering.AmbientColor),
            camera.Transform.Position, Rgb(rendering.FogColor), rendering.FogEnabled ? new Vector2(rendering.FogStart, rendering.FogEnd) : Vector2.Zero);
        var view = new ViewVolume(camera, rendering);
        var opaque = new List<Surface>();
        foreach (var renderer in rendering.Renderers)
        {
            // The culling test also yields the depth that later orders the runs and the
            // see-through surfaces, so it cannot be dropped without replacing that value.
            if (renderer.Mesh is not { } mesh || !view.MayShow(mesh, renderer.Transform.LocalToWorld, out var depth))
            {
                continue;
            }
            var parts = gpu.MeshOf(mesh);
            // The index s picks both the mesh part and its material, so the parts must stay in
            // submesh order.
            for (var s = 0; s < parts.Length; s++)
            {
                // A part without a material is left out of the lists and of the vertex count.
                if (renderer.GetMaterialForSubMesh(s) is not { } material)
                {
                    continue;
                }
                VerticesDrawn += parts[s].VertexCount;
                // Opaque materials get alpha 1, so two that differ only in alpha have equal looks
                // and can share a run. A material without a texture uses the given white one.
                var look = new Look(ToNative(material.Transparent ? material.Color : material.Color with { A = 1f }),
                    material.MainTexture is { } t ? gpu.TextureOf(t) : white, material.TextureScale, material.TextureOffset);
                // The depth belongs to the renderer, so all parts of one mesh carry the same value
                // and sorting by depth gives no fixed order among them.
                var surface = new Surface(parts[s], look, Matrix4x4.Transpose(renderer.Transform.LocalToWorld), depth);
                Surfaces.Add(surface);
                (material.Transparent ? Transparent : opaque).Add(surface);
            }
        }
        GroupRuns(opaque);
        // Farthest first, because blending a near surface before a far one would layer them
        // wrongly.
        Transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var effect in rendering.ParticleEffects)
        {
            foreach (var particle in effect.Particles)
            {
                // For a square of side Size the half diagonal is about 0.707 times Size, so a
                // radius of 0.75 times Size encloses it at any angle: size 2 gives 1.5 against
                // 1.414.
                if (view.MayShow(particle.Position, particle.Size * 0.75f, out _))
                {
                    Particles.Add((particle.Position, particle.Size, ToNative(particle.Color)));
                }
            }
        }
    }

    /// <summary>
    /// Three surfaces of one key at depths 9, 4 and 6 become one run with Nearest 4; two at depths
    /// 3 and 8 become two runs of one matrix each, which may end up with other runs between them.
    /// </summary>
    private void GroupRuns(List<Surface> opaque)
    {
        var runs = new Dictionary<(uint, Look), List<Surface>>();
        foreach (var surface in opaque)
        {
            // Look compares by value, so equal colour, texture, scale and offset meet in one entry
            // even when they come from different materials.
            var key = (surface.Mesh.VaoId, surface.Look);
            if (!runs.TryGetValue(key, out var run))
            {
                runs[key] = run = new List<Surface>();
            }
            run.Add(surface);
        }
        foreach (var run in runs.Values)
        {
            // Must come before the runs are built, since run[0] supplies the nearest depth.
            run.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            if (run.Count >= FewestInstances)
            {
                var worlds = new Matrix4x4[run.Count];
                for (var i = 0; i < run.Count; i++)
                {
                    worlds[i] = run[i].World;
                }
                OpaqueRuns.Add(new Run(run[0].Mesh, run[0].Look, worlds, run[0].Depth));
                continue;
            }
            foreach (var surface in run)
            {
                OpaqueRuns.Add(new Run(surface.Mesh, surface.Look, [surface.World], surface.Depth));
            }
        }
        // Sorting at the end means the dictionary's enumeration order does not decide the drawing
        // order by depth.
        OpaqueRuns.Sort(static (a, b) => a.Nearest.CompareTo(b.Nearest));
    }

    private void CaptureLabels(RenderingSystem rendering, Camera camera, TextPainter painter)
    {
        var cameraPosition = camera.Transform.Position;
        // Infinity when fog is off or its range is empty, so the distance test below drops no
        // label then. With fog from 20 to 60, a label 61 away is left out.
        var fogEnd = rendering.FogEnabled && rendering.FogEnd > rendering.FogStart ? rendering.FogEnd : float.PositiveInfinity;
        foreach (var label in rendering.Texts)
        {
            if (!label.TryGetWindowPosition(camera, out var at) || Vector3.Distance(label.AnchorPosition, cameraPosition) > fogEnd)
            {
                continue;
            }
            var width = painter.Measure(label.Text, label.FontSize);
            if (label.BackingColor.A > 0f)
            {
                var padding = label.BackingPadding;
                // The window position is the centre of the label. At (400, 300) with width 80,
                // font size 20 and padding (6, 4), the backing starts at (354, 286) and measures
                // 92 by 28, while the text starts at (360, 290).
                Shapes.Add(new Shape(new Rectangle(at.X - width * 0.5f - padding.X, at.Y - label.FontSize * 0.5f - padding.Y,
                    width + 2f * padding.X, label.FontSize + 2f * padding.Y), Math.Clamp(label.BackingRoundness, 0f, 1f), 0f, ToNative(label.BackingColor)));
            }
            AddText(label.Text, new Vector2(at.X - width * 0.5f, at.Y - label.FontSize * 0.5f), label.FontSize, label.Color, label.OutlineColor, label.OutlineWidth);
        }
    }

    private void CaptureInterface(FrameView runtime, TextPainter painter)
    {
        var items = new List<UIDrawItem>();
        runtime.CollectDrawItems(items);
        foreach (var item in items)
        {
            var rect = item.ScreenRect;
            // The smaller scale keeps corners and outlines even when the axes differ: (2, 1.5)
            // gives 1.5.
            var unit = MathF.Min(item.UnitScale.X, item.UnitScale.Y);
            switch (item.Visual)
            {
                case Image image:
                    // A filled image keeps its left edge and loses width on the right: 200 wide at
                    // a fill of 0.25 becomes 50. The outline below follows this cut box.
                    var width = image.Filled ? rect.Width * image.FillAmount : rect.Width;
                    var box = new Rectangle(rect.X, rect.Y, width, rect.Height);
                    var shorter = MathF.Min(width, rect.Height);
                    // Roundness is the radius as a share of half the shorter side: radius 10 on a
                    // shorter side of 40 gives 0.5, and 30 is capped at 1. The check avoids
                    // dividing by zero when the fill is empty.
                    var roundness = shorter > 0f ? MathF.Min(1f, 2f * image.CornerRadius * unit / shorter) : 0f;
                    Shapes.Add(new Shape(box, roundness, 0f, ToNative(item.Color)));
                    if (image.OutlineWidth > 0f)
                    {
                        Shapes.Add(new Shape(box, roundness, image.OutlineWidth * unit, ToNative(image.OutlineColor)));
                    }
                    break;
                case Text text:
                    var size = text.FontSize * item.UnitScale.Y;
                    var measured = painter.Measure(text.Content, size);
                    // Centres the text by its width measured at the scaled size: 120 wide and 30
                    // high in a 300 by 60 box at (100, 50) starts at (190, 65).
                    AddText(text.Content, new Vector2(rect.X + (rect.Width - measured) * 0.5f, rect.Y + (rect.Height - size) * 0.5f), size,
                        item.Color, text.OutlineColor, text.OutlineWidth * item.UnitScale.Y);
                    break;
            }
        }
    }

    /// <summary>A text drawn, like the game's painter does, in one pass of the distance-field shader with its outline.</summary>
    private void AddText(string content, Vector2 position, float size, Engine.Color color, Engine.Color outlineColor, float outline) =>
        Texts.Add(new Line(Encoding.UTF8.GetBytes(content + "\0"), position, size, ToNative(color), ToNative(outlineColor), outline));

    private static Vector3 Rgb(Engine.Color color) => new(color.R, color.G, color.B);

    /// <summary>
    /// The native colour has one byte per channel, so engine colours closer than one step can come
    /// out equal and fall into the same run.
    /// </summary>
    private static Color ToNative(Engine.Color color)
    {
        var c = color.ToColor32();
        return new Color(c.R, c.G, c.B, c.A);
    }

    /// <summary>
    /// Part of the grouping key in GroupRuns: a field added here splits runs wherever its value
    /// differs.
    /// </summary>
    public readonly record struct Look(Color Color, Texture2D Texture, Vector2 Scale, Vector2 Offset);

    /// <summary>A surface with its world matrix as the library takes it (transposed).</summary>
    public readonly record struct Surface(Mesh Mesh, Look Look, Matrix4x4 World, float Depth);

    /// <summary>Opaque copies of one mesh and one look, drawn in one call when there are enough of them.</summary>
    public sealed record Run(Mesh Mesh, Look Look, Matrix4x4[] Worlds, float Nearest);

    public readonly record struct Lighting(Vector3 Direction, Vector3 Color, Vector3 Ambient, Vector3 Camera, Vector3 FogColor, Vector2 FogRange);

    /// <summary>
    /// Utf8 ends in a zero byte, which native text calls need to find the end; Position is the top
    /// left corner.
    /// </summary>
    public readonly record struct Line(byte[] Utf8, Vector2 Position, float Size, Color Color, Color OutlineColor, float Outline);

    /// <summary>
    /// Outline is 0 for a filled shape and otherwise the line's thickness in window units.
    /// </summary>
    public readonly record struct Shape(Rectangle Rect, float Roundness, float Outline, Color Color);
}
