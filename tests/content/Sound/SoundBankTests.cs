/*
 * Measures the samples that SoundBank makes: length, loudness, peak, ending, loop seam and
 * repeatability. Sounds gives the theory a name with its shortest and longest length, Make turns
 * the name into a clip, and Rms reports loudness as a share of full scale. A new row needs its own
 * arm in Make, because an unmatched name falls through to the music.
 */
using System;
using System.Collections.Generic;
using Engine.Audio;
using Kestrel.Content.Kit.Sound;
using Xunit;

namespace Kestrel.Content.Tests.Sound;

public class SoundBankTests
{
    public static IEnumerable<object[]> Sounds() =>
    [
        [nameof(SoundBank.Coin), 0.1f, 0.5f],
        [nameof(SoundBank.HammerImpact), 0.1f, 0.5f],
        [nameof(SoundBank.Fall), 0.3f, 1f],
        [nameof(SoundBank.WinFanfare), 1f, 2.5f],
        [nameof(SoundBank.Music), 8f, 30f],
    ];

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_is_audible_unclipped_and_ends_in_silence(string name, float shortest, float longest)
    {
        var clip = Make(name);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        var samples = clip.Samples;
        Assert.InRange(Rms(samples), 0.02, 0.5);
        var peak = 0;
        foreach (var sample in samples)
        {
            // The cast to int comes first because Math.Abs throws on the short -32768; as an int
            // it gives 32768, which fails the check below.
            peak = Math.Max(peak, Math.Abs((int)sample));
        }
        Assert.True(peak < short.MaxValue, $"{name} clips");
        // The music loops, so its ending is judged by the seam test instead. Other sounds must end
        // below 200 of 32767, about 0.6% of full scale.
        if (name != nameof(SoundBank.Music))
        {
            Assert.True(Math.Abs((int)samples[^1]) < 200, $"{name} ends on a click: last sample {samples[^1]}");
        }
    }

    [Fact]
    public void The_music_loops_without_a_jump_where_its_end_meets_its_start()
    {
        var samples = SoundBank.Music().Samples;

        // The step across the seam is no larger than the ordinary steps between neighbouring samples.
        var largestStep = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep);
    }

    [Fact]
    public void The_same_sound_comes_out_on_every_run()
    {
        Assert.True(SoundBank.HammerImpact().Samples.SequenceEqual(SoundBank.HammerImpact().Samples));
    }

    private static AudioClip Make(string name) => name switch
    {
        nameof(SoundBank.Coin) => SoundBank.Coin(),
        nameof(SoundBank.HammerImpact) => SoundBank.HammerImpact(),
        nameof(SoundBank.Fall) => SoundBank.Fall(),
        nameof(SoundBank.WinFanfare) => SoundBank.WinFanfare(),
        _ => SoundBank.Music(),
    };

    /// <summary>
    /// Root mean square of the samples scaled to full scale: a steady 16384 gives about 0.5, the
    /// top of the accepted range.
    /// </summary>
    private static double Rms(ReadOnlySpan<short> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            var value = sample / (double)short.MaxValue;
            sum += value * value;
        }
        return Math.Sqrt(sum / samples.Length);
    }
}
