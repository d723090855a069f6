/*
 * Builds a Jitter2 world in the constructor and installs this object as both its broad-phase and
 * narrow-phase filter. Step writes the racers' velocities, gives the turning obstacles angular
 * velocities, and then advances the world. While the world steps, it calls back into the two
 * Filter methods, which record trigger overlaps in _pairs. Step then compares that set with the
 * previous step's to count entries, so the sets must be swapped and cleared before the world runs.
 * ProbeGround only reads the world and can be called between steps.
 */
using System.Collections.Generic;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kestrel.Bench.Cases;

/// <summary>
/// The baseline: the race scene in a bare Jitter2 world with the least a game needs on top (a layer check and
/// trigger pairs taken out of contact solving in the filters, and an enter/exit diff of the trigger pairs), and
/// a ground probe cast straight on the tree with a layer pre-filter.
/// </summary>
internal sealed class RawRaceWorld : IBroadPhaseFilter, INarrowPhaseFilter
{
    private const int GroundLayer = 8;
    private const int RacerLayer = 9;

    /// <summary>
    /// With deactivation off, resting bodies are not put to sleep, so the work per step does not
    /// fall as the scene settles.
    /// </summary>
    private readonly World _world = new() { AllowDeactivation = false };
    private readonly INarrowPhaseFilter? _previousFilter;
    /// <summary>
    /// The probe starts inside the racer's own capsule, so the layer test is what keeps the ray
    /// from hitting the racer. Trigger bodies are rejected too.
    /// </summary>
    private static readonly DynamicTree.RayCastFilterPre _groundOnly = proxy =>
        proxy is RigidBodyShape shape && shape.RigidBody.Tag is Tag { Layer: GroundLayer, Trigger: false };

    private readonly int _scale;
    private readonly RigidBody[] _racers;
    private readonly RigidBody[] _blades;
    private readonly RigidBody[] _sweepers;
    /// <summary>
    /// One bit mask per layer: bit n of entry m lets layer m meet layer n. All bits are set, so no
    /// pair is dropped, yet the lookup is still paid for.
    /// </summary>
    private readonly uint[] _collides = new uint[32];
    /// <summary>
    /// Two sets trade places every step, so their storage is reused instead of allocated again.
    /// </summary>
    private HashSet<(ulong, ulong)> _pairs = new();
    private HashSet<(ulong, ulong)> _previousPairs = new();
    private float _time;
    private int _probe;

    public RawRaceWorld(int scale = 1)
    {
        _scale = scale;
        _racers = new RigidBody[RaceLayout.Racers];
        _blades = new RigidBody[RaceLayout.Blades * scale];
        _sweepers = new RigidBody[RaceLayout.Sweepers * scale];
        System.Array.Fill(_collides, uint.MaxValue);
        // Must be read before this object is installed below, otherwise the fallback in Filter
        // would call itself without end.
        _previousFilter = _world.NarrowPhaseFilter;
        _world.BroadPhaseFilter = this;
        _world.NarrowPhaseFilter = this;
        for (var i = 0; i < RaceLayout.TrackPieces * scale; i++)
        {
            var piece = Add(new BoxShape(RaceLayout.TrackPieceSize), RaceLayout.TrackPiece(i), GroundLayer, trigger: false);
            piece.MotionType = MotionType.Static;
        }
        for (var i = 0; i < _racers.Length; i++)
        {
            // The length passed is the straight part only: 0.8 plus two caps of 0.4 gives the 1.6
            // total that the engine's collider is given as its height.
            var racer = Add(new CapsuleShape(RaceLayout.RacerRadius, RaceLayout.RacerLength), RaceLayout.RacerStart(i), RacerLayer, trigger: false);
            racer.AllowedMotion = MotionAxes.Linear;
            // Linear damping is zeroed so it does not slow the racers; the angular part keeps its
            // value.
            racer.Damping = (0f, racer.Damping.angular);
            _racers[i] = racer;
        }
        for (var i = 0; i < _blades.Length; i++)
        {
            var blade = Add(new CylinderShape(RaceLayout.BladeLength, RaceLayout.BladeRadius), RaceLayout.Blade(i), 0, trigger: false);
            blade.MotionType = MotionType.Kinematic;
            _blades[i] = blade;
        }
        for (var i = 0; i < _sweepers.Length; i++)
        {
            var sweeper = Add(new BoxShape(RaceLayout.SweeperSize), RaceLayout.Sweeper(i), 0, trigger: false);
            sweeper.MotionType = MotionType.Kinematic;
            _sweepers[i] = sweeper;
        }
        for (var i = 0; i < RaceLayout.Coins * scale; i++)
        {
            var coin = Add(new SphereShape(RaceLayout.CoinRadius), RaceLayout.Coin(i), 0, trigger: true);
            coin.MotionType = MotionType.Static;
        }
    }

