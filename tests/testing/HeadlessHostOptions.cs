using System;
using Engine.Services;

namespace Engine.Testing;

public sealed class HeadlessHostOptions
{
    /// <summary>An existing data folder to use (and keep); by default a fresh temporary one that is deleted afterwards.</summary>
    public string? DataDirectory { get; init; }

    public string? ResourcesDirectory { get; init; }

    public int Seed { get; init; } = 1;

    public float FrameTime { get; init; } = HeadlessHost.DefaultFrameTime;

    public bool LogToConsole { get; init; }

    /// <summary>Passed on as <see cref="RuntimeOptions.ProbeHostOverride"/>.</summary>
    public string? ProbeHostOverride { get; init; }

    /// <summary>Null keeps the runtime's own local stand-in, which records into "analytics.jsonl" in the data folder.</summary>
    public IAnalyticsService? Analytics { get; init; }

    /// <summary>Null keeps the runtime's own local stand-in, which succeeds on its first attempt.</summary>
    public ISocialNetwork? SocialNetwork { get; init; }

    /// <summary>Null keeps the runtime's own local stand-in.</summary>
    public IAttributionService? Attribution { get; init; }

    public bool AnalyticsEnabled { get; init; } = true;

    /// <summary>False gives the silent audio and the haptics devices that remember nothing they played, for long runs.</summary>
    public bool RememberDevices { get; init; } = true;

    /// <summary>An input source that takes the host's scripted input as its inner one (an autopilot over the script); null feeds the script straight in.</summary>
    public Func<ScriptedInput, IInputSource>? WrapInput { get; init; }
}
