using System;
using System.Collections.Generic;
using Bedrock;
using Engine;
using Engine.Testing;
using Kestrel.Content.Autopilot;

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
    private GameState _lastState = GameState.None;
    private long _raceFrames;

    public const float DefaultSkill = 0.9f;

    public SoakRun(float skill = DefaultSkill, int seed = 7)
    {
        _host = new HeadlessHost(new HeadlessHostOptions { Seed = seed, WrapInput = script => new Pilot(script, skill, seed) });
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
    /// the racer is wedged somewhere. The run restarts the level as the pause menu's restart does, and goes on.
    /// </summary>
    public int Stuck { get; private set; }

    /// <summary>The level and the player's position of the first stuck race.</summary>
    public string? FirstStuck { get; private set; }

    public const int StuckFrames = 60 * 60 * 3;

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
        runtime.Scene.FindAll(_pools);
        var pooled = 0;
        foreach (var pool in _pools)
        {
            pooled += pool.ItemCount;
        }
        return new SoakSample(
            heap / (1024.0 * 1024.0),
            process.WorkingSet64 / (1024.0 * 1024.0),
            RuntimeCounts.LiveObjects(runtime),
            RuntimeCounts.LiveComponents(runtime),
            runtime.Tweens.PlayingCount,
            RuntimeCounts.Routines(runtime),
            pooled);
    }

    public void Dispose() => _host.Dispose();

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
        if (state != _lastState && state is GameState.Win or GameState.Lose)
        {
            Levels++;
            Wins += state == GameState.Win ? 1 : 0;
        }
        _raceFrames = state == GameState.Gameplay ? _raceFrames + 1 : 0;
        if (_raceFrames > StuckFrames)
        {
            Stuck++;
            FirstStuck ??= $"level {PlayerData.Level}, the player at {_host.Runtime.Scene.FindFirst<PlayerMovement>()?.Transform.Position}";
            GameManager.instance!.SetGameState(GameState.MainMenu);
            _raceFrames = 0;
        }
        _lastState = state;
    }
}
