using System;

namespace Kestrel.Autopilot;

/// <summary>
/// How well the pilot plays, from 0 (a distracted beginner) to 1 (sharp): how far ahead it reads the course, how
/// often it looks again, how loosely it holds its line and how often it picks a lane on a whim.
/// </summary>
internal readonly struct PilotSkill
{
    public PilotSkill(float level)
    {
        if (!float.IsFinite(level) || level < 0f || level > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, "The pilot's skill runs from 0 to 1.");
        }
        Level = level;
    }

    public float Level { get; }

    /// <summary>Units of course read ahead of the racer.</summary>
    public float LookAhead => 2.5f + 5.5f * Level;

    /// <summary>Frames between two readings of the course.</summary>
    public int ReplanFrames => 1 + (int)MathF.Round((1f - Level) * 14f);

    /// <summary>Sideways units off the chosen lane that the pilot lets pass before it steers.</summary>
    public float Deadband => 0.12f + 0.35f * (1f - Level);

    /// <summary>Chance, at each reading, of heading for a random lane instead of the best one.</summary>
    public float WhimChance => 0.12f * (1f - Level) * (1f - Level);

    /// <summary>Whether the pilot times the hammers: a beginner only sees a head that is in its way now.</summary>
    public bool ForeseesSwings => Level >= 0.3f;

    /// <summary>Seconds the pilot lingers on a menu or result page before it taps.</summary>
    public float TapDelay => 0.4f + 0.8f * (1f - Level);
}
