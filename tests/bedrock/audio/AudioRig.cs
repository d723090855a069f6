using Engine;
using Engine.Audio;
using Engine.Testing;

namespace Bedrock.Tests.Audio;

/// <summary>The audio services in start-up order on a headless host, and short ways to their layers.</summary>
internal static class AudioRig
{
    public static HeadlessHost Start(HeadlessHostOptions? options = null)
    {
        var host = new HeadlessHost(options);
        StartServices();
        return host;
    }

    /// <summary>The services on the current runtime, from the time manager to the stream manager.</summary>
    public static void StartServices() => StartServices<DataManager>();

    public static void StartServices<TDataManager>() where TDataManager : DataManager, new()
    {
        new SceneObject("TimeManager").Add<TimeManager>();
        new SceneObject("JsonManager").Add<JsonManager>();
        new SceneObject("DataManager").Add<TDataManager>();
        new SceneObject("AudioGroupManager").Add<AudioGroupManager>();
        new SceneObject("AudioSettingsManager").Add<AudioSettingsManager>();
        new SceneObject("AudioStreamManager").Add<AudioStreamManager>();
    }

    public static IAudioGroupManager Groups => AudioGroupManager.Instance!;

    public static AudioSettingsLayer Master => Layer(AudioSettingsManager.Instance!);

    public static AudioSettingsLayer Layer(IAudioSettingsContainer container) => (AudioSettingsLayer)container.Settings;

    public static Pool StreamPool(HeadlessHost host) => host.Runtime.Scene.FindRoot(AudioStreamManager.PoolName)!.Get<Pool>()!;

    /// <summary>A clip without samples: it plays for its length in silence.</summary>
    public static AudioClip Clip(string name = "blip", float seconds = 0.1f) => new(name, seconds);

    /// <summary>The latest voice the engine started.</summary>
    public static RecordedVoice LastVoice(HeadlessHost host) => host.AudioBackend.Played[^1];
}
