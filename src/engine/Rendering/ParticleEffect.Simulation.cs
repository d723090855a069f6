/*
 * Moves an effect's particles forward one step at a time and emits new ones by burst and by rate.
 * Advance ages the live particles first and emits afterwards, so a new particle is shown at its
 * starting point with age zero. The live ones fill the first _count slots of a fixed buffer, in no
 * lasting order. SimulatedPosition and Velocity are in local or world space as SimulationSpace
 * says, while Position is in world space.
 */
using System;
using System.Numerics;

namespace Engine.Rendering;

public sealed partial class ParticleEffect
{
    private const float StandardGravity = 9.81f;
    private const float DegreesToRadians = MathF.PI / 180f;

    [RuntimeState]
    private Particle[]? _particles;

    [RuntimeState]
    private int _count;

    [RuntimeState]
    private bool _playing;

    /// <summary>
    /// Set on play and used up by the next Emit, so the opening burst waits for a simulation step.
    /// </summary>
    [RuntimeState]
    private bool _burstPending;

    [RuntimeState]
    private float _cycleTime;

    /// <summary>
    /// Fraction of a particle still owed by the rate, carried from step to step.
    /// </summary>
    [RuntimeState]
    private float _emissionCarry;

    [RuntimeState]
    private int _renderSlot = -1;

    /// <summary>One simulation step: ages and moves the live particles, drops the dead, then emits.</summary>
    internal void Advance(float deltaTime, ParticleRandom random)
    {
        if (_count == 0 && !_playing)
        {
            return;
        }
        var local = SimulationSpace == SimulationSpace.Local;
        var toWorld = Transform.LocalToWorld;
        var gravity = new Vector3(0f, -StandardGravity * GravityModifier, 0f);
        // Positions are later taken through toWorld, so gravity goes through the inverse first to
        // keep pulling down in the world when the object is turned. A matrix without an inverse
        // leaves it along the local axes.
        if (local && GravityModifier != 0f && Matrix4x4.Invert(toWorld, out var toLocal))
        {
            gravity = Vector3.TransformNormal(gravity, toLocal);
        }
        Age(deltaTime, gravity, local, toWorld);
        if (_playing)
        {
            Emit(deltaTime, random, local, toWorld);
        }
    }

    private void Age(float deltaTime, Vector3 gravity, bool local, Matrix4x4 toWorld)
    {
        var particles = _particles!;
        var sizeAtEnd = SizeAtEnd;
        var colorAtEnd = ColorAtEnd;
        var i = 0;
        while (i < _count)
        {
            ref var particle = ref particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                // The last live particle fills the gap, and i stays put so that the moved one is
                // aged in this step too.
                particle = particles[--_count];
                continue;
            }
            particle.Velocity += gravity * deltaTime;
            particle.SimulatedPosition += particle.Velocity * deltaTime;
            var life = particle.Age / particle.Lifetime;
            // Runs from StartSize to StartSize times sizeAtEnd: a start of 2 and an end factor of
            // 0.5 give 1.5 at half life.
            particle.Size = particle.StartSize * (1f + (sizeAtEnd - 1f) * life);
            particle.Color = particle.StartColor * Color.Lerp(Color.White, colorAtEnd, life);
            particle.Position = local ? Vector3.Transform(particle.SimulatedPosition, toWorld) : particle.SimulatedPosition;
            i++;
        }
    }

    private void Emit(float deltaTime, ParticleRandom random, bool local, Matrix4x4 toWorld)
    {
        if (_burstPending)
        {
            _burstPending = false;
            Spawn(_burstCount, random, local, toWorld);
        }
        _cycleTime += deltaTime;
        _emissionCarry += _ratePerSecond * deltaTime;
        // Whole particles are emitted and the rest is kept: at 10 per second and steps of 0.25 s,
        // 2.5 gives 2 now, then 3.0 gives 3.
        var due = (int)_emissionCarry;
        _emissionCarry -= due;
        Spawn(due, random, local, toWorld);
        if (_cycleTime < _duration)
        {
            return;
        }
        if (Looping)
        {
            // Keeps the overshoot so cycles don't drift: 2.25 s into a 2 s cycle becomes 0.25 s.
            _cycleTime %= _duration;
            Spawn(_burstCount, random, local, toWorld);
        }
        else
        {
            _playing = false;
        }
    }

    private void Spawn(int count, ParticleRandom random, bool local, Matrix4x4 toWorld)
    {
        var particles = _particles!;
        var rotation = Transform.Rotation;
        // A full buffer ends the loop early, and particles that found no room are not made up
        // later.
        for (var n = 0; n < count && _count < particles.Length; n++)
        {
            var (offset, direction) = SampleShape(random);
            var velocity = direction * StartSpeed.Lerp(random.Value());
            var start = local ? offset : Vector3.Transform(offset, toWorld);
            var size = StartSize.Lerp(random.Value());
            var color = StartColor.Lerp(random.Value());
            particles[_count++] = new Particle
            {
                SimulatedPosition = start,
                Velocity = local ? velocity : Vector3.Transform(velocity, rotation),
                StartSize = size,
                StartColor = color,
                Position = local ? Vector3.Transform(offset, toWorld) : start,
                Size = size,
                Color = color,
                Lifetime = _lifetime.Lerp(random.Value()),
            };
        }
    }

    /// <summary>A start offset and a unit direction in the effect's local frame.</summary>
    private (Vector3 Offset, Vector3 Direction) SampleShape(ParticleRandom random)
    {
        var (sin, cos) = MathF.SinCos(random.Value() * MathF.Tau);
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                // An even spread of heights gives evenly spread directions over the sphere,
                // without crowding at the poles.
                var y = Shape == ParticleShape.Sphere ? 2f * random.Value() - 1f : random.Value();
                var across = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
                var direction = new Vector3(across * cos, y, across * sin);
                return (direction * (ShapeRadius * random.Value()), direction);
            }
            default:
            {
                var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * DegreesToRadians);
                // Drawing the cosine evenly spreads directions evenly over the cone's cap: at 60
                // degrees cosMax is 0.5, and a draw of 0.5 gives 0.75, a tilt of about 41 degrees.
                var cosTilt = 1f - random.Value() * (1f - cosMax);
                var sinTilt = MathF.Sqrt(MathF.Max(0f, 1f - cosTilt * cosTilt));
                var direction = new Vector3(sinTilt * cos, cosTilt, sinTilt * sin);
                var (discSin, discCos) = MathF.SinCos(random.Value() * MathF.Tau);
                // The square root spreads starts evenly over the disc: a draw of 0.25 gives half
                // the radius, which encloses a quarter of the area.
                var distance = ShapeRadius * MathF.Sqrt(random.Value());
                return (new Vector3(discCos * distance, 0f, discSin * distance), direction);
            }
        }
    }
}
