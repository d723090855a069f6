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

    /// <summary>The cosine of half the angle between two rotations (1 when equal).</summary>
    public static float HalfAngleCosine(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b));
}
