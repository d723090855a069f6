using Bedrock;

namespace Kestrel;

/// <summary>The game's two persistent numbers, read and written through the framework's typed data container.</summary>
public static class PlayerData
{
    /// <summary>The 0-based number of the level to play next; the pages show it plus one.</summary>
    public static int Level
    {
        get => Container.Level;
        set => Container.Level = value;
    }

    /// <summary>The total coin score over all levels; never reset by the game.</summary>
    public static float Score
    {
        get => Container.Score;
        set => Container.Score = value;
    }

    internal static DataContainer Container =>
        (DataManager.Instance ?? throw new System.InvalidOperationException("Player data lives in the data manager's container; create the DataManager first.")).DataContainer;
}
