using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent, and the world
/// pose derived from them. World space is y-up with the course along +z; seen along +z, +x is to the right
/// (the desktop renderer mirrors its right-handed projection to show it so). Angles are in degrees.
/// </summary>
public sealed partial class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation;
    private Vector3 _lossyScale;
    private List<ITransformListener>? _listeners;

    /// <summary>Listeners on this transform and every one below it; a pose change must reach each of them.</summary>
    private int _listenersBelow;

    internal Transform(SceneObject sceneObject) => SceneObject = sceneObject;

    public SceneObject SceneObject { get; }

    /// <summary>
    /// Grows whenever this transform's world pose may have changed (its own or a parent's write) since it was last
    /// computed; for a transform a listener follows (a physics body or collider), with every such write.
    /// </summary>
    public uint Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale as the product of the local scales up the chain (rotation skew ignored).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorld, out var worldToLocal);
        return Vector3.Transform(worldPoint, worldToLocal);
    }

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object so that its forward (+z) points at <paramref name="worldTarget"/>.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var forward = worldTarget - Position;
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = LookRotation(forward, worldUp);
    }

    /// <summary>Rotates by Euler angles (degrees) about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Rotates about a world axis through a world point, moving and turning the object.</summary>
    public void RotateAround(Vector3 worldPoint, Vector3 worldAxis, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), degrees * MathF.PI / 180f);
        var position = worldPoint + Vector3.Transform(Position - worldPoint, turn);
        Rotation = turn * Rotation;
        Position = position;
    }

    /// <summary>The rotation whose forward (+z) is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            // Forward is parallel to up: any perpendicular right will do.
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, z);
        }
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Adds a listener told of every later pose change; a listener added twice is told twice.</summary>
    internal void AddListener(ITransformListener listener)
    {
        (_listeners ??= new List<ITransformListener>(1)).Add(listener);
        CountListenersAbove(1);
    }

    internal void RemoveListener(ITransformListener listener)
    {
        if (_listeners?.Remove(listener) == true)
        {
            CountListenersAbove(-1);
        }
    }

    /// <summary>Adds <paramref name="change"/> to the listener count of this transform and of every one above it.</summary>
    private void CountListenersAbove(int change)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            t._listenersBelow += change;
        }
    }

    private void MarkDirty()
    {
        Version++;
        _worldDirty = true;
        if (_listeners is { } listeners)
        {
            for (var i = 0; i < listeners.Count; i++)
            {
                listeners[i].TransformChanged();
            }
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            // A dirty transform's whole subtree is dirty (a refresh refreshes the parents first), so a dirty
            // subtree that no listener follows has nothing left to learn: skipping it keeps repeated writes to a
            // racer from walking every idle part under it again.
            if (!child._worldDirty || child._listenersBelow > 0)
            {
                child.MarkDirty();
            }
        }
    }

    /// <summary>Scale, then rotation, then translation: the product of the three matrices, built without multiplying them.</summary>
    private static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        m.Translation = position;
        return m;
    }

    private void Refresh()
    {
        if (!_worldDirty)
        {
            return;
        }
        var local = LocalMatrix(_localPosition, _localRotation, _localScale);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            _lossyScale = _parent.LossyScale * _localScale;
        }
        _worldPosition = _localToWorld.Translation;
        _worldDirty = false;
    }
}
