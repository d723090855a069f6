using Engine;

namespace Kestrel;

/// <summary>
/// The player's choice of a calmer view: while it is on, hits and falls do not shake the view and the camera does not
/// circle the winner. Kept in the store under "ReducedMotion" (1 on, 0 or absent off), so it holds over runs.
/// </summary>
public static class MotionPreference
{
    public const string Key = "ReducedMotion";

    public static bool Reduced
    {
        get => Saves.GetInt(Key) != 0;
        set => Saves.SetInt(Key, value ? 1 : 0);
    }
}
