using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Testing;

namespace Kestrel.Bench.Cases;

/// <summary>
/// A frame with 100 playing, looping spatial sources and a moving listener (audio.100): playback advance,
/// distance rolloff and volume pushes. Figures are per frame, the empty frame included.
/// </summary>
public sealed class AudioBench : IBenchCase
{
    private const int Sources = 100;

    public string[] Names => ["audio.100"];

    public void Run(string prefix)
    {
        using var host = new HeadlessHost();
        var clip = AudioClips.Tone("hum", 220f, 0.75f);
        for (var i = 0; i < Sources; i++)
        {
            var source = new SceneObject("emitter " + i).Add<AudioSource>(s =>
            {
                s.Clip = clip;
                s.Loop = true;
                s.SpatialBlend = 1f;
                s.Rolloff = i % 2 == 0 ? AudioRolloff.Linear : AudioRolloff.Logarithmic;
                s.MaxDistance = 60f;
            });
            source.Transform.Position = new Vector3(i % 10 * 4f, 0f, i / 10 * 4f);
            source.Play();
        }
        var listener = new SceneObject("ears").Add<AudioListener>().Transform;
        var step = 0;
        var result = Measure.Run(() =>
        {
            listener.Position = new Vector3(0f, 0f, step++ % 400 * 0.1f);
            host.RunFrame();
        }, warmupOps: 2_000, samples: 400, opsPerSample: 5);
        Report.Line("audio.100", result);
    }
}
