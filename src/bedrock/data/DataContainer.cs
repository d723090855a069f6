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

    private IPrefsManager Store => _dataManager.DefaultPrefsManager;
}
