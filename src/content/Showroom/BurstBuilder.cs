/*
 * Builds one scene object whose particle effect starts by itself on activation and loops, so
 * nothing has to call it after Build.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kestrel.Content.Showroom;

/// <summary>A fountain of confetti beside the track that bursts every few seconds.</summary>
internal static class BurstBuilder
{
    public static void Build()
    {
        var burst = new SceneObject("Confetti");
        burst.Transform.Position = new Vector3(1.2f, 0.2f, 9f);
        burst.Add<ParticleEffect>(static effect =>
        {
            effect.Duration = 2.5f;
            effect.Looping = true;
            effect.PlayOnActivation = true;
            effect.MaxParticles = 64;
            // With a rate of zero, the burst is the only source of particles. Its 48 fit under the
            // cap of 64, and the longest lifetime, 2 s, ends before the 2.5 s loop does; if
            // lifetimes outlasted the loop, two overlapping bursts would want 96.
            effect.BurstCount = 48;
            effect.RatePerSecond = 0f;
            effect.Lifetime = new FloatRange(1.2f, 2f);
            effect.Shape = ParticleShape.Cone;
            effect.ConeAngle = 30f;
            effect.StartSpeed = new FloatRange(4f, 7f);
            effect.GravityModifier = 0.9f;
            effect.StartSize = new FloatRange(0.3f, 0.5f);
            effect.SizeAtEnd = 0.6f;
            effect.StartColor = new ColorRange(new Color(1f, 0.86f, 0.2f), new Color(1f, 0.35f, 0.65f));
            effect.ColorAtEnd = new Color(1f, 1f, 1f, 0f);
            effect.SimulationSpace = SimulationSpace.World;
        });
    }
}
