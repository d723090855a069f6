using System;

namespace Bedrock;

/// <summary>
/// The program's persisted values, always through the plain store, whatever the keys' routing. A value from a
/// save is checked as it is read, so that a hand-edited or foreign save cannot break the game: each value outside
/// its range reads as the nearest value inside it, with one warning for the run, and writes are held to the same
/// ranges, so that the level's increment never overflows. A value stored with another type reads as missing, as
/// the store has it; the save file is copied aside first, so that the save that replaces the value loses nothing.
/// </summary>
public partial class DataContainer
{
    /// <summary>The highest level kept: far past any level played, small enough for its caption.</summary>
    public const int MaxLevel = 99_999;

    /// <summary>The highest score kept: every whole number up to it is exact in a float, and its counter fits.</summary>
    public const float MaxScore = 9_999_999f;

    private readonly IDataManager _dataManager;

    public DataContainer(IDataManager dataManager)
    {
        _dataManager = dataManager;
        KeepValuesOfAnotherType();
    }

    /// <summary>0 to 1; 1 when nothing is stored, or when the stored value is not a number.</summary>
    public float MasterVolume
    {
        get => ReadVolume(PrefsKey.MasterVolume);
        set => Store.SetFloat(PrefsKey.MasterVolume, VolumeOf(value));
    }

    /// <summary>0 to 1; 1 when nothing is stored, or when the stored value is not a number.</summary>
    public float MusicVolume
    {
        get => ReadVolume(PrefsKey.MusicVolume);
        set => Store.SetFloat(PrefsKey.MusicVolume, VolumeOf(value));
    }

    /// <summary>0-based, 0 to <see cref="MaxLevel"/>; 0 when nothing is stored.</summary>
    public int Level
    {
        get => ReadLevel();
        set => Store.SetInt(PrefsKey.Level, Math.Clamp(value, 0, MaxLevel));
    }

    /// <summary>0 to <see cref="MaxScore"/>; 0 when nothing is stored, or when the stored value is not a finite, non-negative number.</summary>
    public float Score
    {
        get => ReadScore();
        set => Store.SetFloat(PrefsKey.Score, ScoreOf(value));
    }

    /// <summary>The looks bought, with the coins paid for each, as the shop writes them; empty when nothing is stored.</summary>
    public string OwnedLooks
    {
        get => Store.GetString(PrefsKey.OwnedLooks, string.Empty);
        set => Store.SetString(PrefsKey.OwnedLooks, value);
    }

    /// <summary>The look the player chose; empty while none is chosen.</summary>
    public string ChosenLook
    {
        get => Store.GetString(PrefsKey.ChosenLook, string.Empty);
        set => Store.SetString(PrefsKey.ChosenLook, value);
    }

    /// <summary>Each level's best time and place, as the race records write them; empty when nothing is stored.</summary>
    public string LevelRecords
    {
        get => Store.GetString(PrefsKey.LevelRecords, string.Empty);
        set => Store.SetString(PrefsKey.LevelRecords, value);
    }

    private IPrefsManager Store => _dataManager.DefaultPrefsManager;

    private static float VolumeOf(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);

    private static float ScoreOf(float value) => float.IsFinite(value) && value > 0f ? MathF.Min(value, MaxScore) : 0f;
}
