using System;
using System.Numerics;
using Engine.Rendering;

namespace Kestrel.Desktop.Drawing;

/// <summary>
/// The part of the world the main camera can show this frame: its frustum, cut off at the far clip or, with fog
/// on, where the fog hides everything. Tests bounding spheres, so it only ever keeps too much, never too little.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Matrix4x4 _view;
    private readonly float _near;
    private readonly float _far;
    private readonly Vector3 _right;
    private readonly Vector3 _left;
    private readonly Vector3 _top;
    private readonly Vector3 _bottom;

    public ViewVolume(Camera camera, RenderingSystem rendering)
    {
        _view = camera.ViewMatrix;
        _near = camera.NearClip;
        _far = rendering.SightDistance(camera);
        var halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * camera.Aspect;
        // Outward normals of the four side planes, in camera space (x right, y up, z forward).
        _right = Vector3.Normalize(new Vector3(1f, 0f, -halfWidth));
        _left = Vector3.Normalize(new Vector3(-1f, 0f, -halfWidth));
        _top = Vector3.Normalize(new Vector3(0f, 1f, -halfHeight));
        _bottom = Vector3.Normalize(new Vector3(0f, -1f, -halfHeight));
    }

    /// <summary>Whether any of <paramref name="mesh"/> placed by <paramref name="world"/> may show; its centre's depth for sorting.</summary>
    public bool MayShow(Mesh mesh, in Matrix4x4 world, out float depth)
    {
        var (centre, radius) = RendererBounds.Sphere(mesh, world);
        return MayShow(centre, radius, out depth);
    }

    /// <summary>Whether a sphere may show; its centre's depth along the camera's forward.</summary>
    public bool MayShow(Vector3 worldCentre, float radius, out float depth)
    {
        var p = Vector3.Transform(worldCentre, _view);
        depth = p.Z;
        return p.Z + radius >= _near
            && p.Z - radius <= _far
            && Vector3.Dot(_right, p) <= radius
            && Vector3.Dot(_left, p) <= radius
            && Vector3.Dot(_top, p) <= radius
            && Vector3.Dot(_bottom, p) <= radius;
    }
}
