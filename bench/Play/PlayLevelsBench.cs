/*
 * Measures how the game's difficulty unfolds by letting an autopilot play whole runs and summing
 * up the races. Run takes the seeds one after another; for each, Play steps a fresh headless game
 * frame by frame while a RaceWatcher turns state changes into race records. The records of all
 * seeds then go to PrintTable, which writes them to standard error, and to Summary, whose single
 * JSON line is what standard output receives. A seed that runs out of frames still contributes the
 * races it finished, after a dump of where the player stood.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Kestrel.Bench.Play;

/// <summary>
/// How the game plays (play.levels): the autopilot at middle skill plays headless from level 0 until it has won
/// level 30, for three seeds. The line sums it up; a table of every race goes to standard error.
/// </summary>
public sealed class PlayLevelsBench : IBenchCase
{
    /// <summary>
    /// Ends a seed's run and selects the level30 figures; the names in the JSON line spell out 30
    /// by hand and do not follow a change here.
    /// </summary>
    private const int LastLevel = 30;
    private const float Skill = 0.5f;
    /// <summary>
    /// 144,000 frames, or 40 minutes of play at 60 frames a second; the limit is per seed.
    /// </summary>
    private const int MaxFrames = 60 * 60 * 40;
    private static readonly int[] _seeds = [1, 2, 3];

    public string[] Names => ["play.levels"];

    public void Run(string prefix)
    {
        var races = new List<RaceRecord>();
        foreach (var seed in _seeds)
        {
            races.AddRange(Play(seed));
        }
        PrintTable(races);
        Console.WriteLine(Summary(races));
    }

    private static List<RaceRecord> Play(int seed)
    {
        // Disposed when the method returns; the returned list belongs to the watcher, not to the
        // run.
        using var run = new AutoplayRun(seed, Skill);
        var host = run.Host;
        var watcher = new RaceWatcher(seed);
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            host.RunFrame();
            // Must follow each frame, because the watcher finds races by comparing the state with
            // the one it saw last.
            watcher.Observe();
            // A record appears only once the game is back at the main menu, so the run ends there
            // and not at the finish line. A lost level 30 does not match, and play goes on.
            if (watcher.Races.Count > 0 && watcher.Races[^1] is { Level: LastLevel, Won: true })
            {
                break;
            }
        }
        // The test is repeated because the loop also ends when the frames run out; a win recorded
        // on the very last frame still counts as success.
        if (!(watcher.Races.Count > 0 && watcher.Races[^1] is { Level: LastLevel, Won: true }))
        {
            var player = Engine.SceneLookup.FindFirst<PlayerMovement>();
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seed {seed} ran out of its {MaxFrames} frames before it won level {LastLevel}, mid-race at level {PlayerData.Level}, state {GameManager.instance?.gameState}, player {player?.characterState} at {player?.Transform.Position} on {RaceWatcher.ChunkUnderPlayer()}"));
            if (player is not null)
            {
                // Four rays, from near the ground to 1.4 units up, show what blocks the way. They
                // start half a unit ahead of the player, reach 3 units along Z, and include all
                // layers and triggers.
                foreach (var height in (float[])[0.05f, 0.3f, 0.8f, 1.4f])
                {
                    var from = player.Transform.Position + new System.Numerics.Vector3(0f, height, 0.5f);
                    var ahead = Engine.Physics.PhysicsQueries.Raycast(from, System.Numerics.Vector3.UnitZ, 3f, ~0, out var hit, hitTriggers: true)
                        ? $"{hit.Collider!.SceneObject.Transform.Parent?.SceneObject.Name}/{hit.Collider.SceneObject.Name} layer {hit.Collider.SceneObject.Layer} at {hit.Distance:0.00} trigger {hit.Collider.IsTrigger}"
                        : "nothing";
                    Console.Error.WriteLine($"  ahead at {height}: {ahead}");
                }
                var body = player._rigidbody;
                Console.Error.WriteLine($"  body kinematic {body?.IsKinematic}, gravity {body?.UseGravity}, velocity {body?.Velocity}, steering {player._directionMovement.X}, push {player._currentVelocityModifier}");
            }
            foreach (var entry in host.Runtime.Log.Entries)
            {
                if (entry.Level != Engine.LogLevel.Info)
                {
                    Console.Error.WriteLine($"  {entry.Level}: {entry.Message}");
                }
            }
        }
        return watcher.Races;
    }

    private static void PrintTable(List<RaceRecord> races)
    {
        Console.Error.WriteLine("seed level seconds result place ai_finishes ai_falls kinds fell_at ai_fell_at");
        var aiFallsByKind = new SortedDictionary<string, int>();
        foreach (var race in races)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{race.Seed} {race.Level} {race.Seconds:0.0} {(race.Won ? "win" : "lose")} {race.Place} {race.AIFinishes} {race.AIFalls} {race.Kinds} {race.FellAt} {race.AIFellAt}"));
            foreach (var spot in race.AIFellAt.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var kind = spot.Split('@')[0];
                aiFallsByKind[kind] = aiFallsByKind.GetValueOrDefault(kind) + 1;
            }
        }
        Console.Error.WriteLine("AI falls by chunk kind: " + string.Join(", ", aiFallsByKind));
    }

    private static string Summary(List<RaceRecord> races)
    {
        int early = 0, earlyWins = 0, late = 0, lateLosses = 0, aiFirst = 0, aiFell = 0, aiFalls = 0;
        float level0 = 0f, level30 = 0f;
        int level0Count = 0, level30Count = 0;
        var kindsBy10 = new HashSet<string>();
        foreach (var race in races)
        {
            // Level 10 still counts as early and level 11 is the first late one, matching the
            // ranges in the JSON names.
            if (race.Level <= 10)
            {
                early++;
                earlyWins += race.Won ? 1 : 0;
                foreach (var kind in race.Kinds.Split('+', StringSplitOptions.RemoveEmptyEntries))
                {
                    kindsBy10.Add(kind);
                }
            }
            else
            {
                late++;
                lateLosses += race.Won ? 0 : 1;
            }
            // A race counts if an AI racer finished ahead of the player: a win in place 2 or
            // worse, or a loss with at least one AI finish. Lost races have place 0, so they need
            // the second test.
            aiFirst += race.Won && race.Place > 1 || !race.Won && race.AIFinishes > 0 ? 1 : 0;
            aiFell += race.AIFalls > 0 ? 1 : 0;
            aiFalls += race.AIFalls;
            if (race.Level == 0 && race.Won)
            {
                level0 += race.Seconds;
                level0Count++;
            }
            if (race.Level == LastLevel && race.Won)
            {
                level30 += race.Seconds;
                level30Count++;
            }
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"play.levels\", \"seeds\": {_seeds.Length}, \"races\": {races.Count}, \"skill\": {Skill}, " +
            $"\"win_pct_levels_0_10\": {Percent(earlyWins, early):0.0}, \"loss_pct_levels_11_30\": {Percent(lateLosses, late):0.0}, " +
            $"\"level0_win_seconds\": {Mean(level0, level0Count):0.0}, \"level30_win_seconds\": {Mean(level30, level30Count):0.0}, " +
            $"\"races_with_an_ai_ahead\": {aiFirst}, \"races_with_an_ai_fall\": {aiFell}, \"ai_falls_per_race\": {Mean(aiFalls, races.Count):0.00}, \"kinds_seen_by_level_10\": {kindsBy10.Count}}}");
    }

    /// <summary>
    /// 3 of 4 gives 75. With no races the result is 0, because NaN would not be valid JSON.
    /// </summary>
    private static double Percent(int part, int whole) => whole == 0 ? 0 : 100.0 * part / whole;

    private static double Mean(float sum, int count) => count == 0 ? 0 : sum / count;
}
