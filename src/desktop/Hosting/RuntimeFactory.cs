using System;
using System.IO;
using Engine;
using Engine.Audio;
using Kestrel.Autopilot;
using Kestrel.Content;
using Kestrel.Desktop.Launch;

namespace Kestrel.Desktop.Hosting;

/// <summary>Builds the run's engine runtime from the command line and the backends, with the content's scenes registered.</summary>
public static class RuntimeFactory
{
    /// <summary>Names the host the connectivity monitor checks instead of its own; development and CI machines point it at localhost.</summary>
    public const string ProbeHostVariable = "KESTREL_PROBE_HOST";

    /// <summary>The shipped files: "resources" beside the executable.</summary>
    public static string ResourcesDirectory => Path.Combine(AppContext.BaseDirectory, "resources");

    /// <param name="pilot">The autopilot to play through, already wrapping <paramref name="input"/>; else one is made when the options ask for autoplay.</param>
    /// <exception cref="ShippedFileException">A shipped file the game needs is missing or malformed.</exception>
    public static EngineRuntime Create(LaunchOptions options, IInputSource? input, IFrameRenderer? renderer, IAudioBackend? audio, Pilot? pilot = null)
    {
        var runtime = new EngineRuntime(new RuntimeOptions
        {
            DataDirectory = DataFolder.Resolve(options.DataDirectory),
            ResourcesDirectory = ResourcesDirectory,
            Seed = options.Seed,
            MinimumLogLevel = options.LogLevel,
            Input = pilot ?? (options.Autoplay ? new Pilot(input, options.AutoplaySkill, options.Seed) : input),
            Renderer = renderer,
            Audio = audio,
            ProbeHostOverride = Environment.GetEnvironmentVariable(ProbeHostVariable),
            AnalyticsEnabled = options.AnalyticsEnabled,
            SocialNetworkFailuresBeforeSuccess = options.SocialNetworkFailures,
        });
        runtime.Log.Info(options.SeedGiven
            ? $"Random seed {options.Seed}, as given."
            : $"Random seed {options.Seed}, from the clock; --seed {options.Seed} plays this run's draws again.");
        ContentScenes.Register(runtime.Scenes, new ContentOptions { PrototypeResultScreens = options.PrototypeResultScreens, ReducedMotion = options.ReducedMotion });
        if (StartupCheck.FindFault(runtime.Resources) is { } fault)
        {
            runtime.Dispose();
            throw new ShippedFileException(fault);
        }
        return runtime;
    }
}
