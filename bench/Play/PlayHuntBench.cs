using System;
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;

namespace Kestrel.Bench.Play;

/// <summary>
/// Hunts races that never end (play.hunt): the autopilot plays seed after seed, and a player that stays Moving
/// without gaining half a unit for five seconds of game time, runs for two minutes, or falls past the fail
/// volumes is reported with its body's state in the engine and in Jitter, the volumes around it and its overlaps.
/// Positions are read from the simulation, so watching refreshes no transform. Environment settings:
/// KESTREL_HUNT_SEEDS ("first:count", default 100:5), KESTREL_HUNT_SKILL (0.5), KESTREL_HUNT_RACES (races per
/// seed, 40), KESTREL_HUNT_LEVELS=1 (instead, play each seed as play.levels does: until level 30 is won or 40
/// minutes have passed), KESTREL_HUNT_EVERY (frames between checks, 30), KESTREL_HUNT_TRACE=1 (a line per frame
/// while the player is in the air or at the finish line), KESTREL_HUNT_AUDIT=1 (checks the transforms' listener
/// counts and dirty subtrees after every frame), KESTREL_HUNT_BONES=1 (the bones' bodies in the report).
/// The line gives the races played and the races that did not end.
/// </summary>
public sealed class PlayHuntBench : IBenchCase
{
    private const double StallSeconds = 5.0;
    private const int MaxFramesPerRace = 60 * 120;

    /// <summary>The fail volumes end six units under the track: a racer still running below this fell past them.</summary>
    private const float FallenThroughHeight = -20f;

    public string[] Names => ["play.hunt"];

