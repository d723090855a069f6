/*
 * Draws the particles and the debug shapes of the 3D pass, after the opaque and transparent
 * surfaces. It relies on the projection and view matrices that Draw sets beforehand, and sets none
 * itself. Particles without a mesh become quads in the library's batch, while mesh particles and
 * solid debug shapes go through the GPU cache and the surface materials. Only mesh particles add
 * to VerticesDrawn and DrawCalls.
 */
using System;
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;

namespace Kestrel.Desktop.Drawing;

internal sealed unsafe partial class SceneDrawer
{
    private const int CircleSegments = 24;

    private static readonly Vector3[] _boxCorners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
    ];

    /// <summary>
    /// Index pairs into _boxCorners, one pair per edge: four around the z = -0.5 face, four around
    /// z = 0.5, then four joining corner i to corner i + 4. Reordering the corners breaks these
    /// pairs.
    /// </summary>
    private static readonly int[] _boxEdges = [0, 1, 1, 2, 2, 3, 3, 0, 4, 5, 5, 6, 6, 7, 7, 4, 0, 4, 1, 5, 2, 6, 3, 7];

    /// <summary>Camera-facing squares (or the effect's mesh) in the particles' own colours, unlit.</summary>
    private void DrawParticles(RenderingSystem rendering, Camera camera, in ViewVolume view)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        // Batched geometry is drawn with the state in force when it is flushed, so whatever is
        // already queued must go out before culling and depth writes change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Particles are not sorted by distance; without depth writes they stay hidden behind
        // surfaces but cannot cut holes in one another.
        Rlgl.DisableDepthMask();
        foreach (var effect in rendering.ParticleEffects)
        {
            var mesh = effect.ParticleMesh;
            foreach (ref readonly var particle in effect.Particles)
            {
                var half = particle.Size * 0.5f;
                // A square's corner lies half * 1.414 from its centre, so 1.5 covers it at any
                // rotation: size 2 gives corners at 1.414 and a radius of 1.5.
                if (!view.MayShow(particle.Position, half * 1.5f, out _))
                {
                    continue;
                }
                if (mesh is not null)
                {
                    DrawParticleMesh(mesh, particle);
                    continue;
                }
                var color = Colors.ToNative(particle.Color);
                var across = right * half;
                var along = up * half;
                var p = particle.Position;
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(p - across - along);
                Vertex(p + across - along);
                Vertex(p + across + along);
                Vertex(p - across + along);
                Rlgl.End();
            }
        }
        // Flushes the quads while their state still holds, before it is restored for later
        // drawing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticleMesh(EngineMesh mesh, in Particle particle)
    {
        // Scale comes first because vectors are rows: with size 2 at x = 5, a vertex at x = 0.5
        // lands at 6, where the reverse order would give 11.
        var world = Matrix4x4.CreateScale(particle.Size) * Matrix4x4.CreateTranslation(particle.Position);
        var material = (_litUntextured ?? _lit).For(Colors.ToNative(particle.Color));
        foreach (var part in _gpu.MeshOf(mesh))
        {
            Raylib.DrawMesh(part, material, Matrix4x4.Transpose(world));
            VerticesDrawn += part.VertexCount;
            DrawCalls++;
        }
    }

    private void DrawDebugShapes(DebugShapes shapes)
    {
        foreach (ref readonly var shape in shapes.Shapes)
        {
            var world = shape.LocalToWorld;
            var color = Colors.ToNative(shape.Color);
            switch (shape.Kind)
            {
                case DebugShapeKind.WireBox:
                    for (var i = 0; i < _boxEdges.Length; i += 2)
                    {
                        Raylib.DrawLine3D(Vector3.Transform(_boxCorners[_boxEdges[i]], world), Vector3.Transform(_boxCorners[_boxEdges[i + 1]], world), color);
                    }
                    break;
                case DebugShapeKind.Line:
                    // For a line, Center and Size hold its two end points, placed by Matrix
                    // instead of LocalToWorld.
                    Raylib.DrawLine3D(Vector3.Transform(shape.Center, shape.Matrix), Vector3.Transform(shape.Size, shape.Matrix), color);
                    break;
                case DebugShapeKind.WireSphere:
                    DrawCircle(world, Vector3.UnitX, Vector3.UnitY, color);
                    DrawCircle(world, Vector3.UnitY, Vector3.UnitZ, color);
                    DrawCircle(world, Vector3.UnitZ, Vector3.UnitX, color);
                    break;
                // Any kind not handled above, other than Box, is drawn as a solid sphere.
                default:
                    var mesh = shape.Kind == DebugShapeKind.Box ? EngineMesh.Box : EngineMesh.Sphere;
                    Raylib.DrawMesh(_gpu.MeshOf(mesh)[0], (_litUntextured ?? _lit).For(color), Matrix4x4.Transpose(world));
                    break;
            }
        }
    }

    /// <summary>A circle of diameter 1 in the plane of <paramref name="a"/> and <paramref name="b"/>, placed by <paramref name="world"/>.</summary>
    private static void DrawCircle(in Matrix4x4 world, Vector3 a, Vector3 b, Color color)
    {
        // This is the point at angle 0, so the loop starts at 1. Steps are 15 degrees: i = 6
        // reaches b * 0.5, and i = 24 closes the circle.
        var previous = Vector3.Transform(a * 0.5f, world);
        for (var i = 1; i <= CircleSegments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * 2f * MathF.PI / CircleSegments);
            var next = Vector3.Transform((a * cos + b * sin) * 0.5f, world);
            Raylib.DrawLine3D(previous, next, color);
            previous = next;
        }
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
