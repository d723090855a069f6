using System;
using System.Numerics;

namespace Engine.VirtualCameras;

/// <summary>
/// A camera pose that a <see cref="CameraBrain"/> can hand to a real camera. Its own transform carries the pose:
/// each frame, in the camera phase after the after-frame hooks and the animators, it moves toward
/// <see cref="Follow"/>'s position plus <see cref="FollowOffset"/> (damped per axis) and then turns to look at
/// <see cref="LookAt"/>. Without a follow target it stays where it is put; without a look-at target it keeps its
/// own rotation. The live virtual camera is the enabled, active one with the highest <see cref="Priority"/>.
/// </summary>
public sealed class VirtualCamera : Component
{
    private Vector3 _damping;

    [RuntimeState]
    private bool _placed;

    [RuntimeState]
    private long _liveSince;

    /// <summary>Higher wins; among equals, the camera that became active last.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>The transform whose position the camera follows; null leaves the position alone.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Where the camera sits relative to <see cref="Follow"/>, in world units, in the <see cref="FollowSpace"/> frame.</summary>
    public Vector3 FollowOffset { get; set; }

    public FollowSpace FollowSpace { get; set; } = FollowSpace.Target;

    /// <summary>The transform the camera faces; null keeps the camera's own rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Added to <see cref="LookAt"/>'s position, in world units along world axes (aim above the feet).</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>
    /// Per axis of the follow frame, roughly the seconds the camera takes to close a gap to its goal (98 % of it);
    /// 0 on an axis follows that axis rigidly. Not negative.
    /// </summary>
    public Vector3 Damping
    {
        get => _damping;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f && value.Z >= 0f) || !float.IsFinite(value.X + value.Y + value.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Damping times must be finite and not negative.");
            }
            _damping = value;
        }
    }

    internal long LiveSince => _liveSince;

    /// <summary>Moves to the goal at once on the next placement, without damping (after a teleport of the target).</summary>
    public void Snap() => _placed = false;

    protected internal override void OnActivated()
    {
        _placed = false;
        var director = EngineRuntime.Running.VirtualCameras;
        _liveSince = director.NextActivationStamp();
        director.Register(this);
    }

    protected internal override void OnDeactivated() => EngineRuntime.Running.VirtualCameras.Unregister(this);

    /// <summary>One frame of following and aiming; <paramref name="delta"/> is the frame's scaled seconds.</summary>
    internal void UpdatePose(float delta)
    {
        var transform = Transform;
        var position = transform.Position;
        if (Follow is not null && Follow.SceneObject.IsAlive())
        {
            var frame = FollowSpace == FollowSpace.Target ? Follow.Rotation : Quaternion.Identity;
            var goal = Follow.Position + Vector3.Transform(FollowOffset, frame);
            position = _placed ? Damp(position, goal, frame, delta) : goal;
            transform.Position = position;
        }
        if (LookAt is not null && LookAt.SceneObject.IsAlive())
        {
            var direction = LookAt.Position + LookAtOffset - position;
            if (direction.LengthSquared() > 1e-8f)
            {
                transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
            }
        }
        _placed = true;
    }

    private Vector3 Damp(Vector3 position, Vector3 goal, Quaternion frame, float delta)
    {
        var gap = Vector3.Transform(goal - position, Quaternion.Conjugate(frame));
        var closed = new Vector3(Share(_damping.X, delta), Share(_damping.Y, delta), Share(_damping.Z, delta));
        return position + Vector3.Transform(gap * closed, frame);
    }

    // Exponential approach: after `time` seconds about 2 % of a gap is left (e^-4), at any frame rate.
    private static float Share(float time, float delta) => time <= 0f ? 1f : 1f - MathF.Exp(-4f * delta / time);
}
