using System;
using System.Numerics;

namespace Engine.Physics;

internal static class PoseMath
{
    /// <summary>The world-space angular velocity (radians per second) that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/> seconds, by the short way.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-9f)
        {
            return Vector3.Zero;
        }
        // atan2 keeps small angles exact where acos of a value near 1 would not.
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * dt));
    }

    /// <summary>The rotation that <paramref name="angularVelocity"/> (world space, radians per second) turns <paramref name="rotation"/> into in <paramref name="time"/> seconds (negative: back).</summary>
    public static Quaternion Turn(Quaternion rotation, Vector3 angularVelocity, float time)
    {
        var rate = angularVelocity.Length();
        var angle = rate * time;
        if (!(MathF.Abs(angle) > 1e-9f))
        {
            return rotation;
        }
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(angularVelocity / rate, angle) * rotation);
    }

    /// <summary>About half the angle (radians) between two rotations for small angles, without the rounding of a cosine near 1.</summary>
    public static float Gap(Quaternion a, Quaternion b)
    {
        var sign = Quaternion.Dot(a, b) < 0f ? -1f : 1f;
        var x = a.X - sign * b.X;
        var y = a.Y - sign * b.Y;
        var z = a.Z - sign * b.Z;
        var w = a.W - sign * b.W;
        return MathF.Sqrt(x * x + y * y + z * z + w * w);
    }

    /// <summary>The cosine of half the angle between two rotations (1 when equal).</summary>
    public static float HalfAngleCosine(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b));
}