    public void Run(string prefix)
    {
        var (first, count) = Seeds();
        var skill = Setting("KESTREL_HUNT_SKILL", 0.5f);
        var racesPerSeed = (int)Setting("KESTREL_HUNT_RACES", 40f);
        var every = (int)Setting("KESTREL_HUNT_EVERY", 30f);
        int races = 0, stalls = 0, topLevel = 0;
        for (var seed = first; seed < first + count; seed++)
        {
            var (played, stalled, level) = Play(seed, skill, racesPerSeed, every);
            races += played;
            topLevel = Math.Max(topLevel, level);
            stalls += stalled ? 1 : 0;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"play.hunt\", \"first_seed\": {first}, \"seeds\": {count}, \"skill\": {skill}, \"races\": {races}, \"stalls\": {stalls}, \"top_level\": {topLevel}}}"));
    }

    private static (int First, int Count) Seeds()
    {
        var text = Environment.GetEnvironmentVariable("KESTREL_HUNT_SEEDS");
        if (text is null || text.Split(':') is not [var a, var b])
        {
            return (100, 5);
        }
        return (int.Parse(a, CultureInfo.InvariantCulture), int.Parse(b, CultureInfo.InvariantCulture));
    }

    private static float Setting(string name, float fallback) =>
        Environment.GetEnvironmentVariable(name) is { } text ? float.Parse(text, CultureInfo.InvariantCulture) : fallback;

    private static (int Races, bool Stalled, int Level) Play(int seed, float skill, int racesWanted, int every)
    {
        using var run = new AutoplayRun(seed, skill);
        var host = run.Host;
        var watcher = new RaceWatcher(seed);
        var history = new StateHistory();
        var lastZ = float.NaN;
        var stillSince = 0.0;
        var raceFrames = 0;
        var lastOnTrack = string.Empty;
        var audit = Environment.GetEnvironmentVariable("KESTREL_HUNT_AUDIT") == "1";
        var audited = 0;
        var trace = Environment.GetEnvironmentVariable("KESTREL_HUNT_TRACE") == "1";
        var untilLevel30 = Environment.GetEnvironmentVariable("KESTREL_HUNT_LEVELS") == "1";
        for (var frame = 0; untilLevel30 ? frame < 60 * 60 * 40 : watcher.Races.Count < racesWanted; frame++)
        {
            if (untilLevel30 && watcher.Races.Count > 0 && watcher.Races[^1] is { Level: 30, Won: true })
            {
                break;
            }
            host.RunFrame();
            watcher.Observe();
            if (audit && audited < 5)
            {
                var faults = TransformAudit.Check(host.Runtime.Scene.RootObjects);
                if (faults.Count > 0)
                {
                    audited++;
                    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"AUDIT seed {seed} frame {host.Runtime.Clock.FrameCount} level {PlayerData.Level} state {GameManager.instance?.gameState}:"));
                    foreach (var fault in faults)
                    {
                        Console.Error.WriteLine("  " + fault);
                    }
                }
            }
            var state = GameManager.instance?.gameState ?? GameState.None;
            if (trace && state == GameState.Gameplay && SceneLookup.FindFirst<PlayerMovement>() is { } traced && HuntDump.TraceFinish(traced, host.Runtime.Clock.FrameCount) is { } line)
            {
                Console.Error.WriteLine(line);
            }
            raceFrames = state == GameState.Gameplay ? raceFrames + 1 : 0;
            if (raceFrames % every != 0)
            {
                continue;
            }
            var player = SceneLookup.FindFirst<PlayerMovement>();
            history.Note(state, player?.characterState ?? CharacterState.Stopped, GameTime.ScaledTime);
            if (player is null || player.characterState != CharacterState.Moving || state != GameState.Gameplay)
            {
                lastZ = float.NaN;
                continue;
            }
            // Read from the simulation, not the transforms: a read refreshes a transform and must not change the game.
            Vector3 bodyPosition = player._rigidbody?.Registration?.Body.Position ?? default;
            var z = bodyPosition.Z;
            if (bodyPosition.Y > -0.5f)
            {
                lastOnTrack = string.Create(CultureInfo.InvariantCulture, $"level {PlayerData.Level} z {z:0.0} x {bodyPosition.X:0.0}");
            }
            if ((float.IsNaN(lastZ) || z > lastZ + 0.5f) && raceFrames <= MaxFramesPerRace && bodyPosition.Y >= FallenThroughHeight)
            {
                lastZ = z;
                stillSince = GameTime.ScaledTime;
            }
            else if (GameTime.ScaledTime - stillSince > StallSeconds || raceFrames > MaxFramesPerRace || bodyPosition.Y < FallenThroughHeight)
            {
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"STALL seed {seed} skill {skill} level {PlayerData.Level} race {watcher.Races.Count} after {raceFrames} race frames on {RaceWatcher.ChunkUnderPlayer()}, last on track at {lastOnTrack}"));
                Console.Error.WriteLine(history.ToString());
                Console.Error.WriteLine(HuntDump.Describe(player));
                return (watcher.Races.Count, true, PlayerData.Level);
            }
        }
        if (untilLevel30 && SceneLookup.FindFirst<PlayerMovement>() is { } last)
        {
            // Where play.levels would stop: is the player still getting somewhere?
            var before = last.Transform.Position;
            for (var i = 0; i < 120; i++)
            {
                host.RunFrame();
            }
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"END seed {seed} level {PlayerData.Level} state {GameManager.instance?.gameState} player {last.characterState} at {before}, 2 s later at {last.Transform.Position}"));
        }
        return (watcher.Races.Count, false, PlayerData.Level);
    }

    /// <summary>The last game and racer state changes, with their times.</summary>
    private sealed class StateHistory
    {
        private readonly string[] _lines = new string[16];
        private int _count;
        private GameState _game = GameState.None;
        private CharacterState _racer = CharacterState.Stopped;

        public void Note(GameState game, CharacterState racer, double time)
        {
            if (game == _game && racer == _racer)
            {
                return;
            }
            _game = game;
            _racer = racer;
            _lines[_count++ % _lines.Length] = string.Create(CultureInfo.InvariantCulture, $"  t {time:0.00}: game {game}, player {racer}");
        }

        public override string ToString()
        {
            var text = new StringBuilder("  recent states:\n");
            for (var i = Math.Max(0, _count - _lines.Length); i < _count; i++)
            {
                text.AppendLine(_lines[i % _lines.Length]);
            }
            return text.ToString();
        }
    }
}
