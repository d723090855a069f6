using System;

namespace Engine.Rendering;

/// <summary>
/// A simple particle effect, simulated by the engine at the end of every frame (after the after-frame hooks,
/// on scaled time) while the component is enabled and its object active. Playing runs cycles of
/// <see cref="Duration"/> seconds, once or looping: each cycle starts with <see cref="BurstCount"/> particles
/// and emits <see cref="RatePerSecond"/> more per second while it runs. Stopping ends emission and lets the
/// particles live out their lifetimes; clearing removes them. Switching the effect off stops and clears it.
/// The particles live in a fixed-capacity buffer (<see cref="MaxParticles"/>); the renderer reads them from
/// <see cref="Particles"/>, each drawn as a camera-facing square, or as <see cref="ParticleMesh"/> when set.
/// </summary>
public sealed partial class ParticleEffect : Component, IRenderListItem
{
    public const int ParticleLimit = 4096;

    private float _duration = 1f;
    private int _maxParticles = 64;
    private FloatRange _lifetime = 1f;
    private int _burstCount;
    private float _ratePerSecond = 10f;

    /// <summary>Seconds per cycle; positive.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value > 0f && !float.IsInfinity(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The duration must be a positive number of seconds.");
    }

    /// <summary>Start a new cycle, with a new burst, each time one ends, until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Start playing whenever the effect is switched on.</summary>
    public bool PlayOnActivation { get; set; }

    /// <summary>Capacity of the particle buffer, 1 to <see cref="ParticleLimit"/>; emission beyond it is dropped. Takes effect at the next play.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = value is >= 1 and <= ParticleLimit
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"An effect holds 1 to {ParticleLimit} particles.");
    }

    /// <summary>Particles emitted at once when each cycle starts; 0 or more.</summary>
    public int BurstCount
    {
        get => _burstCount;
        set => _burstCount = value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A burst cannot hold fewer than 0 particles.");
    }

    /// <summary>Particles emitted per second of a running cycle; 0 or more.</summary>
    public float RatePerSecond
    {
        get => _ratePerSecond;
        set => _ratePerSecond = value >= 0f && !float.IsInfinity(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The emission rate must be a finite number of at least 0 per second.");
    }

    /// <summary>Seconds each particle lives; both ends positive.</summary>
    public FloatRange Lifetime
    {
        get => _lifetime;
        set => _lifetime = value.Min > 0f && value.Max > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Particle lifetimes must be positive.");
    }

    /// <summary>Speed at emission in world units per second, along the direction <see cref="Shape"/> picks.</summary>
    public FloatRange StartSpeed { get; set; } = 3f;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle in degrees of the <see cref="ParticleShape.Cone"/> around local up; 0 is a straight jet.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius in local units of the disc or ball the particles start from; 0 starts them all at the origin.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Share of standard gravity (9.81 units per second squared, down) acting on the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Width in world units at emission.</summary>
    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>Multiplier of the start size reached at the end of a particle's life (linearly); 0 shrinks it away.</summary>
    public float SizeAtEnd { get; set; } = 1f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Multiplier of the start colour reached at the end of life (linearly); a zero alpha fades particles out.</summary>
    public Color ColorAtEnd { get; set; } = Color.White;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Mesh drawn for each particle, scaled to its size; null draws camera-facing squares.</summary>
    public Mesh? ParticleMesh { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping cycle: the effect is emitting.</summary>
    public bool IsPlaying => _playing;

    public int ParticleCount => _count;

    /// <summary>The live particles (in no particular order); valid until the next simulation, play or clear.</summary>
    public ReadOnlySpan<Particle> Particles => _particles is null ? default : new ReadOnlySpan<Particle>(_particles, 0, _count);

    int IRenderListItem.RenderSlot
    {
        get => _renderSlot;
        set => _renderSlot = value;
    }

    /// <summary>
    /// Starts a cycle (its burst is emitted in this frame's simulation); does nothing to an effect already playing.
    /// With <paramref name="withChildren"/>, also every effect on this object and its descendants. An effect that is
    /// switched off starts when it is switched on.
    /// </summary>
    public void Play(bool withChildren = true) => Apply(Command.Play, withChildren);

    /// <summary>Stops emitting; live particles finish their lifetimes.</summary>
    public void Stop(bool withChildren = true) => Apply(Command.Stop, withChildren);

    /// <summary>Removes every live particle; emission goes on if the effect is playing.</summary>
    public void Clear(bool withChildren = true) => Apply(Command.Clear, withChildren);

    /// <summary>True while the effect is playing or any of its particles lives (with children: of any effect in the subtree).</summary>
    public bool IsAlive(bool withChildren = true) => withChildren ? AnyAliveIn(SceneObject) : IsAliveSelf;

    protected internal override void OnActivated()
    {
        EngineRuntime.Running.Rendering.ParticleEffects.Add(this);
        // The buffer is made when the effect comes into the scene (a course is laid out), not at its first play mid-race.
        EnsureBuffer();
        if (PlayOnActivation)
        {
            PlaySelf();
        }
    }

    protected internal override void OnDeactivated()
    {
        EngineRuntime.Running.Rendering.ParticleEffects.Remove(this);
        _playing = false;
        _burstPending = false;
        _count = 0;
    }
}
