using System;

namespace Engine.Tweening;

/// <summary>
/// The swing of a punch: out to the full offset, then <c>vibrations</c> further swings, each smaller than the
/// one before and the ones to the other side of the start scaled by the elasticity, ending exactly at the start.
/// </summary>
internal static class PunchWave
{
    /// <summary>Share of the punch offset at progress <paramref name="t"/> (0..1); 0 at both ends.</summary>
    public static float At(float t, int vibrations, float elasticity)
    {
        if (!(t > 0f) || t >= 1f)
        {
            return 0f;
        }
        var swings = vibrations + 1;
        var x = t * swings;
        var swing = Math.Min((int)x, swings - 1);
        var amplitude = (float)(swings - swing) / swings;
        if ((swing & 1) == 1)
        {
            amplitude *= elasticity;
        }
        // Each swing is half a sine wave, so the amplitude may change between swings without a jump.
        return amplitude * MathF.Sin(MathF.PI * x);
    }
}
