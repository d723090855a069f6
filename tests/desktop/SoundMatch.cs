/*
 * Slides the opening of a clip along a recording and keeps the highest normalised dot product.
 * Best brings both inputs to half-rate floats through the two Halve overloads, then calls Dot
 * twice per lag, once for the window's energy and once for its product with the clip.
 */
using System;
using System.Numerics;
using Engine.Audio;

namespace Kestrel.Desktop.Tests;

/// <summary>Finds a clip in a recording: the best normalised correlation over a window of start times, at half the sample rate.</summary>
internal static class SoundMatch
{
    private const int Step = 2;

    /// <returns>From 0 (nothing like the clip) to 1 (the clip alone, at any volume); 0 when the window lies outside the recording.</returns>
    public static double Best(float[] recording, int sampleRate, AudioClip clip, float seconds, double fromSeconds, double toSeconds)
    {
        if (clip.SampleRate != sampleRate || clip.Channels != 1)
        {
            throw new ArgumentException($"'{clip.Name}' is not mono at {sampleRate} Hz.", nameof(clip));
        }
        var pattern = Halve(clip.Samples, Math.Min(clip.FrameCount, (int)(seconds * sampleRate)));
        var heard = Halve(recording);
        var patternNorm = MathF.Sqrt(Dot(pattern, pattern));
        // Seconds become lags in halved samples: 1 s at 44,100 Hz is lag 22,050. Clamping keeps
        // each window inside the recording; if last falls below first, the loop is skipped and 0
        // returned.
        var first = Math.Max(0, (int)(fromSeconds * sampleRate / Step));
        var last = Math.Min(heard.Length - pattern.Length, (int)(toSeconds * sampleRate / Step));
        var best = 0.0;
        for (var lag = first; lag <= last; lag++)
        {
            var window = heard.AsSpan(lag, pattern.Length);
            var energy = Dot(window, window);
            // Near silence is passed over, as its tiny norm would make the quotient meaningless or
            // divide by zero.
            if (energy > 1e-9f)
            {
                best = Math.Max(best, Dot(window, pattern) / (MathF.Sqrt(energy) * patternNorm));
            }
        }
        return best;
    }

    private static float[] Halve(ReadOnlySpan<short> samples, int count)
    {
        var halved = new float[count / Step];
        for (var i = 0; i < halved.Length; i++)
        {
            // Averages two samples and scales them at once: 16,384 twice gives 32,768 / 65,536 =
            // 0.5.
            halved[i] = (samples[i * Step] + samples[i * Step + 1]) / 65536f;
        }
        return halved;
    }

    private static float[] Halve(float[] samples)
    {
        var halved = new float[samples.Length / Step];
        for (var i = 0; i < halved.Length; i++)
        {
            halved[i] = (samples[i * Step] + samples[i * Step + 1]) * 0.5f;
        }
        return halved;
    }

    private static float Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var sum = Vector<float>.Zero;
        var i = 0;
        // Whole vectors are summed first and the loop below adds the remainder; b must be at least
        // as long as a.
        for (; i <= a.Length - Vector<float>.Count; i += Vector<float>.Count)
        {
            sum += new Vector<float>(a[i..]) * new Vector<float>(b[i..]);
        }
        var total = Vector.Sum(sum);
        for (; i < a.Length; i++)
        {
            total += a[i] * b[i];
        }
        return total;
    }
}
