namespace Engine.Audio;

public sealed partial class AudioSource
{
    // Below this many seconds short of its end, a clip counts as ended: float frame times must not leave it a frame too long.
    private const double EndTolerance = 1e-6;

    [RuntimeState] private Playback _playback;
    [RuntimeState] private double _time;
    [RuntimeState] private int _voice;
    [RuntimeState] private float _sentVolume;
    [RuntimeState] private AudioSystem? _system;

    private enum Playback
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>True while the clip plays: false once a one-shot clip reached its end, after <see cref="Stop"/>, and while paused.</summary>
    public bool IsPlaying => _playback == Playback.Playing;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or <see cref="Stop"/>).</summary>
    public bool IsPaused => _playback == Playback.Paused;

    /// <summary>Seconds into the clip; 0 when stopped. Advances at the start of each frame by the frame's unscaled time.</summary>
    public float Time => (float)_time;

    /// <summary>The backend's number for the sound being played or held; 0 when stopped.</summary>
    public int Voice => _voice;

    /// <summary>
    /// Plays the clip from its beginning, cutting off what was playing. Does nothing without a clip; on a
    /// source that is disabled or on an inactive object it logs a warning and does nothing.
    /// </summary>
    public void Play()
    {
        if (_system is null)
        {
            Log.Warning($"Cannot play '{SceneObject.Name}': its audio source is disabled or its object inactive.");
            return;
        }
        if (_clip is null)
        {
            return;
        }
        EndVoice();
        _system.EnsureUploaded(_clip);
        _voice = _system.NextVoice();
        _playback = Playback.Playing;
        _time = 0;
        _sentVolume = EffectiveVolume;
        _system.Backend.Start(_voice, _clip, _loop, _sentVolume);
    }

    /// <summary>Ends playback and rewinds to the beginning.</summary>
    public void Stop()
    {
        EndVoice();
        _playback = Playback.Stopped;
        _time = 0;
    }

    /// <summary>Holds a playing clip where it is; does nothing if it is not playing.</summary>
    public void Pause()
    {
        if (_playback != Playback.Playing)
        {
            return;
        }
        _playback = Playback.Paused;
        _system!.Backend.Pause(_voice);
    }

    /// <summary>Continues a paused clip from where it was held; does nothing if it is not paused.</summary>
    public void UnPause()
    {
        if (_playback != Playback.Paused)
        {
            return;
        }
        _playback = Playback.Playing;
        _system!.Backend.Resume(_voice);
    }

    /// <summary>Place in the audio system's list of active sources; -1 while inactive.</summary>
    [field: RuntimeState]
    internal int SystemIndex { get; set; } = -1;

    protected internal override void OnActivated()
    {
        _system = EngineRuntime.Running.Audio;
        _system.Add(this);
    }

    protected internal override void OnDeactivated()
    {
        Stop();
        _system?.Remove(this);
        _system = null;
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> of real time; a one-shot clip that reaches its end stops.</summary>
    internal void Advance(double seconds)
    {
        if (_playback != Playback.Playing)
        {
            return;
        }
        var length = (double)_clip!.Length;
        _time += seconds;
        if (_time + EndTolerance < length)
        {
            return;
        }
        if (!_loop)
        {
            Stop();
            return;
        }
        _time = length > 0 ? _time % length : 0;
        if (length - _time < EndTolerance)
        {
            _time = 0;
        }
    }

    /// <summary>Sends the effective volume to the backend if it changed since it was last sent.</summary>
    internal void PushVolume()
    {
        if (_voice == 0)
        {
            return;
        }
        var volume = EffectiveVolume;
        if (volume == _sentVolume)
        {
            return;
        }
        _sentVolume = volume;
        _system!.Backend.SetVolume(_voice, volume);
    }

    private void EndVoice()
    {
        if (_voice == 0)
        {
            return;
        }
        _system!.Backend.Stop(_voice);
        _voice = 0;
    }
}
