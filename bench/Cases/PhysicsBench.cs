using System;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;

namespace Kestrel.Bench.Cases;

/// <summary>
/// physics.step: one fixed step of the engine's physics for a race-sized scene (<see cref="RaceLayout"/>), with the
/// per-step work a race does (racer velocities written, obstacles turned by writing their transforms), against a
/// raw Jitter2 world holding the same bodies and doing the same work. Figures are per step; the ratio is
/// engine over raw. physics.step.raw repeats the raw figure with its own allocation. physics.raycast: one
/// racer's ground probe (a ray down against the "Ground" layer) in that scene, per cast. The .1k lines do the
/// same in the scene scaled to 951 bodies, most of them static, the cast against the same cast made straight on
/// the raw world's tree.
/// </summary>
public sealed class PhysicsBench : IBenchCase
{
    private const int LargeScale = 7;

    public string[] Names => ["physics.step", "physics.step.raw", "physics.raycast", "physics.step.1k", "physics.raycast.1k"];

    public void Run(string prefix)
    {
        if (Wants("physics.step", prefix) || Wants("physics.step.raw", prefix) || Wants("physics.raycast", prefix))
        {
            RunScene(prefix, scale: 1, suffix: string.Empty);
        }
        if (Wants("physics.step.1k", prefix) || Wants("physics.raycast.1k", prefix))
        {
            RunScene(prefix, LargeScale, suffix: ".1k");
        }
    }

    private static bool Wants(string name, string prefix) => name.StartsWith(prefix, StringComparison.Ordinal);

