using System;

namespace Engine.Audio;

/// <summary>
/// Sounds made from formulas, so that the game has sound without shipping files. Each call builds a new
/// clip; make it once and share it.
/// </summary>
public static class AudioClips
{
    /// <summary>Frames per second of the generated clips.</summary>
    public const int SampleRate = 44_100;

    private const float ClickSeconds = 0.03f;

    /// <summary>A short, soft tick for button presses: two decaying partials, 30 ms, mono.</summary>
    public static AudioClip Click()
    {
        var samples = new short[FramesFor(ClickSeconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var envelope = Math.Exp(-t * 180.0) * Attack(i, 22);
            var wave = 0.7 * Math.Sin(2 * Math.PI * 1_800 * t) + 0.3 * Math.Sin(2 * Math.PI * 3_100 * t);
            samples[i] = ToSample(0.6 * envelope * wave);
        }
        return AudioClip.Own("Click", samples, SampleRate, 1);
    }

    /// <summary>
    /// A sine tone of <paramref name="frequency"/> hertz lasting <paramref name="seconds"/>, at
    /// <paramref name="amplitude"/> (0 to 1) of full scale, with 5 ms ramps at both ends so it starts and stops without a pop.
    /// </summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float amplitude = 0.5f)
    {
        if (!float.IsFinite(frequency) || frequency <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The frequency must be a positive number of hertz.");
        }
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "The length must be a finite number of seconds, at least 0.");
        }
        amplitude = Math.Clamp(amplitude, 0f, 1f);
        var samples = new short[FramesFor(seconds)];
        var ramp = FramesFor(0.005f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var envelope = Attack(i, ramp) * Attack(samples.Length - 1 - i, ramp);
            samples[i] = ToSample(amplitude * envelope * Math.Sin(2 * Math.PI * frequency * t));
        }
        return AudioClip.Own(name, samples, SampleRate, 1);
    }

    private static int FramesFor(float seconds) => (int)Math.Round(seconds * (double)SampleRate);

    private static double Attack(int frame, int rampFrames) => rampFrames <= 0 ? 1.0 : Math.Min(1.0, (double)frame / rampFrames);

    private static short ToSample(double value) => (short)Math.Round(Math.Clamp(value, -1.0, 1.0) * short.MaxValue);
}
