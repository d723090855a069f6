using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Raylib_cs;
using Mesh = Raylib_cs.Mesh;

namespace Kestrel.Desktop.Drawing;

/// <summary>
/// Draws the world through the main camera with the engine's own view and projection (which already show world +x
/// to the right when looking along +z, with counter-clockwise front faces, so the library's back-face culling
/// stays on): opaque surfaces, then transparent ones farthest first, particles, debug shapes, then the 3D labels
/// flat on the screen. Objects wholly outside the view, or wholly inside the fog, are not sent to the GPU:
/// with software GL the cost follows the vertices drawn, and each call costs a fixed share besides, so opaque
/// parts of one mesh and one look (coins, track pieces) are drawn as instances of one call. Needs an open window.
/// </summary>
internal sealed unsafe partial class SceneDrawer
{
    private static readonly Camera3D _placeholderCamera = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    private readonly GpuCache _gpu;
    private readonly List<OpaquePart> _opaque = new();
    private readonly List<TransparentPart> _transparent = new();
    private readonly SurfaceMaterial _lit;
    private readonly SurfaceMaterial? _litUntextured;
    private readonly SurfaceMaterial? _instanced;
    private readonly SurfaceMaterial? _instancedUntextured;

    /// <summary>Every variant loaded, for what each frame and the close do to all of them.</summary>
    private readonly List<SurfaceMaterial> _variants = new();
    private readonly Texture2D _white;

    public SceneDrawer(GpuCache gpu)
    {
        _gpu = gpu;
        _lit = new SurfaceMaterial(LitShader.TryLoad());
        _white = _lit.White;
        if (_lit.Shader is not null)
        {
            _litUntextured = Variant(instanced: false, textured: false);
            _instanced = Variant(instanced: true, textured: true);
            _instancedUntextured = _instanced is null ? null : Variant(instanced: true, textured: false);
        }
        foreach (var variant in (SurfaceMaterial?[])[_lit, _litUntextured, _instanced, _instancedUntextured])
        {
            if (variant is not null)
            {
                _variants.Add(variant);
            }
        }
    }

    /// <summary>False when the driver refused the lit shader and surfaces are drawn flat.</summary>
    public bool IsLit => _lit.Shader is not null;

    /// <summary>Vertices sent to the GPU in the last frame (meshes only).</summary>
    public int VerticesDrawn { get; private set; }

    /// <summary>Mesh draw calls in the last frame; a run of instances is one call.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the 3D world of <paramref name="frame"/>; does nothing without a main camera.</summary>
    public void Draw(FrameView frame, TextPainter labels)
    {
        VerticesDrawn = 0;
        DrawCalls = 0;
        var rendering = frame.Rendering;
        var camera = rendering.MainCamera;
        if (camera is null)
        {
            return;
        }
        DrawSky(rendering, camera);
        var view = new ViewVolume(camera, rendering);
        Raylib.BeginMode3D(_placeholderCamera);
        // The library reads matrices column-major; the engine's are row-vector matrices, hence the transposes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        SetLighting(rendering, camera);
        DrawSurfaces(rendering, view);
        DrawParticles(rendering, camera, view);
        if (frame.DebugDrawEnabled)
        {
            DrawDebugShapes(rendering.DebugShapes);
        }
        Raylib.EndMode3D();
        DrawLabels(rendering, camera, labels);
    }

    public void Unload()
    {
        foreach (var variant in _variants)
        {
            variant.Unload();
        }
    }

    private static SurfaceMaterial? Variant(bool instanced, bool textured) =>
        LitShader.TryLoad(instanced, textured) is { } shader ? new SurfaceMaterial(shader) : null;

    /// <summary>The untextured variant for a look whose texture is plain white, when there is one.</summary>
    private SurfaceMaterial Pick(in PartLook look, SurfaceMaterial textured, SurfaceMaterial? untextured) =>
        untextured is not null && look.Texture.Id == _white.Id ? untextured : textured;

    private void SetLighting(RenderingSystem rendering, Camera camera)
    {
        var lights = rendering.Lights;
        var direction = -Vector3.UnitY;
        var color = Vector3.Zero;
        if (lights.Count > 0)
        {
            var light = lights[0];
            direction = light.Direction;
            color = Rgb(light.Color) * light.Intensity;
        }
        var fogRange = rendering.FogEnabled ? new Vector2(rendering.FogStart, rendering.FogEnd) : Vector2.Zero;
        var ambient = Rgb(rendering.AmbientColor);
        var fogColor = Rgb(rendering.FogColor);
        var cameraPosition = camera.Transform.Position;
        foreach (var variant in _variants)
        {
            variant.Shader?.SetFrame(direction, color, ambient, cameraPosition, fogColor, fogRange);
        }
    }

    private void DrawSurfaces(RenderingSystem rendering, in ViewVolume view)
    {
        _opaque.Clear();
        _transparent.Clear();
        foreach (var renderer in rendering.Renderers)
        {
            if (renderer.Mesh is not { } mesh || renderer.Opacity <= 0f)
            {
                continue;
            }
            var world = renderer.Transform.LocalToWorld;
            if (!view.MayShow(mesh, world, out var depth))
            {
                continue;
            }
            var parts = _gpu.MeshOf(mesh);
            for (var s = 0; s < parts.Length; s++)
            {
                if (renderer.GetMaterialForSubMesh(s) is not { } material)
                {
                    continue;
                }
                if (material.Transparent || renderer.Opacity < 1f)
                {
                    _transparent.Add(new TransparentPart(parts[s], LookOf(material, renderer.Opacity), world, depth));
                }
                else
                {
                    _opaque.Add(new OpaquePart(parts[s], LookOf(material), world, depth));
                }
            }
        }
        DrawOpaque();
        if (_transparent.Count == 0)
        {
            return;
        }
        _transparent.Sort(TransparentPart.FarthestFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var part in _transparent)
        {
            DrawPart(part.Mesh, part.Look, part.World);
        }
        Rlgl.EnableDepthMask();
    }

    private PartLook LookOf(Engine.Rendering.Material material, float opacity = 1f) => new(
        Colors.ToNative(material.Transparent ? material.Color with { A = material.Color.A * opacity } : material.Color with { A = opacity }),
        material.MainTexture is { } texture ? _gpu.TextureOf(texture) : _white,
        material.TextureScale,
        material.TextureOffset);

    private void DrawPart(Mesh mesh, in PartLook look, in Matrix4x4 world)
    {
        Raylib.DrawMesh(mesh, Pick(look, _lit, _litUntextured).For(look), Matrix4x4.Transpose(world));
        VerticesDrawn += mesh.VertexCount;
        DrawCalls++;
    }

    private static Vector3 Rgb(Engine.Color color) => new(color.R, color.G, color.B);
}
