namespace Bedrock;

/// <summary>The program's persisted values, always through the plain store, whatever the keys' routing.</summary>
public class DataContainer
{
    private readonly IDataManager _dataManager;

    public DataContainer(IDataManager dataManager) => _dataManager = dataManager;

    /// <summary>1 when nothing is stored.</summary>
    public float MasterVolume
    {
        get => Store.GetFloat(PrefsKey.MasterVolume, 1f);
        set => Store.SetFloat(PrefsKey.MasterVolume, value);
    }

    /// <summary>1 when nothing is stored.</summary>
    public float MusicVolume
    {
        get => Store.GetFloat(PrefsKey.MusicVolume, 1f);
        set => Store.SetFloat(PrefsKey.MusicVolume, value);
    }

    /// <summary>0-based; 0 when nothing is stored.</summary>
    public int Level
    {
        get => Store.GetInt(PrefsKey.Level, 0);
        set => Store.SetInt(PrefsKey.Level, value);
    }

    public float Score
    {
        get => Store.GetFloat(PrefsKey.Score, 0f);
        set => Store.SetFloat(PrefsKey.Score, value);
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
}
