namespace Bedrock;

/// <summary>The entry point to persisted values: both preference stores and the typed container.</summary>
public interface IDataManager
{
    IPrefsManager EncryptedPrefsManager { get; }

    IPrefsManager DefaultPrefsManager { get; }

    DataContainer DataContainer { get; }
}