    private static void RunScene(string prefix, int scale, string suffix)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { LogToConsole = false });
        var race = new EngineRace(host.Runtime.Physics, scale);
        var raw = new RawRaceWorld(scale);
        var (result, baseline) = Measure.Against(race.Step, raw.Step, warmupOps: 20_000, samples: 400, opsPerSample: 10);
        Report.Line("physics.step" + suffix, result, baseline);
        if (suffix.Length == 0)
        {
            Report.Line("physics.step.raw", baseline);
        }
        if (Wants("physics.raycast" + suffix, prefix))
        {
            if (suffix.Length == 0)
            {
                Report.Line("physics.raycast", Measure.Run(race.ProbeGround, warmupOps: 20_000, samples: 400, opsPerSample: 60));
            }
            else
            {
                var (cast, rawCast) = Measure.Against(race.ProbeGround, raw.ProbeGround, warmupOps: 20_000, samples: 400, opsPerSample: 60);
                Report.Line("physics.raycast" + suffix, cast, rawCast);
            }
            if (race.ProbeHits == 0 || (suffix.Length > 0 && raw.ProbeHits == 0))
            {
                Console.Error.WriteLine($"physics.raycast{suffix}: no probe hit the ground; the scene is not doing what it should.");
            }
        }
        if (race.Entered == 0 || raw.Entered == 0)
        {
            Console.Error.WriteLine($"physics.step{suffix}: no trigger was entered; the scene is not doing what it should.");
        }
    }

    /// <summary>The race scene as game content builds it: scene objects with colliders and rigid bodies.</summary>
    private sealed class EngineRace
    {
        private readonly int _scale;
        private readonly RigidBody[] _racers;
        private readonly Transform[] _blades;
        private readonly Transform[] _sweepers;
        private readonly PhysicsWorld _physicsWorld;
        private readonly int _groundMask;
        private float _time;
        private int _probe;

        public EngineRace(PhysicsWorld physics, int scale)
        {
            _scale = scale;
            _racers = new RigidBody[RaceLayout.Racers];
            _blades = new Transform[RaceLayout.Blades * scale];
            _sweepers = new Transform[RaceLayout.Sweepers * scale];
            _physicsWorld = physics;
            physics.Layers.SetName(8, "Ground");
            physics.Layers.SetName(9, "Racer");
            _groundMask = physics.Layers.GetMask("Ground");
            for (var i = 0; i < RaceLayout.TrackPieces * scale; i++)
            {
                var piece = Place("track", RaceLayout.TrackPiece(i), 8);
                piece.Add<BoxCollider>(box => box.Size = RaceLayout.TrackPieceSize);
            }
            for (var i = 0; i < _racers.Length; i++)
            {
                var racer = Place("racer", RaceLayout.RacerStart(i), 9);
                racer.Add<CapsuleCollider>(capsule =>
                {
                    capsule.Radius = RaceLayout.RacerRadius;
                    capsule.Height = RaceLayout.RacerLength + 2f * RaceLayout.RacerRadius;
                });
                _racers[i] = racer.Add<RigidBody>(body => body.FreezeRotationX = body.FreezeRotationY = body.FreezeRotationZ = true);
            }
            for (var i = 0; i < _blades.Length; i++)
            {
                var blade = Place("blade", RaceLayout.Blade(i), 0);
                blade.Add<CylinderCollider>(cylinder =>
                {
                    cylinder.Radius = RaceLayout.BladeRadius;
                    cylinder.Height = RaceLayout.BladeLength;
                });
                _blades[i] = blade.Transform;
            }
            for (var i = 0; i < _sweepers.Length; i++)
            {
                var sweeper = Place("sweeper", RaceLayout.Sweeper(i), 0);
                sweeper.Add<BoxCollider>(box => box.Size = RaceLayout.SweeperSize);
                sweeper.Add<RigidBody>(body => body.IsKinematic = true);
                _sweepers[i] = sweeper.Transform;
            }
            for (var i = 0; i < RaceLayout.Coins * scale; i++)
            {
                var coin = Place("coin", RaceLayout.Coin(i), 0);
                coin.Add<SphereCollider>(sphere =>
                {
                    sphere.Radius = RaceLayout.CoinRadius;
                    sphere.IsTrigger = true;
                });
                coin.Add<CoinCounter>().Race = this;
            }
        }

        public int Entered { get; set; }

        public int ProbeHits { get; private set; }

        /// <summary>The ground probe of the racers in turn: a 3 m ray down from just above the feet.</summary>
        public void ProbeGround()
        {
            _probe = (_probe + 1) % _racers.Length;
            var from = _racers[_probe].Transform.Position + new Vector3(0f, 0.1f - RaceLayout.RacerStart(0).Y, 0f);
            if (_physicsWorld.Raycast(from, -Vector3.UnitY, 3f, _groundMask, out var hit))
            {
                ProbeHits += hit.Distance > 0f ? 1 : 0;
            }
        }

        public void Step()
        {
            _time += RaceLayout.Step;
            for (var i = 0; i < _racers.Length; i++)
            {
                var racer = _racers[i];
                var velocity = racer.Velocity;
                if (RaceLayout.NeedsReset(racer.Transform.Position, _scale))
                {
                    racer.Transform.Position = RaceLayout.RacerStart(i);
                    racer.Velocity = Vector3.Zero;
                }
                else
                {
                    racer.Velocity = new Vector3(RaceLayout.Weave(i, _time), velocity.Y, RaceLayout.RacerSpeed);
                }
            }
            // Blades have no rigid body (turned like a drum); sweepers are kinematic bodies: both by transform.
            for (var i = 0; i < _blades.Length; i++)
            {
                _blades[i].Rotation = RaceLayout.BladeRotation(i, _time);
            }
            for (var i = 0; i < _sweepers.Length; i++)
            {
                _sweepers[i].Rotation = RaceLayout.SweeperRotation(i, _time);
            }
            _physicsWorld.StepFixed();
        }

        private static SceneObject Place(string name, Vector3 position, int layer)
        {
            var sceneObject = new SceneObject(name) { Layer = layer };
            sceneObject.Transform.Position = position;
            return sceneObject;
        }
    }

    private sealed class CoinCounter : Component
    {
        [RuntimeState]
        private EngineRace? _race;

        public EngineRace? Race
        {
            get => _race;
            set => _race = value;
        }

        protected internal override void OnTriggerEntered(Collider other)
        {
            if (_race is not null)
            {
                _race.Entered++;
            }
        }
    }
}
