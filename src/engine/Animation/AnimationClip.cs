using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Keyframed poses of named joints over <see cref="Length"/> seconds, authored in code: each key gives a joint's
/// local rotation as Euler angles in degrees (and, where a clip needs it, its local position) at a time. Between
/// keys the pose follows a smooth curve through its neighbours (Catmull-Rom); a looping clip wraps its last key
/// around to its first, so its first and last keys should differ only as much as one step of the cycle.
/// A clip is shared by every animator that plays it; finish authoring before the first animator plays it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<JointTrack> _tracks = new();

    public AnimationClip(string name, float length, bool loop)
    {
        if (!(length > 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length must be a positive number of seconds.");
        }
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds from the first moment to the last; a looping clip starts over after it.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over after <see cref="Length"/>; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    internal IReadOnlyList<JointTrack> Tracks => _tracks;

    /// <summary>Adds a rotation key: <paramref name="joint"/>'s local Euler angles (degrees) at <paramref name="time"/> seconds.</summary>
    /// <returns>This clip, so keys chain.</returns>
    public AnimationClip Rotate(string joint, float time, Vector3 eulerDegrees)
    {
        Track(joint).AddRotation(CheckTime(time), eulerDegrees);
        return this;
    }

    /// <summary>Adds a position key: <paramref name="joint"/>'s local position at <paramref name="time"/> seconds.</summary>
    public AnimationClip Move(string joint, float time, Vector3 localPosition)
    {
        Track(joint).AddPosition(CheckTime(time), localPosition);
        return this;
    }

    public override string ToString() => Name;

    private float CheckTime(float time)
    {
        if (!(time >= 0f) || time > Length)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Keys of clip '{Name}' lie between 0 and {Length} seconds.");
        }
        return time;
    }

    private JointTrack Track(string joint)
    {
        foreach (var track in _tracks)
        {
            if (track.Joint == joint)
            {
                return track;
            }
        }
        var created = new JointTrack(joint);
        _tracks.Add(created);
        return created;
    }
}
