using Engine.Audio;
using Engine.Haptics;
using Engine.Networking;
using Engine.Services;

namespace Engine;

/// <summary>How a runtime is set up; the composition root (the desktop program, the test host) fills it.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder of the key-value store and the log file; null keeps both in memory only.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Folder of the shipped resources; defaults to "resources" beside the executable.</summary>
    public string? ResourcesDirectory { get; init; }

    /// <summary>
    /// Seed of the shared random generator, and through <see cref="RandomSource.Derive"/> of the generators the
    /// program seeds at start-up (<see cref="EngineRuntime.ClockSeed"/>). The composition root reads it from the
    /// clock, or takes one it was given so that a run repeats itself.
    /// </summary>
    public int Seed { get; init; } = 1;

    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Info;

    public bool LogToConsole { get; init; } = true;

    /// <summary>Write the log to "kestrel.log" in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    public IInputSource? Input { get; init; }

    /// <summary>Draws the frame; called after the after-frame hooks. Null when headless.</summary>
    public IFrameRenderer? Renderer { get; init; }

    /// <summary>Makes the sound; null plays silently through a <see cref="NullAudioBackend"/>.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Plays haptic pulses; null records them in a <see cref="RecordingHapticsDevice"/>.</summary>
    public IHapticsDevice? Haptics { get; init; }

    /// <summary>Resolves hosts and sends echo requests; null uses the machine's network (<see cref="SystemConnectivityProbe"/>).</summary>
    public IConnectivityProbe? ConnectivityProbe { get; init; }

    /// <summary>The host the connectivity monitor checks instead of the one it is set up with; null or empty keeps that one.</summary>
    public string? ProbeHostOverride { get; init; }

    /// <summary>
    /// Whether the local analytics journal ("analytics.jsonl" in the data folder) records anything; off, no file
    /// is made. Only the local stand-ins below use it.
    /// </summary>
    public bool AnalyticsEnabled { get; init; } = true;

    /// <summary>The publisher's analytics; null records into the local journal (<see cref="LocalAnalyticsService"/>).</summary>
    public IAnalyticsService? Analytics { get; init; }

    /// <summary>The social network; null uses a <see cref="LocalSocialNetwork"/> that fails <see cref="SocialNetworkFailuresBeforeSuccess"/> times.</summary>
    public ISocialNetwork? SocialNetwork { get; init; }

    /// <summary>How many initialisations of the local social network fail before one succeeds; 0 in the shipped game.</summary>
    public int SocialNetworkFailuresBeforeSuccess { get; init; }

    /// <summary>The install attribution; null records connects into the local journal (<see cref="LocalAttributionService"/>).</summary>
    public IAttributionService? Attribution { get; init; }
}
