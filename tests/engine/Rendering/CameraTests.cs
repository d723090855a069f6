/*
 * Checks how a camera maps points between world, camera, viewport, screen and window space, and
 * that its matrices and rays agree with those mappings. Viewport points run from 0 to 1 and screen
 * points in pixels, both with y upwards, while window points have y downwards; z carries the depth
 * along the camera's forward. Tests that set no size rely on the host's 540 x 960 screen, whose
 * centre is (270, 480). Those that need another size set it on the host's input and run a frame
 * before they project anything.
 */
using System;
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Sets the pose in world space, with the angles in degrees as pitch, yaw and roll. A host must
    /// be open first, as the tests do before calling this.
    /// </summary>
    private static Camera CameraAt(Vector3 position, Vector3 eulerDegrees)
    {
        var camera = new SceneObject("camera").Add<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAnglesWorld = eulerDegrees;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(3f, 2f, -7f, 20f, 135f, 0f)]
    [InlineData(-1f, 5f, 4f, -35f, 270f, 15f)]
    public void A_point_straight_ahead_maps_to_the_centre_at_its_distance(float x, float y, float z, float pitch, float yaw, float roll)
    {
        using var host = new HeadlessHost();
        var camera = CameraAt(new Vector3(x, y, z), new Vector3(pitch, yaw, roll));
        var ahead = camera.Transform.Position + camera.Transform.Forward * 12f;

        VectorAssert.Close(new Vector3(0.5f, 0.5f, 12f), camera.WorldToViewportPoint(ahead));
        // Screen values are hundreds of pixels, where float rounding is coarser than in the 0..1
        // viewport, so the tolerance is given explicitly.
        VectorAssert.Close(new Vector3(270f, 480f, 12f), camera.WorldToScreenPoint(ahead), 1e-3f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]     // looking along +z: +x is on the right
    [InlineData(180f, -1f, 0f)]  // turned round, looking along -z: -x is on the right
    [InlineData(90f, 0f, -1f)]   // looking along +x: -z is on the right
    public void The_camera_right_appears_in_the_right_half_and_up_in_the_upper_half(float yaw, float rightX, float rightZ)
    {
        using var host = new HeadlessHost();
        var camera = CameraAt(Vector3.Zero, new Vector3(0f, yaw, 0f));
        var ahead = camera.Transform.Forward * 10f;

        var right = camera.WorldToViewportPoint(ahead + new Vector3(rightX, 0f, rightZ));
        var up = camera.WorldToViewportPoint(ahead + Vector3.UnitY);

        Assert.True(right.X > 0.5f, $"x was {right.X}");
        Assert.Equal(0.5f, right.Y, 4);
        Assert.True(up.Y > 0.5f, $"y was {up.Y}");
        Assert.Equal(0.5f, up.X, 4);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth_in_every_frame()
    {
        using var host = new HeadlessHost();
        var camera = CameraAt(new Vector3(0f, 1f, 0f), new Vector3(10f, 30f, 0f));
        // Depth is the signed distance along the forward, so the step to the right leaves it at
        // -4. The sign is what lets a caller tell a point behind the camera from one in front.
        var behind = camera.Transform.Position - camera.Transform.Forward * 4f + camera.Transform.Right;

        Assert.Equal(-4f, camera.WorldToViewportPoint(behind).Z, 4);
        Assert.Equal(-4f, camera.WorldToScreenPoint(behind).Z, 4);
        Assert.Equal(-4f, camera.WorldToWindowPoint(behind).Z, 4);
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f, 5f)]
    [InlineData(540, 960, 2f, -1.5f, 9f)]
    [InlineData(1280, 720, -6f, 3f, 20f)]
    [InlineData(1280, 720, 0.3f, 0.2f, 0.5f)]
    public void World_screen_and_viewport_points_round_trip(int width, int height, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        host.Input.ScreenWidth = width;
        host.Input.ScreenHeight = height;
        host.RunFrame();
        var camera = CameraAt(new Vector3(1f, 2f, -3f), new Vector3(15f, 20f, 0f));
        // The row gives the point in the camera's own axes, so z is its depth. The last row, at
        // 0.5, lies just beyond the near plane at 0.3.
        var world = camera.Transform.TransformPoint(new Vector3(x, y, z));

        var screen = camera.WorldToScreenPoint(world);
        VectorAssert.Close(camera.WorldToViewportPoint(world), camera.ScreenToViewportPoint(screen));
        VectorAssert.Close(screen, camera.ViewportToScreenPoint(camera.ScreenToViewportPoint(screen)), 1e-3f);
        // The way back to the world works only because the screen point still carries its depth in
        // z; x and y alone would give a ray.
        VectorAssert.Close(world, camera.ScreenToWorldPoint(screen), 1e-3f);
        VectorAssert.Close(screen, camera.WindowToScreenPoint(camera.WorldToWindowPoint(world)), 1e-3f);
        // Window y counts from the top: on a 960 pixel screen, a screen y of 100 is a window y of
        // 860.
        Assert.Equal(height - screen.Y, camera.WorldToWindowPoint(world).Y, 3);
    }

    [Fact]
    public void The_ray_through_the_screen_centre_points_along_the_forward()
    {
        using var host = new HeadlessHost();
        var camera = CameraAt(new Vector3(2f, 3f, -4f), new Vector3(25f, 60f, 0f));

        var ray = camera.ScreenPointToRay(new Vector2(270f, 480f));

        VectorAssert.Close(camera.Transform.Forward, ray.Direction);
        // The ray starts on the near plane and not at the eye, so distances along it are shorter
        // than distances from the camera.
        VectorAssert.Close(camera.Transform.Position + camera.Transform.Forward * camera.NearClip, ray.Origin);
    }

    [Theory]
    [InlineData(10f, 20f)]
    [InlineData(500f, 900f)]
    [InlineData(270f, 100f)]
    public void A_ray_through_a_window_point_passes_through_the_world_point_shown_there(float windowX, float windowY)
    {
        using var host = new HeadlessHost();
        var camera = CameraAt(new Vector3(0f, 4f, -6f), new Vector3(30f, 0f, 0f));

        var ray = camera.WindowPointToRay(new Vector2(windowX, windowY));
        // Points along one ray share one pixel, so the distance of 7 is arbitrary. A missing flip
        // of y would show up as a mirrored height, for example 940 instead of 20.
        var shown = camera.WorldToWindowPoint(ray.GetPoint(7f));

        VectorAssert.Close(new Vector2(windowX, windowY), new Vector2(shown.X, shown.Y), 1e-2f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_horizontal_view_follows_the_window_aspect(int width, int height)
    {
        using var host = new HeadlessHost();
        host.Input.ScreenWidth = width;
        host.Input.ScreenHeight = height;
        host.RunFrame();
        var camera = CameraAt(Vector3.Zero, Vector3.Zero);
        // The field of view is vertical and in degrees, so multiplying by pi / 360 gives half of
        // it in radians. Its tangent is half the visible height at depth 1, and the aspect turns
        // that into half the width: a factor of 0.5625 for 540 x 960 and about 1.78 for 1280 x
        // 720.
        var halfWidth = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * width / height;

        var rightEdge = camera.WorldToViewportPoint(new Vector3(halfWidth * 5f, 0f, 5f));

        Assert.Equal(1f, rightEdge.X, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(1.5f, -2f, 8f)]
    [InlineData(-3f, 1f, 40f)]
    public void The_view_and_projection_matrices_agree_with_the_viewport_projection(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var camera = CameraAt(new Vector3(4f, 1f, 2f), new Vector3(-10f, 200f, 5f));
        var world = camera.Transform.TransformPoint(new Vector3(x, y, z));

        // Vector4.Transform treats the vector as a row, so the combined matrix has to apply the
        // view first and the projection second.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix);
        var viewport = camera.WorldToViewportPoint(world);

        // W holds the depth ahead of the camera, positive in front. Dividing by it gives -1..1
        // across the view, and (n + 1) / 2 brings that to the viewport's 0..1.
        Assert.Equal(z, clip.W, 3);
        Assert.Equal(viewport.X, (clip.X / clip.W + 1f) / 2f, 4);
        Assert.Equal(viewport.Y, (clip.Y / clip.W + 1f) / 2f, 4);
        VectorAssert.Close(new Vector3(x, y, z), Vector3.Transform(world, camera.ViewMatrix), 1e-3f);
    }

    /// <summary>
    /// The depths are the camera's default clip planes, 0.3 and 1000. The camera sits unturned at
    /// the origin, so the projection alone is enough. A projection with depth 0..1 would give 0 in
    /// the first row and fail.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(1000f, 1f)]
    public void Clip_depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane(float depth, float expected)
    {
        using var host = new HeadlessHost();
        var camera = CameraAt(Vector3.Zero, Vector3.Zero);

        var clip = Vector4.Transform(new Vector4(0f, 0f, depth, 1f), camera.ProjectionMatrix);

        Assert.Equal(expected, clip.Z / clip.W, 3);
    }

    [Fact]
    public void A_shake_moves_the_eye_in_the_cameras_own_axes_for_every_projection_and_leaves_the_transform_alone()
    {
        using var host = new HeadlessHost();
        var camera = CameraAt(new Vector3(0f, 5f, 0f), new Vector3(0f, 90f, 0f));
        var ahead = new Vector3(12f, 5f, 0f);

        camera.ShakeOffset = new Vector3(0.3f, 0.2f, 0f);

        // Facing +x, the camera's right is world -z.
        VectorAssert.Close(new Vector3(0f, 5.2f, -0.3f), camera.EyePosition);
        VectorAssert.Close(new Vector3(0f, 5f, 0f), camera.Transform.Position);
        // From the shaken eye, the point is 12 ahead, 0.2 lower and 0.3 towards world +z, which is
        // the camera's left. Both offsets thus appear with their sign reversed.
        VectorAssert.Close(new Vector3(-0.3f, -0.2f, 12f), camera.WorldToCameraPoint(ahead));
        VectorAssert.Close(Vector3.Transform(ahead, camera.ViewMatrix), camera.WorldToCameraPoint(ahead));
        // A ray starts on the near plane, so stepping back by NearClip leads to the eye it was
        // cast from, which must be the shaken one.
        VectorAssert.Close(camera.EyePosition, camera.ViewportPointToRay(new Vector2(0.5f, 0.5f)).Origin - camera.Transform.Forward * camera.NearClip);
    }

    [Fact]
    public void Clip_planes_and_field_of_view_reject_impossible_values()
    {
        using var host = new HeadlessHost();
        var camera = CameraAt(Vector3.Zero, Vector3.Zero);

        // The near plane must lie above 0 and below the far plane, so 2000 fails against 1000 and
        // a far plane of 0.1 fails against 0.3. At 180 degrees the tangent of the half angle has
        // no finite value.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClip = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClip = 2000f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FarClip = 0.1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 180f);
        // A refused value must leave the old one in place; these lines also pin the defaults.
        Assert.Equal(0.3f, camera.NearClip);
        Assert.Equal(1000f, camera.FarClip);
    }
}
