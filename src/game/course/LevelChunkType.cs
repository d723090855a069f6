namespace Kestrel;

/// <summary>The kinds of course chunk a level is laid out from.</summary>
public enum LevelChunkType
{
    Normal = 0,
    Gap = 1,
    RotatedByX = 2,
    Hammer = 3,
    RotatedCylinders = 4,
    MovedPlatform = 5,
    Mill = 6,
}
