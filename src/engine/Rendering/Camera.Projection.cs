using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Projections between world space and the three 2D frames of the window:
/// <list type="bullet">
/// <item>viewport: x and y from 0 to 1, origin at the bottom left;</item>
/// <item>screen: pixels, x from the left edge, y from the BOTTOM edge (the frame the interface code works in);</item>
/// <item>window: pixels, x from the left edge, y from the TOP edge (the pointer's frame, and the one text is drawn in).</item>
/// </list>
/// In every projected point z is the depth: the distance in world units along the camera's forward, negative for
/// points behind the camera (whose x and y are then mirrored through the centre and mean nothing on screen).
/// </summary>
public sealed partial class Camera
{
    private const float DegreesToRadians = MathF.PI / 180f;

    // Keeps the perspective divide finite for points in the camera's own plane.
    private const float MinimumDepth = 1e-6f;

    private static int ScreenWidth => Math.Max(1, EngineRuntime.Running.Input.ScreenWidth);

    private static int ScreenHeight => Math.Max(1, EngineRuntime.Running.Input.ScreenHeight);

    /// <summary>The point in camera space: x right, y up, z forward (see <see cref="ViewMatrix"/>).</summary>
    public Vector3 WorldToCameraPoint(Vector3 worldPoint) =>
        Vector3.Transform(worldPoint - EyePosition, Quaternion.Inverse(Transform.Rotation));

    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var camera = WorldToCameraPoint(worldPoint);
        var halfHeight = MathF.Tan(FieldOfView * DegreesToRadians * 0.5f);
        var divisor = MathF.Abs(camera.Z) < MinimumDepth ? MathF.CopySign(MinimumDepth, camera.Z) : camera.Z;
        return new Vector3(
            0.5f + 0.5f * camera.X / (divisor * halfHeight * Aspect),
            0.5f + 0.5f * camera.Y / (divisor * halfHeight),
            camera.Z);
    }

    /// <summary>Pixels from the bottom-left corner, depth as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => ViewportToScreenPoint(WorldToViewportPoint(worldPoint));

    /// <summary>Pixels from the top-left corner (as <see cref="InputState.PointerPosition"/>), depth as z.</summary>
    public Vector3 WorldToWindowPoint(Vector3 worldPoint) => ScreenToWindowPoint(WorldToScreenPoint(worldPoint));

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint) =>
        new(viewportPoint.X * ScreenWidth, viewportPoint.Y * ScreenHeight, viewportPoint.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screenPoint) =>
        new(screenPoint.X / ScreenWidth, screenPoint.Y / ScreenHeight, screenPoint.Z);

    /// <summary>Flips y between the bottom-left screen frame and the top-left window frame (its own inverse).</summary>
    public Vector3 ScreenToWindowPoint(Vector3 screenPoint) => new(screenPoint.X, ScreenHeight - screenPoint.Y, screenPoint.Z);

    /// <inheritdoc cref="ScreenToWindowPoint"/>
    public Vector3 WindowToScreenPoint(Vector3 windowPoint) => ScreenToWindowPoint(windowPoint);

    /// <summary>The world point at viewport x, y and depth z (world units along the forward): the inverse of <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var direction = ViewportDirection(viewportPoint.X, viewportPoint.Y);
        return EyePosition + Vector3.Transform(direction * viewportPoint.Z, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ViewportToWorldPoint(ScreenToViewportPoint(screenPoint));

    /// <summary>The ray from the near plane through a viewport point, away from the camera.</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        var local = ViewportDirection(viewportPoint.X, viewportPoint.Y);
        var rotation = Transform.Rotation;
        var origin = EyePosition + Vector3.Transform(local * NearClip, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    /// <summary>The ray through a point in pixels from the bottom-left corner.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) =>
        ViewportPointToRay(new Vector2(screenPoint.X / ScreenWidth, screenPoint.Y / ScreenHeight));

    /// <summary>The ray through a point in pixels from the top-left corner, such as the pointer's position.</summary>
    public Ray WindowPointToRay(Vector2 windowPoint) =>
        ScreenPointToRay(new Vector2(windowPoint.X, ScreenHeight - windowPoint.Y));

    /// <summary>Camera-space direction through a viewport point, scaled to depth 1.</summary>
    private Vector3 ViewportDirection(float x, float y)
    {
        var halfHeight = MathF.Tan(FieldOfView * DegreesToRadians * 0.5f);
        return new Vector3((2f * x - 1f) * halfHeight * Aspect, (2f * y - 1f) * halfHeight, 1f);
    }
}
