using System;
using Engine;

namespace Bedrock;

/// <summary>
/// The process-wide master layer. On creation it loads the stored master and music volumes, then keeps both
/// stored: every change of either volume (a write, a reset, each step of a tween) is written at once, while
/// loading them writes nothing back.
/// </summary>
public class AudioSettingsManager : Component, IAudioSettingsManager
{
    private readonly AudioSettingsLayer _settings = new();

    private static readonly RuntimeLocal<IAudioSettingsManager> _instance = new();

    /// <summary>The one instance, or null before it is created and once it is destroyed.</summary>
    public static IAudioSettingsManager? Instance => Singleton.Held(_instance);

    public IAudioSettingsLayer Settings => _settings;

    /// <summary>Handler of the master layer's volume event: stores the master volume.</summary>
    public void OnMasterVolumeChanged(float volume) => Data.MasterVolume = volume;

    /// <summary>Handler of the music group's volume event: stores the music volume.</summary>
    public void OnMusicVolumeChanged(float volume) => Data.MusicVolume = volume;

    private static DataContainer Data => (DataManager.Instance
        ?? throw new InvalidOperationException("The audio settings keep their volumes through the data manager; create the DataManager first.")).DataContainer;

    /// <exception cref="InvalidOperationException">The audio group manager or the data manager does not exist yet (after this manager has registered itself).</exception>
    protected override void OnCreated()
    {
        if (!Singleton.Claim(_instance, this, SingletonOptions.SurvivesSceneLoads))
        {
            return;
        }
        var music = (AudioGroupManager.Instance
            ?? throw new InvalidOperationException("The audio settings need the music group; create the AudioGroupManager first.")).MusicGroup;
        var stored = Data;
        music.SetVolume(stored.MusicVolume);
        _settings.Volume = stored.MasterVolume;
        _settings.OnVolumeChanged += OnMasterVolumeChanged;
        music.Settings.OnVolumeChanged += OnMusicVolumeChanged;
    }
}
