using System.Collections.Generic;
using Engine.Audio;
using Raylib_cs;

namespace Kestrel.Desktop.Sound;

/// <summary>
/// Sound through the machine's audio device. Each clip becomes one sound; each voice plays an alias of it,
/// so a clip can overlap itself. The engine keeps the time: it stops a voice when its clip has run out.
/// The device library does not loop sounds, so <see cref="Update"/> restarts looping voices that ended.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Raylib_cs.Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private bool _open = true;

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the default audio device; null (with the device closed again) when there is none, which the caller
    /// reports in one line: the libraries' own complaints are kept off the console.
    /// </summary>
    /// <param name="traceLevel">The window library's message level to return to after opening.</param>
    public static RaylibAudioBackend? TryOpen(TraceLogLevel traceLevel)
    {
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(traceLevel);
        if (Raylib.IsAudioDeviceReady())
        {
            return new RaylibAudioBackend();
        }
        return null;
    }

    public void Upload(AudioClip clip)
    {
        if (!clip.HasSamples || _sounds.ContainsKey(clip))
        {
            return;
        }
        var samples = clip.Samples;
        var bytes = (uint)(samples.Length * sizeof(short));
        // The wave's memory comes from the library's allocator, so the library may free it.
        var data = (short*)Raylib.MemAlloc(bytes);
        samples.CopyTo(new System.Span<short>(data, samples.Length));
        var wave = new Wave
        {
            SampleCount = (uint)clip.FrameCount,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (Raylib.IsSoundValid(sound))
        {
            _sounds[clip] = sound;
        }
    }

    public void Start(int voice, AudioClip clip, bool loop, float volume)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            return;
        }
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        _voices[voice] = new Voice(alias) { Loop = loop };
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var playing))
        {
            playing.Paused = true;
            Raylib.PauseSound(playing.Alias);
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var playing))
        {
            playing.Paused = false;
            Raylib.ResumeSound(playing.Alias);
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var playing))
        {
            Release(playing);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var playing))
        {
            Raylib.SetSoundVolume(playing.Alias, volume);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var playing))
        {
            playing.Loop = loop;
        }
    }

    public void Update()
    {
        foreach (var (_, playing) in _voices)
        {
            if (playing.Loop && !playing.Paused && !Raylib.IsSoundPlaying(playing.Alias))
            {
                Raylib.PlaySound(playing.Alias);
            }
        }
    }

    public void Shutdown()
    {
        if (!_open)
        {
            return;
        }
        _open = false;
        foreach (var (_, playing) in _voices)
        {
            Release(playing);
        }
        _voices.Clear();
        foreach (var (_, sound) in _sounds)
        {
            Raylib.UnloadSound(sound);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Release(Voice playing)
    {
        Raylib.StopSound(playing.Alias);
        Raylib.UnloadSoundAlias(playing.Alias);
    }

    private sealed class Voice(Raylib_cs.Sound alias)
    {
        public Raylib_cs.Sound Alias { get; } = alias;

        public bool Loop { get; set; }

        public bool Paused { get; set; }
    }
}
