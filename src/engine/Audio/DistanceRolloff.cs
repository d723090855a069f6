using System;

namespace Engine.Audio;

/// <summary>The volume factor of a spatial source at a distance from the listener.</summary>
internal static class DistanceRolloff
{
    /// <summary>
    /// The factor, 0 to 1, at <paramref name="distance"/>. Distances below 0 count as 0 and a maximum below the
    /// minimum as the minimum, so any settings give a sound, if silent, answer.
    /// </summary>
    public static float Gain(AudioRolloff rolloff, float minDistance, float maxDistance, float distance)
    {
        var min = MathF.Max(minDistance, 0f);
        var max = MathF.Max(maxDistance, min);
        if (distance <= min)
        {
            return 1f;
        }
        if (rolloff == AudioRolloff.Linear)
        {
            return distance >= max ? 0f : 1f - (distance - min) / (max - min);
        }
        return min <= 0f ? 0f : min / MathF.Min(distance, max);
    }

    /// <summary>Blends the spatial factor with 1 (no rolloff) by <paramref name="spatialBlend"/>: 0 is plain 2D sound, 1 fully spatial.</summary>
    public static float Blend(float gain, float spatialBlend) => 1f + (gain - 1f) * spatialBlend;
}
