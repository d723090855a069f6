using System;

namespace Kestrel.Content.Kit.Sound;

/// <summary>
/// Small building blocks for the game's generated sounds: a sample buffer at <see cref="SampleRate"/> that notes,
/// slides and noise bursts are mixed into. Deterministic (the noise is a hash, not a random generator), so the
/// same sound comes out on every run.
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = 44_100;

    private readonly float[] _mix;

    public Synth(float seconds) => _mix = new float[Frames(seconds)];

    public int Length => _mix.Length;

    public static int Frames(float seconds) => (int)Math.Round(seconds * (double)SampleRate);

    /// <summary>Frequency in hertz of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static double Hz(int midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0);

    /// <summary>
    /// A plucked note: a few harmonics with a quick attack and an exponential decay of <paramref name="decay"/> per second.
    /// Frames past the end of the buffer wrap to its start, so a note near the end of a loop rings into its beginning.
    /// </summary>
    public void Pluck(float start, float seconds, double frequency, float amplitude, double decay, double brightness = 0.35)
    {
        var begin = Frames(start);
        var count = Frames(seconds);
        var attack = Frames(0.004f);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var envelope = Math.Min(1.0, (double)i / attack) * Math.Exp(-t * decay) * Release(i, count);
            var phase = 2 * Math.PI * frequency * t;
            var wave = Math.Sin(phase) + brightness * Math.Sin(2 * phase) + brightness * brightness * Math.Sin(3 * phase);
            Add(begin + i, amplitude * envelope * wave / (1 + brightness + brightness * brightness));
        }
    }

    /// <summary>A soft sustained tone (for pads and bass) with slow fades at both ends.</summary>
    public void Pad(float start, float seconds, double frequency, float amplitude)
    {
        var begin = Frames(start);
        var count = Frames(seconds);
        var fade = Math.Max(1, Frames(Math.Min(0.25f, seconds / 3f)));
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var envelope = Math.Min(1.0, Math.Min((double)i / fade, (double)(count - 1 - i) / fade));
            var phase = 2 * Math.PI * frequency * t;
            var wave = Math.Sin(phase) + 0.25 * Math.Sin(2 * phase + 0.3 * Math.Sin(2 * Math.PI * 0.5 * t));
            Add(begin + i, amplitude * envelope * wave / 1.25);
        }
    }

    /// <summary>A tone whose pitch glides from <paramref name="from"/> to <paramref name="to"/> hertz, fading out.</summary>
    public void Slide(float start, float seconds, double from, double to, float amplitude)
    {
        var begin = Frames(start);
        var count = Frames(seconds);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var progress = (double)i / count;
            phase += 2 * Math.PI * (from + (to - from) * progress) / SampleRate;
            var envelope = Math.Min(1.0, i / (double)Frames(0.01f)) * (1 - progress);
            Add(begin + i, amplitude * envelope * (Math.Sin(phase) + 0.2 * Math.Sin(3 * phase)) / 1.2);
        }
    }

    /// <summary>A burst of noise, low-passed by <paramref name="smoothing"/> (0 bright, near 1 dull), decaying per second.</summary>
    public void Noise(float start, float seconds, float amplitude, double decay, double smoothing)
    {
        var begin = Frames(start);
        var count = Frames(seconds);
        var filtered = 0.0;
        for (var i = 0; i < count; i++)
        {
            filtered = smoothing * filtered + (1 - smoothing) * HashNoise(i);
            var envelope = Math.Exp(-(double)i / SampleRate * decay) * Release(i, count);
            Add(begin + i, amplitude * envelope * filtered / Math.Max(0.15, 1 - smoothing));
        }
    }

    /// <summary>The mix as 16-bit samples, scaled down only if it would clip.</summary>
    public short[] ToSamples()
    {
        var peak = 0f;
        foreach (var value in _mix)
        {
            peak = Math.Max(peak, Math.Abs(value));
        }
        var scale = peak > 0.95f ? 0.95f / peak : 1f;
        var samples = new short[_mix.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)Math.Round(_mix[i] * scale * short.MaxValue);
        }
        return samples;
    }

    private void Add(int frame, double value) => _mix[frame % _mix.Length] += (float)value;

    /// <summary>A short fade over the last 5 ms of a sound so it never ends on a click.</summary>
    private static double Release(int frame, int count)
    {
        var tail = Frames(0.005f);
        return Math.Min(1.0, (double)(count - 1 - frame) / tail);
    }

    private static double HashNoise(int frame)
    {
        var x = (uint)frame * 0x9E3779B1u;
        x ^= x >> 15;
        x *= 0x85EBCA77u;
        x ^= x >> 13;
        return x / (double)uint.MaxValue * 2.0 - 1.0;
    }
}
