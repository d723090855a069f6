namespace Kestrel.Content.Scenes.Race.Racers;

/// <summary>The racers' authored values, in one place.</summary>
internal static class RacerSettings
{
    /// <summary>Sideways steering of a full drag: 175 per step unit at 0.02 s moves the racer 3.5 units a second, about the pace forward.</summary>
    public const float HorizontalSensitivity = 175f;

    public const float MaxRotation = 35f;

    public const float RotationSpeed = 10f;

    /// <summary>
    /// The agents' change of velocity per second: quick enough to slip round a hole seen a few metres ahead and to
    /// lean back onto the narrow surface over the drums, too slow to dodge a hammer, so AI racers still get knocked
    /// off now and then.
    /// </summary>
    public const float AgentAcceleration = 40f;

    public const float AgentRadius = 0.45f;

    public const float AgentStoppingDistance = 0.5f;

    /// <summary>Spacing of the racers across the start line, in world units: six fit a 6-unit track.</summary>
    public const float StartSpacing = 0.95f;

    /// <summary>How far behind the start point the front row stands, and the back row behind it (every other slot).</summary>
    public const float FrontRowBehindStart = 1f;

    public const float RowGap = 1.1f;

    /// <summary>Which slot of the line the player takes, counted from the left (of six).</summary>
    public const int PlayerSlot = 2;

    public const int AIRacerCount = 5;

    /// <summary>
    /// The AI racers' paces (per unit of step time; the player runs at the default 200): a few percent apart, so the
    /// field strings out along the course instead of running as one clump. One, starting in the back row, is a
    /// little faster than the player: it overtakes on the longer courses, unless a hammer knocks it off first.
    /// </summary>
    public static float[] AIPaces { get; } = [196f, 202f, 192f, 198f, 188f];

    /// <summary>
    /// Target points beyond the finish line, at least one per AI racer, close together in the middle of the
    /// track: a racer aiming at the edge would run its whole race along it.
    /// </summary>
    public const int TargetPointCount = 7;

    public const float TargetSpread = 0.5f;

    /// <summary>Where the points sit along the finish chunk from its middle: beyond the line, before the chunk ends.</summary>
    public const float TargetDistanceBeyondFinish = 4f;

    public const string PlayerPlateText = "YOU";
}
