using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine.Animation;

/// <summary>The keys of one joint in one clip: rotation keys and, optionally, position keys, each sorted by time.</summary>
internal sealed class JointTrack
{
    private readonly List<float> _rotationTimes = new();
    private readonly List<Vector3> _rotations = new();
    private readonly List<float> _positionTimes = new();
    private readonly List<Vector3> _positions = new();

    public JointTrack(string joint) => Joint = joint;

    public string Joint { get; }

    public bool HasRotation => _rotations.Count > 0;

    public bool HasPosition => _positions.Count > 0;

    public void AddRotation(float time, Vector3 euler) => Insert(_rotationTimes, _rotations, time, euler);

    public void AddPosition(float time, Vector3 position) => Insert(_positionTimes, _positions, time, position);

    public Quaternion SampleRotation(float time, float length, bool loop) =>
        EulerAngles.ToQuaternion(Sample(_rotationTimes, _rotations, time, length, loop));

    public Vector3 SamplePosition(float time, float length, bool loop) => Sample(_positionTimes, _positions, time, length, loop);

    private static void Insert(List<float> times, List<Vector3> values, float time, Vector3 value)
    {
        var index = times.Count;
        while (index > 0 && times[index - 1] > time)
        {
            index--;
        }
        if (index > 0 && times[index - 1] == time)
        {
            values[index - 1] = value;
            return;
        }
        times.Insert(index, time);
        values.Insert(index, value);
    }

    /// <summary>
    /// A Catmull-Rom curve through the keys. A looping clip wraps around: after the last key the curve runs on to
    /// the first key one clip length later. A clip that does not loop holds its end keys.
    /// </summary>
    private static Vector3 Sample(List<float> times, List<Vector3> values, float time, float length, bool loop)
    {
        var count = times.Count;
        if (count == 1)
        {
            return values[0];
        }
        if (!loop)
        {
            if (time <= times[0])
            {
                return values[0];
            }
            if (time >= times[count - 1])
            {
                return values[count - 1];
            }
        }
        // Find the key at or before the time; a looping time before the first key belongs to the last span.
        var i = count - 1;
        while (i >= 0 && times[i] > time)
        {
            i--;
        }
        float t0;
        float t1;
        int next;
        if (i < 0)
        {
            i = count - 1;
            t0 = times[i] - length;
            t1 = times[0];
            next = 0;
        }
        else if (i == count - 1)
        {
            t0 = times[i];
            t1 = times[0] + length;
            next = 0;
        }
        else
        {
            t0 = times[i];
            t1 = times[i + 1];
            next = i + 1;
        }
        var span = t1 - t0;
        var u = span > 1e-6f ? Math.Clamp((time - t0) / span, 0f, 1f) : 0f;
        var before = Neighbour(values, i, -1, loop);
        var after = Neighbour(values, next, 1, loop);
        return CatmullRom(before, values[i], values[next], after, u);
    }

    private static Vector3 Neighbour(List<Vector3> values, int index, int step, bool loop)
    {
        var count = values.Count;
        var at = index + step;
        if (loop)
        {
            return values[(at % count + count) % count];
        }
        return values[Math.Clamp(at, 0, count - 1)];
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
