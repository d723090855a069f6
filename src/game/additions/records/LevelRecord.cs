namespace Kestrel;

/// <summary>A level's best race: its fastest time in seconds and its best place (1 is first); either may be unknown.</summary>
public readonly record struct LevelRecord(float? BestTime, int? BestPlace);