    public int Entered { get; private set; }

    public int ProbeHits { get; private set; }

    /// <summary>The ground probe of the racers in turn: a 3 m ray down from just above the feet.</summary>
    public void ProbeGround()
    {
        _probe = (_probe + 1) % _racers.Length;
        Vector3 from = _racers[_probe].Position;
        // The start height is 0.4 + 0.4 + 0.01 = 0.81, so the offset is -0.71 and a racer at its
        // start casts from y = 0.1, just above the track top at 0.
        from.Y += 0.1f - RaceLayout.RacerStart(0).Y;
        if (_world.DynamicTree.RayCast(from, -JVector.UnitY, 3f, _groundOnly, null, out _, out _, out var distance))
        {
            ProbeHits += distance > 0f ? 1 : 0;
        }
    }

    public void Step()
    {
        _time += RaceLayout.Step;
        for (var i = 0; i < _racers.Length; i++)
        {
            var racer = _racers[i];
            Vector3 velocity = racer.Velocity;
            if (RaceLayout.NeedsReset(racer.Position, _scale))
            {
                racer.Position = RaceLayout.RacerStart(i);
                racer.Velocity = JVector.Zero;
            }
            else
            {
                // The vertical speed is carried over so that gravity and contacts still act on the
                // racer.
                racer.Velocity = new Vector3(RaceLayout.Weave(i, _time), velocity.Y, RaceLayout.RacerSpeed);
            }
        }
        for (var i = 0; i < _blades.Length; i++)
        {
            // The target is measured from the actual orientation, so integration error does not
            // build up. Blade 0 turns 0.03 rad in a 0.02 s step, which gives 1.5 rad/s.
            _blades[i].AngularVelocity = RaceLayout.AngularVelocityTo(_blades[i].Orientation, RaceLayout.BladeRotation(i, _time));
        }
        for (var i = 0; i < _sweepers.Length; i++)
        {
            _sweepers[i].AngularVelocity = RaceLayout.AngularVelocityTo(_sweepers[i].Orientation, RaceLayout.SweeperRotation(i, _time));
        }
        (_pairs, _previousPairs) = (_previousPairs, _pairs);
        // After the swap this set holds pairs from two steps ago, which must go before the filter
        // adds new ones.
        _pairs.Clear();
        // Single-threaded stepping matters here: the filter adds to a plain HashSet, which does
        // not tolerate concurrent writes.
        _world.Step(RaceLayout.Step, multiThread: false);
        foreach (var pair in _pairs)
        {
            // A pair that stays in touch counts once; one that parts for a step and meets again
            // counts anew.
            if (!_previousPairs.Contains(pair))
            {
                Entered++;
            }
        }
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }
        var tagA = (Tag)a.RigidBody.Tag!;
        var tagB = (Tag)b.RigidBody.Tag!;
        // For a racer (9) against the track (8), this tests bit 8 of _collides[9].
        return (_collides[tagA.Layer] & (1u << tagB.Layer)) != 0;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (((Tag)shapeA.RigidBody.Tag!).Trigger || ((Tag)shapeB.RigidBody.Tag!).Trigger)
        {
            // The smaller id goes first, so (7, 3) and (3, 7) become the same key and match across
            // steps.
            _pairs.Add(shapeA.ShapeId < shapeB.ShapeId ? (shapeA.ShapeId, shapeB.ShapeId) : (shapeB.ShapeId, shapeA.ShapeId));
            // Returning false drops the contact, so racers run through coins while the overlap is
            // still recorded.
            return false;
        }
        return _previousFilter is null || _previousFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    private RigidBody Add(RigidBodyShape shape, Vector3 position, int layer, bool trigger)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
        // Both filters cast the tag without a null check, so a body needs it before the world
        // steps.
        body.Tag = new Tag(layer, trigger);
        return body;
    }

    private sealed record Tag(int Layer, bool Trigger);
}
