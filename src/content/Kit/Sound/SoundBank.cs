using Engine.Audio;

namespace Kestrel.Content.Kit.Sound;

/// <summary>The game's sounds, made from formulas so that nothing needs to ship as a file.</summary>
internal static class SoundBank
{
    /// <summary>A bright two-note chime, rising a fifth.</summary>
    public static AudioClip Coin()
    {
        var synth = new Synth(0.32f);
        synth.Pluck(0f, 0.12f, Synth.Hz(88), 0.45f, 28, 0.2);
        synth.Pluck(0.07f, 0.25f, Synth.Hz(95), 0.5f, 14, 0.2);
        return Clip("Coin", synth);
    }

    /// <summary>A dull wooden knock: a falling low tone under a short burst of muffled noise.</summary>
    public static AudioClip HammerImpact()
    {
        var synth = new Synth(0.3f);
        synth.Slide(0f, 0.22f, 150, 55, 0.8f);
        synth.Noise(0f, 0.12f, 0.5f, 35, 0.85);
        return Clip("HammerImpact", synth);
    }

    /// <summary>A punchy cartoon bonk on top of the knock when a hammer catches the player's own racer: a quick high drop and a crack.</summary>
    public static AudioClip PlayerHit()
    {
        var synth = new Synth(0.28f);
        synth.Slide(0f, 0.16f, 720, 190, 0.7f);
        synth.Noise(0f, 0.05f, 0.55f, 70, 0.4);
        synth.Pluck(0.02f, 0.2f, Synth.Hz(84), 0.25f, 22, 0.5);
        return Clip("PlayerHit", synth);
    }

    /// <summary>A cartoon whistle sliding down, for a racer dropping off the course.</summary>
    public static AudioClip Fall()
    {
        var synth = new Synth(0.75f);
        synth.Slide(0f, 0.7f, 1_100, 240, 0.45f);
        return Clip("Fall", synth);
    }

    /// <summary>A rising major arpeggio that lands on a held chord.</summary>
    public static AudioClip WinFanfare()
    {
        var synth = new Synth(1.8f);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            synth.Pluck(i * 0.11f, 0.5f, Synth.Hz(notes[i]), 0.4f, 6, 0.45);
        }
        foreach (var note in (int[])[72, 76, 79, 84])
        {
            synth.Pluck(0.46f, 1.3f, Synth.Hz(note), 0.22f, 2.2, 0.45);
        }
        synth.Pad(0.46f, 1.3f, Synth.Hz(48), 0.3f);
        return Clip("WinFanfare", synth);
    }

    /// <summary>
    /// Eight bars of a gentle, bouncy tune at 112 beats a minute over four chords, built so its end flows into its
    /// start: it plays as the endless music loop.
    /// </summary>
    public static AudioClip Music()
    {
        const float beat = 60f / 112f;
        var synth = new Synth(beat * 32);
        // I - vi - IV - V in C major, two bars each: roots and the melody's chord tones.
        int[][] chords = [[48, 60, 64, 67], [45, 57, 60, 64], [41, 57, 60, 65], [43, 55, 59, 62]];
        int[] melody = [0, 2, 1, 2, 3, 2, 1, 2];
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar / 2];
            var barStart = bar * 4 * beat;
            synth.Pad(barStart, 4 * beat, Synth.Hz(chord[0]), 0.16f);
            for (var step = 0; step < 8; step++)
            {
                var note = chord[1 + melody[step] % 3] + (melody[step] == 3 ? 12 : 0);
                var accent = step % 2 == 0 ? 0.12f : 0.08f;
                synth.Pluck(barStart + step * beat / 2, beat * 0.9f, Synth.Hz(note + 12), accent, 7, 0.3);
            }
            for (var hit = 0; hit < 4; hit++)
            {
                synth.Noise(barStart + hit * beat, 0.05f, hit % 2 == 0 ? 0.05f : 0.03f, 60, 0.2);
            }
        }
        return Clip("Music", synth);
    }

    private static AudioClip Clip(string name, Synth synth) => new(name, synth.ToSamples(), Synth.SampleRate, 1);
}
