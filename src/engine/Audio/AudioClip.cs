using System;

namespace Engine.Audio;

/// <summary>
/// A sound that audio sources play: a name, a length in seconds and, optionally, 16-bit PCM samples for a
/// backend that makes real sound. Immutable, so one clip is shared by every source that plays it.
/// A clip without samples still has a length: headless, a source plays it for that long in silence.
/// </summary>
[SharedAsset]
public sealed class AudioClip
{
    private readonly short[] _samples;

    /// <summary>A clip of <paramref name="length"/> seconds without samples.</summary>
    public AudioClip(string name, float length)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length must be a finite number of seconds, at least 0.");
        }
        Name = name;
        Length = length;
        _samples = [];
    }

    /// <summary>
    /// A clip over a copy of <paramref name="samples"/>: interleaved 16-bit PCM frames of
    /// <paramref name="channels"/> samples each (1 mono, 2 stereo), played at <paramref name="sampleRate"/> frames per second.
    /// </summary>
    public AudioClip(string name, ReadOnlySpan<short> samples, int sampleRate, int channels)
        : this(name, samples.ToArray(), sampleRate, channels)
    {
    }

    private AudioClip(string name, short[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        }
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 (mono) or 2 (stereo) channels.");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        }
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Length = (float)((double)FrameCount / sampleRate);
    }

    public string Name { get; }

    /// <summary>Playing time in seconds.</summary>
    public float Length { get; }

    /// <summary>Frames per second of <see cref="Samples"/>; 0 for a clip without samples.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per frame (1 or 2); 0 for a clip without samples.</summary>
    public int Channels { get; }

    /// <summary>Interleaved 16-bit PCM samples; empty for a clip without samples.</summary>
    public ReadOnlySpan<short> Samples => _samples;

    public int FrameCount => Channels == 0 ? 0 : _samples.Length / Channels;

    public bool HasSamples => _samples.Length > 0;

    public override string ToString() => Name;

    /// <summary>A clip that takes ownership of <paramref name="samples"/>, for generators that built the array themselves.</summary>
    internal static AudioClip Own(string name, short[] samples, int sampleRate, int channels) => new(name, samples, sampleRate, channels);
}
