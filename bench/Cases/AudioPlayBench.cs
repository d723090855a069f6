using System;
using Bedrock;
using Engine;
using Engine.Audio;
using Engine.Testing;

namespace Kestrel.Bench.Cases;

/// <summary>
/// One short sound through the framework (audio.play): AudioStream.Play of a 30 ms clip on a pooled stream, then
/// frames until it completes and is back in the pool. The baseline steps the same frames without a sound. Runs
/// on a silent backend that keeps no record, so the figures are the framework's and the engine's, not a test
/// double's. Figures are per sound.
/// </summary>
public sealed class AudioPlayBench : IBenchCase
{
    private const float FrameTime = 1f / 60f;

    private bool _completed;

    public string[] Names => ["audio.play"];

    public void Run(string prefix)
    {
        using var runtime = new EngineRuntime(new RuntimeOptions
        {
            Input = new ScriptedInput(),
            Audio = new SilentBackend(),
            ConnectivityProbe = new FakeConnectivityProbe(),
            LogToConsole = false,
            LogToFile = false,
        });
        new SceneObject("TimeManager").Add<TimeManager>();
        new SceneObject("JsonManager").Add<JsonManager>();
        new SceneObject("DataManager").Add<DataManager>();
        new SceneObject("AudioGroupManager").Add<AudioGroupManager>();
        new SceneObject("AudioSettingsManager").Add<AudioSettingsManager>();
        new SceneObject("AudioStreamManager").Add<AudioStreamManager>();
        var clip = AudioClips.Click();
        Action onComplete = () => _completed = true;
        var frames = 0;

        void PlayOne()
        {
            _completed = false;
            AudioStream.Play(clip, onComplete: onComplete);
            frames = 0;
            while (!_completed)
            {
                runtime.Step(FrameTime);
                if (++frames > 10)
                {
                    throw new InvalidOperationException("The sound did not complete within 10 frames.");
                }
            }
        }

        PlayOne();
        var framesPerSound = frames;
        void SameFrames()
        {
            for (var i = 0; i < framesPerSound; i++)
            {
                runtime.Step(FrameTime);
            }
        }

        var (result, baseline) = Measure.Against(PlayOne, SameFrames, warmupOps: 5_000, samples: 400, opsPerSample: 20);
        if (runtime.Audio.ActiveSourceCount != 1)
        {
            throw new InvalidOperationException($"Expected only the template's source active after the run, found {runtime.Audio.ActiveSourceCount}.");
        }
        Report.Line("audio.play", result, baseline);
    }

    /// <summary>A backend that makes no sound and keeps nothing.</summary>
    private sealed class SilentBackend : IAudioBackend
    {
        public void Upload(AudioClip clip)
        {
        }

        public void Start(int voice, AudioClip clip, bool loop, float volume)
        {
        }

        public void Pause(int voice)
        {
        }

        public void Resume(int voice)
        {
        }

        public void Stop(int voice)
        {
        }

        public void SetVolume(int voice, float volume)
        {
        }

        public void SetLoop(int voice, bool loop)
        {
        }

        public void Update()
        {
        }

        public void Shutdown()
        {
        }
    }
}
