/*
 * Exercises the life of a ParticleEffect: playing, emitting, ageing, stopping and clearing, alone
 * and through a tree of effects. Burst and Stream build the two basic setups, and tests adjust the
 * result before calling Play. Play only starts the effect; particles appear when the host runs a
 * frame. Expected values follow from steps of 1/60 second, where a particle born in the first
 * frame has age zero at its end, so n frames after Play give an age of (n - 1)/60.
 */
using System;
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class ParticleEffectTests
{
    /// <summary>
    /// With no continuous rate, the particle count comes from the burst alone. The 0.1 second
    /// duration ends emission after about six frames, well before the default lifetime is over.
    /// </summary>
    private static ParticleEffect Burst(int count, float lifetime = 0.5f, SceneObject? parent = null, string name = "burst") =>
        new SceneObject(name, parent).Add<ParticleEffect>(e =>
        {
            e.BurstCount = count;
            e.RatePerSecond = 0f;
            e.Duration = 0.1f;
            e.Lifetime = lifetime;
        });

    /// <summary>
    /// At 30 per second a stream emits about one particle every two frames, and looping keeps it
    /// playing until it is stopped.
    /// </summary>
    private static ParticleEffect Stream(SceneObject? parent = null) =>
        new SceneObject("stream", parent).Add<ParticleEffect>(e =>
        {
            e.Looping = true;
            e.RatePerSecond = 30f;
            e.Lifetime = 0.5f;
        });

    [Fact]
    public void A_burst_emits_its_count_in_the_frame_it_is_played()
    {
        using var host = new HeadlessHost();
        var effect = Burst(8);

        effect.Play();
        Assert.Equal(0, effect.ParticleCount);
        host.RunFrame();

        Assert.Equal(8, effect.ParticleCount);
        Assert.True(effect.IsAlive());
        Assert.Contains(effect, host.Runtime.Rendering.ParticleEffects.AsSpan().ToArray());
    }

    [Fact]
    public void Played_is_raised_when_the_effect_starts_not_while_it_plays_on()
    {
        using var host = new HeadlessHost();
        var effect = Burst(8);
        var started = 0;
        effect.OnPlayed += _ => started++;

        effect.Play();
        effect.Play();
        // Thirty frames outlast the 0.1 second duration, but the particles are only 29/60 = 0.483
        // seconds old and still live. The next Play therefore counts as a start because emission
        // has ended, not because the effect is dead.
        host.RunFrames(30);
        effect.Play();

        Assert.Equal(2, started);
    }

    [Fact]
    public void Particles_age_with_scaled_time_and_die_after_their_lifetime()
    {
        using var host = new HeadlessHost();
        var effect = Burst(5, lifetime: 0.5f);
        effect.Play();
        // The first frame emits and the next ten age the particles, which gives 10/60.
        host.RunFrames(11);

        Assert.Equal(10f / 60f, effect.Particles[0].Age, 4);
        Assert.False(effect.IsPlaying);
        Assert.True(effect.IsAlive());

        host.Runtime.Clock.TimeScale = 0f;
        // Sixty frames would be twice the lifetime in unscaled time, so five survivors show that
        // ageing follows the scaled clock.
        host.RunFrames(60);
        Assert.Equal(5, effect.ParticleCount);

        host.Runtime.Clock.TimeScale = 1f;
        // Ten steps of age plus 21 make 31/60, just past the 0.5 second lifetime. Twenty would
        // land exactly on it and leave the result to rounding.
        host.RunFrames(21);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive());
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_finish()
    {
        using var host = new HeadlessHost();
        var effect = Stream();
        effect.Play();
        host.RunFrames(20);
        var live = effect.ParticleCount;
        Assert.True(live > 5);

        effect.Stop();
        host.RunFrame();

        Assert.False(effect.IsPlaying);
        // The upper bound shows that nothing new was emitted after Stop, the lower one that the
        // live particles were not removed.
        Assert.InRange(effect.ParticleCount, 1, live);
        // The youngest particle has at most 0.5 seconds left, about 30 frames, so 40 leave some
        // room.
        host.RunUntil(() => !effect.IsAlive(), 40, "the stopped effect's particles dying out");
    }

    [Fact]
    public void Clear_removes_the_particles_and_a_playing_effect_keeps_emitting()
    {
        using var host = new HeadlessHost();
        var effect = Stream();
        effect.Play();
        host.RunFrames(10);

        effect.Clear();
        Assert.Equal(0, effect.ParticleCount);

        host.RunFrames(10);
        Assert.True(effect.ParticleCount > 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_stop_and_clear_reach_child_effects_only_when_asked(bool withChildren)
    {
        using var host = new HeadlessHost();
        var parent = Stream();
        // The "sparks" and "deep" objects carry no effect themselves, so the calls must search
        // through plain objects to reach the effects below.
        var child = Stream(new SceneObject("sparks", parent.SceneObject));
        var grandchild = Burst(3, lifetime: 5f, new SceneObject("deep", child.SceneObject));

        parent.Play(withChildren);
        host.RunFrames(10);
        Assert.Equal(withChildren, child.IsPlaying);
        Assert.Equal(withChildren, grandchild.ParticleCount == 3);

        // Makes sure the child is playing in both cases, so the Stop below has something to reach
        // or to leave alone. Where the parent already started it, this call changes nothing.
        child.Play(withChildren: false);
        host.RunFrames(3);
        parent.Stop(withChildren);
        Assert.False(parent.IsPlaying);
        Assert.Equal(!withChildren, child.IsPlaying);

        parent.Clear(withChildren);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(!withChildren, child.ParticleCount > 0);
        // The child is asked about itself alone, which keeps the grandchild out of the answer.
        Assert.Equal(!withChildren, child.IsAlive(withChildren: false));
    }

    [Fact]
    public void IsAlive_with_children_looks_at_the_whole_subtree()
    {
        using var host = new HeadlessHost();
        var parent = Burst(1, lifetime: 0.05f);
        var child = Burst(2, lifetime: 2f, new SceneObject("trail", parent.SceneObject));
        parent.Play();
        // Ten frames outlast both the parent's 0.1 second duration and its 0.05 second lifetime,
        // while the child's particles live for 2 seconds.
        host.RunFrames(10);

        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());
        Assert.True(child.IsAlive());
    }

    [Fact]
    public void A_looping_effect_bursts_at_the_start_of_every_cycle()
    {
        using var host = new HeadlessHost();
        var effect = new SceneObject("fountain").Add<ParticleEffect>(e =>
        {
            e.Looping = true;
            e.Duration = 0.5f;
            e.BurstCount = 5;
            e.RatePerSecond = 0f;
            e.Lifetime = 10f;
        });
        effect.Play();

        host.RunFrames(100);

        // 100 frames are 1.67 seconds, so cycles of 0.5 seconds start at 0, 0.5, 1 and 1.5: four
        // bursts of five. The 10 second lifetime keeps them all alive to be counted.
        Assert.Equal(20, effect.ParticleCount);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void Emission_stops_at_the_buffer_capacity_and_a_playing_effect_ignores_Play()
    {
        using var host = new HeadlessHost();
        var effect = Burst(100, lifetime: 5f);
        effect.MaxParticles = 10;
        // The long duration keeps the effect playing up to the second Play. With 0.1 seconds the
        // check would depend on how few frames had run.
        effect.Duration = 5f;
        effect.Play();
        host.RunFrame();
        Assert.Equal(10, effect.ParticleCount);

        effect.Clear();
        effect.Play();
        host.RunFrame();
        // Had the second Play restarted the effect, there would be ten particles from a new burst.
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Switching_an_effect_off_stops_and_clears_it_and_PlayOnActivation_restarts_it()
    {
        using var host = new HeadlessHost();
        var effect = Burst(4, lifetime: 5f);
        effect.PlayOnActivation = true;
        // PlayOnActivation was set after the component had been added, so this first run is
        // started by hand.
        effect.Play();
        host.RunFrame();

        effect.SceneObject.SetActive(false);
        Assert.False(effect.IsAlive());
        Assert.Equal(0, host.Runtime.Rendering.ParticleEffects.Count);

        effect.SceneObject.SetActive(true);
        // No Play call comes before this frame, so the four particles can only come from the
        // activation.
        host.RunFrame();
        Assert.Equal(4, effect.ParticleCount);
    }

    [Fact]
    public void An_effect_played_by_its_parent_before_its_own_activation_starts_once_active()
    {
        using var host = new HeadlessHost();
        var screen = new SceneObject("screen");
        var effect = Burst(6, lifetime: 5f, screen);
        screen.SetActive(false);
        // Added while the screen is off, so its OnActivated waits for the SetActive below and then
        // plays the child's effect.
        screen.Add<PlaysChildEffectOnActivation>();

        screen.SetActive(true);
        host.RunFrame();

        Assert.Equal(6, effect.ParticleCount);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 5f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void Local_particles_ride_with_their_object_and_world_particles_stay(SimulationSpace space, float expectedX)
    {
        using var host = new HeadlessHost();
        var effect = Burst(1, lifetime: 5f);
        effect.SimulationSpace = space;
        // With no cone spread the particle flies straight up: 30 steps of 1/60 second at speed 2
        // put it at y = 1.
        effect.ConeAngle = 0f;
        effect.StartSpeed = 2f;
        effect.Play();
        host.RunFrames(31);

        VectorAssert.Close(new Vector3(0f, 1f, 0f), effect.Particles[0].Position, 1e-3f);

        // Position is reported in world space: a local particle shifts by the same 5 as its
        // object, a world one keeps x = 0.
        effect.Transform.Position = new Vector3(5f, 0f, 0f);
        host.RunFrame();
        Assert.Equal(expectedX, effect.Particles[0].Position.X, 3);
    }

    [Fact]
    public void Gravity_size_and_colour_follow_each_particle_through_its_life()
    {
        using var host = new HeadlessHost();
        var effect = Burst(1, lifetime: 1f);
        effect.StartSpeed = 0f;
        effect.GravityModifier = 1f;
        effect.StartSize = 0.4f;
        effect.SizeAtEnd = 0f;
        effect.StartColor = Color.Yellow;
        effect.ColorAtEnd = Color.White.WithAlpha(0f);
        effect.Play();
        // 31 frames make the particle 0.5 seconds old, half its lifetime. Size is then halfway
        // from 0.4 to 0, and alpha halfway from 1 to 0.
        host.RunFrames(31);

        var particle = effect.Particles[0];
        Assert.Equal(0.2f, particle.Size, 3);
        Assert.Equal(0.5f, particle.Color.A, 3);
        Assert.Equal(Color.Yellow.G, particle.Color.G, 4);
        // Free fall for 0.5 seconds is 0.5 * 9.81 * 0.25 = 1.23. The range leaves room for the
        // error of adding up gravity frame by frame.
        Assert.InRange(particle.Position.Y, -1.3f, -1.15f);
    }

    [Fact]
    public void A_copy_of_a_playing_effect_keeps_the_settings_and_starts_idle()
    {
        using var host = new HeadlessHost();
        var effect = Stream();
        effect.BurstCount = 7;
        effect.Play();
        host.RunFrames(5);

        var copy = SceneObject.Clone(effect.SceneObject).Get<ParticleEffect>()!;

        Assert.Equal(7, copy.BurstCount);
        Assert.True(copy.Looping);
        Assert.False(copy.IsAlive());
        // The copy is listed although idle, since the list follows active components and not
        // playing ones.
        Assert.Equal(2, host.Runtime.Rendering.ParticleEffects.Count);
    }

    /// <summary>
    /// One float carries the bad value for each setting, and the integer settings cast it back. The
    /// capacity has a limit at both ends: 0 and 5000 are refused.
    /// </summary>
    [Theory]
    [InlineData("duration", 0f)]
    [InlineData("capacity", 0f)]
    [InlineData("capacity", 5000f)]
    [InlineData("lifetime", 0f)]
    [InlineData("burst", -1f)]
    [InlineData("rate", -1f)]
    public void Impossible_settings_are_refused(string setting, float value)
    {
        using var host = new HeadlessHost();
        var effect = Burst(1);

        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            switch (setting)
            {
                case "duration": effect.Duration = value; break;
                case "capacity": effect.MaxParticles = (int)value; break;
                // Only the lower end of the range is bad here; the upper end, 1, would be a valid
                // lifetime.
                case "lifetime": effect.Lifetime = new FloatRange(value, 1f); break;
                case "burst": effect.BurstCount = (int)value; break;
                default: effect.RatePerSecond = value; break;
            }
        });
    }

    private sealed class PlaysChildEffectOnActivation : Component
    {
        /// <summary>
        /// Relies on the first child carrying a ParticleEffect and would throw without one.
        /// </summary>
        protected internal override void OnActivated() => SceneObject.Transform.GetChild(0).SceneObject.Get<ParticleEffect>()!.Play();
    }
}
