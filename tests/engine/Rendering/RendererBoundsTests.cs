/*
 * Checks the geometry queries of RendererBounds against one box that is moved, turned and
 * stretched, so that an answer given in the box's own space or from its unscaled size would fail.
 * Each test starts a host and then calls Beam, which needs it.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class RendererBoundsTests
{
    /// <summary>A unit box stretched to 4 x 1 x 1 and turned 90° about y: it lies along world z from -2 to 2, at x = 10.</summary>
    private static MeshRenderer Beam()
    {
        var beam = new SceneObject("beam").Add<MeshRenderer>(r => r.Mesh = Mesh.Box);
        beam.Transform.Position = new Vector3(10f, 0f, 0f);
        beam.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        beam.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        return beam;
    }

    /// <summary>
    /// The beam's faces are at x = 9.5 and 10.5, y = ±0.5 and z = ±2. Passing at z = 2.3 misses
    /// until a margin of 0.4 moves the end to 2.4; stopping at x = 9.4 or y = 1 falls short of the
    /// near face.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.8f, 20f, 0f, 1.8f, 0f, true)]
    [InlineData(0f, 0f, 2.3f, 20f, 0f, 2.3f, 0f, false)]
    [InlineData(0f, 0f, 2.3f, 20f, 0f, 2.3f, 0.4f, true)]
    [InlineData(0f, 0f, 0f, 9.4f, 0f, 0f, 0f, false)]
    [InlineData(10f, 3f, 0f, 10f, -3f, 0f, 0f, true)]
    [InlineData(10f, 3f, 0f, 10f, 1f, 0f, 0f, false)]
    public void A_segment_crosses_the_turned_and_stretched_box_only_where_it_lies(float ax, float ay, float az, float bx, float by, float bz, float margin, bool crosses)
    {
        using var host = new HeadlessHost();

        Assert.Equal(crosses, RendererBounds.CrossesSegment(Beam(), new Vector3(ax, ay, az), new Vector3(bx, by, bz), margin));
    }

    [Fact]
    public void The_nearest_point_lies_on_the_box_and_the_sphere_holds_it()
    {
        using var host = new HeadlessHost();
        var beam = Beam();

        VectorAssert.Close(new Vector3(10f, 0.5f, 2f), RendererBounds.NearestPoint(beam, new Vector3(10f, 3f, 5f)));
        // A point already inside the box is its own nearest point.
        VectorAssert.Close(new Vector3(10f, 0f, 1f), RendererBounds.NearestPoint(beam, new Vector3(10f, 0f, 1f)));
        var (centre, radius) = RendererBounds.Sphere(beam);
        VectorAssert.Close(new Vector3(10f, 0f, 0f), centre);
        // The lower bound is half the box's diagonal, √18 / 2 ≈ 2.12, below which the corners
        // would stick out; the upper one lets the sphere be loose.
        Assert.InRange(radius, new Vector3(4f, 1f, 1f).Length() / 2f, 4f);
    }
}
