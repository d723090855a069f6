/*
 * Checks the two ways to build an AudioClip, from interleaved samples or from a length alone, and
 * the sounds that AudioClips generates. Generated sounds are judged by their raw samples: loudness
 * through Peak, and pitch by counting how often the wave rises through zero.
 */
using System;
using Engine.Audio;
using Xunit;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_over_samples_copies_them_and_takes_its_length_from_the_frames()
    {
        var samples = new short[] { 1, -1, 2, -2, 3, -3, 4, -4 };

        var clip = new AudioClip("stereo", samples, sampleRate: 4, channels: 2);
        // Changed after construction to show that the clip has its own copy. The 8 samples in 2
        // channels make 4 frames, which last 1 s at 4 frames a second.
        samples[0] = 99;

        Assert.Equal(4, clip.FrameCount);
        Assert.Equal(1f, clip.Length);
        Assert.Equal(1, clip.Samples[0]);
        Assert.True(clip.HasSamples);
    }

    [Fact]
    public void A_clip_without_samples_has_only_a_length()
    {
        var clip = new AudioClip("silence", 2.5f);

        Assert.Equal((2.5f, 0, 0, false), (clip.Length, clip.SampleRate, clip.Channels, clip.HasSamples));
    }

    [Theory]
    [InlineData(3, 44_100, 2)]
    [InlineData(4, 0, 1)]
    [InlineData(4, 44_100, 3)]
    public void Malformed_samples_are_refused(int sampleCount, int sampleRate, int channels)
    {
        // ThrowsAny also accepts subclasses of ArgumentException, so the cases may fail with
        // different types.
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new short[sampleCount], sampleRate, channels));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_length_that_is_not_a_finite_number_of_seconds_is_refused(float length)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", length));
    }

    [Fact]
    public void The_click_is_a_short_audible_mono_sound_that_starts_and_ends_quietly()
    {
        var click = AudioClips.Click();

        Assert.Equal((1, AudioClips.SampleRate), (click.Channels, click.SampleRate));
        Assert.InRange(click.Length, 0.01f, 0.1f);
        var peak = Peak(click.Samples);
        // The upper bound is one below full scale, so a clipped click fails.
        Assert.InRange(peak, short.MaxValue / 4, short.MaxValue - 1);
        Assert.True(Math.Abs((int)click.Samples[0]) < peak / 10);
        Assert.True(Math.Abs((int)click.Samples[^1]) < peak / 10);
    }

    [Theory]
    [InlineData(440f, 0.5f)]
    [InlineData(1_000f, 0.2f)]
    public void A_tone_has_its_frequency_and_length(float frequency, float seconds)
    {
        var tone = AudioClips.Tone("tone", frequency, seconds, amplitude: 0.5f);

        Assert.Equal(seconds, tone.Length, 4);
        Assert.InRange(Peak(tone.Samples), short.MaxValue * 0.49, short.MaxValue * 0.51);
        var upwardCrossings = 0;
        for (var i = 1; i < tone.Samples.Length; i++)
        {
            if (tone.Samples[i - 1] < 0 && tone.Samples[i] >= 0)
            {
                upwardCrossings++;
            }
        }
        // A wave rises through zero once per cycle: 440 Hz for 0.5 s gives 220, and 218 to 221 are
        // accepted, as a rise at either end may be missed.
        Assert.InRange(upwardCrossings, frequency * seconds - 2, frequency * seconds + 1);
    }

    private static int Peak(ReadOnlySpan<short> samples)
    {
        var peak = 0;
        foreach (var sample in samples)
        {
            // Widened to int first, because Math.Abs on a short throws for -32768. An empty span
            // gives 0.
            peak = Math.Max(peak, Math.Abs((int)sample));
        }
        return peak;
    }
}
