using System;
using System.IO;
using Engine.Audio;
using Engine.Haptics;

namespace Engine.Testing;

/// <summary>
/// A runtime with null backends for tests and benchmarks: a fresh temporary data folder, scripted input,
/// silent audio, recorded haptics, a scripted network that sends nothing, the local (file-only) stand-ins of
/// the outside services unless the options bring fakes, and frames of a fixed length.
/// Dispose it to end the run and delete the folder. Its runtime is the creating thread's: make, step and dispose
/// the host on that thread, and other threads may run hosts of their own at the same time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly bool _ownsDataDirectory;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        _ownsDataDirectory = options.DataDirectory is null;
        DataDirectory = options.DataDirectory ?? CreateTemporaryFolder();
        Input = new ScriptedInput();
        AudioBackend = new NullAudioBackend(options.RememberDevices);
        Haptics = new RecordingHapticsDevice(options.RememberDevices);
        Network = new FakeConnectivityProbe();
        Runtime = new EngineRuntime(new RuntimeOptions
        {
            DataDirectory = DataDirectory,
            ResourcesDirectory = options.ResourcesDirectory,
            Seed = options.Seed,
            Input = options.WrapInput?.Invoke(Input) ?? Input,
            Audio = AudioBackend,
            Haptics = Haptics,
            ConnectivityProbe = Network,
            ProbeHostOverride = options.ProbeHostOverride,
            Analytics = options.Analytics,
            SocialNetwork = options.SocialNetwork,
            Attribution = options.Attribution,
            AnalyticsEnabled = options.AnalyticsEnabled,
            LogToConsole = options.LogToConsole,
            LogToFile = false,
            MinimumLogLevel = LogLevel.Info,
        });
        FrameTime = options.FrameTime;
    }

    public EngineRuntime Runtime { get; }

    public ScriptedInput Input { get; }

    /// <summary>What would have been heard.</summary>
    public NullAudioBackend AudioBackend { get; }

    public RecordingHapticsDevice Haptics { get; }

    /// <summary>The network the runtime sees; script hosts and replies on it.</summary>
    public FakeConnectivityProbe Network { get; }

    public string DataDirectory { get; }

    public float FrameTime { get; set; }

    public LogBook Log => Runtime.Log;

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Step(FrameTime);
        }
    }

    public void RunFrame() => Runtime.Step(FrameTime);

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails with a message when <paramref name="maxFrames"/> run out.</summary>
    /// <returns>The number of frames stepped.</returns>
    public int RunUntil(Func<bool> condition, int maxFrames, string? what = null)
    {
        for (var frames = 0; frames < maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }
            Runtime.Step(FrameTime);
        }
        if (condition())
        {
            return maxFrames;
        }
        throw new TimeoutException($"{what ?? "The condition"} did not hold within {maxFrames} frames.");
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }

    private static string CreateTemporaryFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "kestrel-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
