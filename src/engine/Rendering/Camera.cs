using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform: it looks along <see cref="Transform.Forward"/> (+z) with
/// <see cref="Transform.Up"/> up, and shows world +x to the right of world -x when looking along +z.
/// Projections use the window size of the current frame (<see cref="InputState.ScreenWidth"/> and
/// <see cref="InputState.ScreenHeight"/>). The renderer draws through <see cref="RenderingSystem.MainCamera"/>.
/// <para>
/// The world reads as a left-handed one (x right, y up, z forward). <see cref="ViewMatrix"/> and
/// <see cref="ProjectionMatrix"/> already show it unmirrored. A renderer that instead builds its own right-handed
/// look-at view from the position, position + forward and up sees the mirror image (world +x on the left) and
/// must flip x in its projection; either way the meshes' counter-clockwise front faces stay front faces.
/// </para>
/// </summary>
public sealed partial class Camera : Component, IRenderListItem
{
    private float _fieldOfView = 60f;
    private float _nearClip = 0.3f;
    private float _farClip = 1000f;

    [RuntimeState]
    private int _renderSlot = -1;

    /// <summary>Vertical field of view in degrees, between 0 and 180 (both excluded).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!(value > 0f && value < 180f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view must lie between 0 and 180 degrees.");
            }
            _fieldOfView = value;
        }
    }

    /// <summary>Distance of the near clipping plane in world units; positive and below <see cref="FarClip"/>.</summary>
    public float NearClip
    {
        get => _nearClip;
        set
        {
            if (!(value > 0f && value < _farClip))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The near clip must be positive and below the far clip ({_farClip}).");
            }
            _nearClip = value;
        }
    }

    /// <summary>Distance of the far clipping plane in world units; above <see cref="NearClip"/>.</summary>
    public float FarClip
    {
        get => _farClip;
        set
        {
            if (!(value > _nearClip) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The far clip must be finite and above the near clip ({_nearClip}).");
            }
            _farClip = value;
        }
    }

    /// <summary>Colour the frame is cleared to before this camera's view is drawn.</summary>
    public Color ClearColor { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>
    /// A displacement of the view in the camera's own axes (x right, y up, z forward), in world units: the view matrix
    /// and every projection look from <see cref="EyePosition"/>, while the transform (and whatever places it) stays
    /// where it is. A shake sets it each frame.
    /// </summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>Where the view is seen from: the transform's position moved by <see cref="ShakeOffset"/>.</summary>
    public Vector3 EyePosition => ShakeOffset == Vector3.Zero ? Transform.Position : Transform.Position + Vector3.Transform(ShakeOffset, Transform.Rotation);

    /// <summary>Marks the camera the game views the world through; the first such active camera is the main one.</summary>
    public bool IsMain { get; set; }

    /// <summary>Width over height of the current window (1 while the window has no size).</summary>
    public float Aspect => (float)ScreenWidth / ScreenHeight;

    /// <summary>
    /// World to camera space (row vectors: <c>v * ViewMatrix</c>): camera-space x is the camera's right,
    /// y its up and z its forward, so visible points have positive z. Scale on the camera's transform is ignored.
    /// </summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-EyePosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>
    /// Camera space to clip space (row vectors), in the GL convention: after the divide by w, x runs from -1 (left
    /// edge) to 1 (right), y from -1 (bottom) to 1 (top) and z from -1 (near plane) to 1 (far plane); w is the depth.
    /// Together with <see cref="ViewMatrix"/> this maps world +x to the right without mirroring, so a GL renderer can
    /// use both as they are (transposed into its column-major layout) with counter-clockwise front faces.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var focal = 1f / MathF.Tan(FieldOfView * DegreesToRadians * 0.5f);
            var range = _farClip - _nearClip;
            return new Matrix4x4(
                focal / Aspect, 0f, 0f, 0f,
                0f, focal, 0f, 0f,
                0f, 0f, (_farClip + _nearClip) / range, 1f,
                0f, 0f, -2f * _farClip * _nearClip / range, 0f);
        }
    }

    /// <summary><see cref="ViewMatrix"/> followed by <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    int IRenderListItem.RenderSlot
    {
        get => _renderSlot;
        set => _renderSlot = value;
    }

    protected internal override void OnActivated() => EngineRuntime.Running.Rendering.Cameras.Add(this);

    protected internal override void OnDeactivated() => EngineRuntime.Running.Rendering.Cameras.Remove(this);
}
