using System;
using System.Collections.Generic;
using Bedrock;
using Engine;
using Engine.Testing;
using Kestrel.Autopilot;

namespace Kestrel.Content.Soak;

/// <summary>
/// The shipped game played by the autopilot, headless, level after level, counting the log's errors and warnings
/// and sampling memory and what the runtime holds. A level is one race to its end, won or lost. Shared by the
/// soak test and the soak benchmark.
/// </summary>
public sealed class SoakRun : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<Pool> _pools = new();
    private readonly List<Component> _parts = new();
    private readonly HashSet<SceneObject> _partObjects = new();
    private GameState _lastState = GameState.None;
    private long _raceFrames;
    private int _startLevel;
    private int _fewestTweens = int.MaxValue;

    public const float DefaultSkill = 0.9f;

    /// <param name="startLevel">The player's level once the race scene is up; from 30 on every course is the longest.</param>
    public SoakRun(float skill = DefaultSkill, int seed = 7, int startLevel = 0)
    {
        _startLevel = startLevel;
        _host = new HeadlessHost(new HeadlessHostOptions { Seed = seed, WrapInput = script => new Pilot(script, skill, seed), RememberDevices = false });
        ContentScenes.Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.Load(ContentScenes.First);
    }

    public int Levels { get; private set; }

    public int Wins { get; private set; }

    public long Frames { get; private set; }

    public int Errors { get; private set; }

    public int Warnings { get; private set; }

    /// <summary>
    /// Races that had not ended after <see cref="StuckFrames"/> frames (the longest course takes about a minute):
    /// the racer is wedged somewhere. The run declares the race won, so that the next level has a new course, and goes on.
    /// </summary>
    public int Stuck { get; private set; }

    /// <summary>The level and the player's position of the first stuck race.</summary>
    public string? FirstStuck { get; private set; }

    public const int StuckFrames = 60 * 90;

    /// <summary>The first error's message, for a failing test to show.</summary>
    public string? FirstError { get; private set; }

    /// <summary>Plays until <paramref name="levels"/> levels have ended in all, or <paramref name="maxFrames"/> more frames ran.</summary>
    /// <returns>False when the frames ran out first (the game is stuck).</returns>
    public bool PlayUntil(int levels, long maxFrames)
    {
        for (long i = 0; i < maxFrames; i++)
        {
            if (Levels >= levels)
            {
                return true;
            }
            _host.RunFrame();
            Frames++;
            Count();
        }
        return Levels >= levels;
    }

    /// <summary>Memory after a full collection, and what the runtime holds now.</summary>
    public SoakSample Sample()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var runtime = _host.Runtime;
        _pools.Clear();
        RuntimeCounts.AllLive(runtime, _pools);
        int pooled = 0, pooledObjects = 0, pooledComponents = 0;
        foreach (var pool in _pools)
        {
            pooled += pool.ItemCount;
            if (pool.Template is { } template)
            {
                // Pools may grow to the most items of a kind a course has needed; what they hold is not a leak.
                _parts.Clear();
                _partObjects.Clear();
                template.GetAllInChildren(_parts, includeInactive: true);
                foreach (var part in _parts)
                {
                    _partObjects.Add(part.SceneObject);
                }
                pooledObjects += pool.ItemCount * _partObjects.Count;
                pooledComponents += pool.ItemCount * _parts.Count;
            }
        }
        return new SoakSample(
            heap / (1024.0 * 1024.0),
            process.WorkingSet64 / (1024.0 * 1024.0),
            RuntimeCounts.LiveObjects(runtime) - pooledObjects,
            RuntimeCounts.LiveComponents(runtime) - pooledComponents,
            TakeFewestTweens(),
            RuntimeCounts.Routines(runtime),
            pooled);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The fewest tweens playing at the end of a race since the last sample: how many play depends on the course's
    /// obstacles and on the page shown, but a leak raises the floor.
    /// </summary>
    private int TakeFewestTweens()
    {
        var fewest = _fewestTweens == int.MaxValue ? _host.Runtime.Tweens.PlayingCount : _fewestTweens;
        _fewestTweens = int.MaxValue;
        return fewest;
    }


    private string Chunks()
    {
        var text = new System.Text.StringBuilder(", the course:");
        foreach (var chunk in _host.Runtime.Scene.FindAll<LevelChunk>())
        {
            if (chunk.SceneObject.ActiveInHierarchy)
            {
                text.Append(' ').Append(chunk.SceneObject.Name).Append(" from z ").Append(chunk.startPoint.Position.Z);
            }
        }
        return text.ToString();
    }

    private void Count()
    {
        var log = _host.Log;
        foreach (var entry in log.Entries)
        {
            if (entry.Level == LogLevel.Error)
            {
                Errors++;
                FirstError ??= entry.Message;
            }
            else if (entry.Level == LogLevel.Warning)
            {
                Warnings++;
            }
        }
        // Kept entries would grow without end and look like a leak.
        log.Clear();
        var state = GameManager.instance?.gameState ?? GameState.None;
        if (_startLevel > 0 && state == GameState.MainMenu)
        {
            // Before the first race, as if the level before had just been won: the next course is laid out for this one.
            PlayerData.Level = _startLevel - 1;
            GameManager.instance!.SetGameState(GameState.Win);
            GameManager.instance.SetGameState(GameState.MainMenu);
            _startLevel = 0;
            state = GameState.MainMenu;
            _lastState = state;
            return;
        }
        if (state != _lastState && state is GameState.Win or GameState.Lose)
        {
            // The test host's network remembers every check; the game's own does not.
            _host.Network.ClearRecorded();
            Levels++;
            Wins += state == GameState.Win ? 1 : 0;
            _fewestTweens = Math.Min(_fewestTweens, _host.Runtime.Tweens.PlayingCount);
        }
        _raceFrames = state == GameState.Gameplay ? _raceFrames + 1 : 0;
        if (_raceFrames > StuckFrames)
        {
            Stuck++;
            FirstStuck ??= $"level {PlayerData.Level}, the player at {_host.Runtime.Scene.FindFirst<PlayerMovement>()?.Transform.Position}{Chunks()}";
            // Restarting would lay out the same course, where the pilot tends to wedge again: the level is passed over as won.
            _host.Runtime.Scene.FindFirst<PlayerMovement>()?.SetCharacterState(CharacterState.Win);
            _raceFrames = 0;
        }
        _lastState = state;
    }
}
