using System.Collections.Generic;

namespace Engine.Audio;

/// <summary>
/// The runtime's audio: it keeps the active sources and listeners, advances playback by the frame's
/// unscaled time at the start of each frame, and after the frame's work sends spatial sources' volumes
/// (which follow the objects' movement) to the <see cref="Backend"/>.
/// </summary>
public sealed class AudioSystem
{
    private readonly FrameClock _clock;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly HashSet<AudioClip> _uploaded = new(ReferenceEqualityComparer.Instance);
    private int _lastVoice;

    internal AudioSystem(IAudioBackend backend, FrameClock clock)
    {
        Backend = backend;
        _clock = clock;
    }

    public IAudioBackend Backend { get; }

    /// <summary>The listener spatial sources are heard from: the first active one; null if there is none.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Number of sources that are enabled on active objects, playing or not.</summary>
    public int ActiveSourceCount => _sources.Count;

    internal void Add(AudioSource source)
    {
        source.SystemIndex = _sources.Count;
        _sources.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        var index = source.SystemIndex;
        if (index < 0)
        {
            return;
        }
        var last = _sources.Count - 1;
        var moved = _sources[last];
        _sources[index] = moved;
        moved.SystemIndex = index;
        _sources.RemoveAt(last);
        source.SystemIndex = -1;
    }

    internal void AddListener(AudioListener listener) => _listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal int NextVoice() => ++_lastVoice;

    internal void EnsureUploaded(AudioClip clip)
    {
        if (_uploaded.Add(clip))
        {
            Backend.Upload(clip);
        }
    }

    /// <summary>The frame's playback phase: every source's play position moves on by the real frame time.</summary>
    internal void AdvanceSources()
    {
        var seconds = (double)_clock.UnscaledDelta;
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].Advance(seconds);
        }
    }

    /// <summary>The frame's output phase: spatial volumes follow the listener, then the backend updates its streams.</summary>
    internal void UpdateOutput()
    {
        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            if (source.SpatialBlend > 0f)
            {
                source.PushVolume();
            }
        }
        Backend.Update();
    }

    internal void Shutdown() => Backend.Shutdown();
}
