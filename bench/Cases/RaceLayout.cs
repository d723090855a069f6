using System;
using System.Numerics;

namespace Kestrel.Bench.Cases;

/// <summary>
/// The race-sized scene both physics benchmarks build: a 240 m track of 60 boxes, 6 racers running along it,
/// 8 blades turning about z and 7 sweepers turning about y, and 60 trigger coins (141 bodies). A scale makes the
/// track that many times longer with as many more obstacles and coins per metre, the racers staying six
/// (scale 7: 951 bodies, 840 of them static). The motion code is shared so that the engine and the raw world do
/// the same work per step.
/// </summary>
internal static class RaceLayout
{
    public const float Step = 0.02f;
    public const int TrackPieces = 60;
    public const int Racers = 6;
    public const int Blades = 8;
    public const int Sweepers = 7;
    public const int Coins = 60;
    public const float RacerSpeed = 6f;
    public const float RacerRadius = 0.4f;
    public const float RacerLength = 0.8f;
    public static Vector3 TrackPieceSize => new(8f, 0.5f, 4f);
    public static Vector3 SweeperSize => new(6f, 0.5f, 0.3f);
    public const float BladeLength = 6f;
    public const float BladeRadius = 0.3f;
    public const float CoinRadius = 0.3f;

    public static Vector3 TrackPiece(int i) => new(0f, -0.25f, 2f + 4f * i);

    public static Vector3 RacerStart(int i) => new(-2.5f + i, RacerRadius + RacerLength / 2f + 0.01f, 2f);

    public static Vector3 Blade(int i) => new(0f, 1.5f, 16f + 30f * i);

    public static Vector3 Sweeper(int i) => new(0f, 0.5f, 31f + 30f * i);

    public static Vector3 Coin(int i) => new(1.5f * MathF.Sin(i), 0.8f, 1f + 4f * i);

    /// <summary>Sideways speed of racer <paramref name="i"/> at time <paramref name="t"/>: a weave across the track.</summary>
    public static float Weave(int i, float t) => 1.5f * MathF.Sin(1.3f * t + i);

    /// <summary>A racer past the end of a track of <paramref name="scale"/> times the base length, or fallen off, goes back to its start.</summary>
    public static bool NeedsReset(Vector3 position, int scale) => position.Z > 240f * scale - 4f || position.Y < -5f;

    public static Quaternion BladeRotation(int i, float t) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (i % 2 == 0 ? 1.5f : -1.5f) * t);

    public static Quaternion SweeperRotation(int i, float t) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i % 2 == 0 ? 2f : -2f) * t);

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in one step.</summary>
    public static Vector3 AngularVelocityTo(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        return sinHalf < 1e-9f ? Vector3.Zero : axis * (2f * MathF.Atan2(sinHalf, delta.W) / (sinHalf * Step));
    }
}
