namespace Kestrel.Content.Scenes.Race.Course;

/// <summary>
/// The authored course: each kind's length along z (world units; at the default pace of 4 units a second a
/// racer crosses 10 units in 2.5 s), the first level it may appear at, and how many copies its pool makes up front.
/// Level 0 (5 chunks of the first two kinds) runs about 15 s; level 30 (20 chunks of every kind) about 60 s.
/// </summary>
internal static class ChunkTable
{
    public const float NormalLength = 10.5f;
    public const float GapLength = 11f;
    public const float RotatedByXLength = 12f;
    public const float HammerLength = 13f;
    public const float RotatedCylindersLength = 13f;
    public const float MovedPlatformLength = 13f;
    public const float MillLength = 12f;
    public const float FinishLength = 12f;

    public static Row[] Rows { get; } =
    [
        new(LevelChunkType.Normal, 0, 10),
        new(LevelChunkType.Gap, 0, 3),
        new(LevelChunkType.RotatedByX, 1, 3),
        new(LevelChunkType.Hammer, 2, 3),
        new(LevelChunkType.MovedPlatform, 3, 3),
        new(LevelChunkType.RotatedCylinders, 4, 3),
        new(LevelChunkType.Mill, 6, 3),
    ];

    public readonly record struct Row(LevelChunkType Type, int MinLevel, int Prewarm);
}
