namespace Bedrock;

/// <summary>The persisted keys; a member's name is its key in the key-value store.</summary>
public enum PrefsKey
{
    MasterVolume = 0,
    MusicVolume = 1,
    Level = 2,
    Score = 3,
    OwnedLooks = 4,
    ChosenLook = 5,
    LevelRecords = 6,
}
