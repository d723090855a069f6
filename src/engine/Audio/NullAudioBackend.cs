using System.Collections.Generic;

namespace Engine.Audio;

/// <summary>
/// Silence: the backend of headless runs and of a desktop without an audio device. It remembers every
/// clip uploaded and every voice started, with each voice's latest state, so tests can read back what would have been heard;
/// made not to remember (the runtime's own default), it keeps only the numbers of the voices still playing, so that a long
/// run neither grows nor allocates for each sound.
/// </summary>
public sealed class NullAudioBackend(bool remember = true) : IAudioBackend
{
    private readonly bool _remember = remember;
    private readonly List<AudioClip> _uploaded = new();
    private readonly List<RecordedVoice> _played = new();
    /// <summary>Voices started and not yet stopped, with their records when remembering (null otherwise).</summary>
    private readonly Dictionary<int, RecordedVoice?> _live = new();

    /// <summary>Clips in upload order.</summary>
    public IReadOnlyList<AudioClip> Uploaded => _uploaded;

    /// <summary>Every voice started, in order, stopped ones included.</summary>
    public IReadOnlyList<RecordedVoice> Played => _played;

    /// <summary>Voices started and not yet stopped.</summary>
    public int LiveVoiceCount => _live.Count;

    /// <summary>The voice with this number; null if it was never started.</summary>
    public RecordedVoice? Find(int voice)
    {
        foreach (var recorded in _played)
        {
            if (recorded.Voice == voice)
            {
                return recorded;
            }
        }
        return null;
    }

    public void Upload(AudioClip clip)
    {
        if (_remember)
        {
            _uploaded.Add(clip);
        }
    }

    public void Start(int voice, AudioClip clip, bool loop, float volume)
    {
        RecordedVoice? recorded = null;
        if (_remember)
        {
            recorded = new RecordedVoice(voice, clip, loop, volume);
            _played.Add(recorded);
        }
        _live[voice] = recorded;
    }

    public void Pause(int voice)
    {
        if (_live.TryGetValue(voice, out var recorded) && recorded is not null)
        {
            recorded.IsPaused = true;
        }
    }

    public void Resume(int voice)
    {
        if (_live.TryGetValue(voice, out var recorded) && recorded is not null)
        {
            recorded.IsPaused = false;
        }
    }

    public void Stop(int voice)
    {
        if (_live.Remove(voice, out var recorded) && recorded is not null)
        {
            recorded.IsStopped = true;
            recorded.IsPaused = false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_live.TryGetValue(voice, out var recorded) && recorded is not null)
        {
            recorded.Volume = volume;
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_live.TryGetValue(voice, out var recorded) && recorded is not null)
        {
            recorded.Loop = loop;
        }
    }

    public void Update()
    {
    }

    public void Shutdown()
    {
        foreach (var recorded in _live.Values)
        {
            recorded?.IsStopped = true;
        }
        _live.Clear();
    }
}
