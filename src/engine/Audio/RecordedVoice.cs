namespace Engine.Audio;

/// <summary>One voice that a <see cref="NullAudioBackend"/> was asked to play, with its state as the engine last set it.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(int voice, AudioClip clip, bool loop, float volume)
    {
        Voice = voice;
        Clip = clip;
        Loop = loop;
        Volume = volume;
        StartVolume = volume;
    }

    public int Voice { get; }

    public AudioClip Clip { get; }

    /// <summary>The effective volume the voice started with.</summary>
    public float StartVolume { get; }

    /// <summary>The latest effective volume.</summary>
    public float Volume { get; internal set; }

    public bool Loop { get; internal set; }

    public bool IsPaused { get; internal set; }

    public bool IsStopped { get; internal set; }

    public override string ToString() => $"voice {Voice}: {Clip.Name}";
}
