using System;
using System.Collections.Generic;
using Engine;

namespace Kestrel;

/// <summary>
/// Records each race: the racers in the order they reach the finish, also those who come in after the player has
/// won (the list grows while the AI racers still run in), the player's time from the start and its place, and, when
/// the player finishes, the level's new bests. Cleared at each main menu.
/// </summary>
public sealed class FinishOrder : Component, IGameStateTrackable
{
    /// <summary>Every racer, the player's among them.</summary>
    internal CharacterMovement[] _racers = [];
    internal PlayerMovement? _player;

    [RuntimeState]
    private readonly List<CharacterMovement> _finished = new();

    [RuntimeState]
    private float _startTime;

    [RuntimeState]
    private int _raceLevel;

    [RuntimeState]
    private Action[] _handlers = [];

    /// <summary>Raised each time a racer reaches the finish, after it is recorded.</summary>
    public Action? onRacerFinished;

    /// <summary>The racers who have reached the finish, first first.</summary>
    public IReadOnlyList<CharacterMovement> Finished => _finished;

    /// <summary>The player's place, from 1; 0 until the player finishes.</summary>
    public int PlayerPlace { get; private set; }

    /// <summary>Seconds of race time from the start to the player's finish; 0 until then.</summary>
    public float PlayerTime { get; private set; }

    /// <summary>Whether the player's finish set a new best time for the level.</summary>
    public bool IsNewBestTime { get; private set; }

    /// <summary>The level the race runs on (0-based), as it stood when it started.</summary>
    public int RaceLevel => _raceLevel;

    public void SetGameState(GameState gameState)
    {
        switch (gameState)
        {
            case GameState.MainMenu:
                _finished.Clear();
                PlayerPlace = 0;
                PlayerTime = 0f;
                IsNewBestTime = false;
                break;
            case GameState.Gameplay:
                _startTime = GameTime.ScaledTime;
                _raceLevel = PlayerData.Level;
                break;
        }
    }

    protected override void OnCreated()
    {
        _handlers = new Action[_racers.Length];
        for (var i = 0; i < _racers.Length; i++)
        {
            var racer = _racers[i];
            _handlers[i] = () => Finish(racer);
            racer.onWinActionCalled += _handlers[i];
        }
    }

    protected override void OnDestroyed()
    {
        for (var i = 0; i < _racers.Length && i < _handlers.Length; i++)
        {
            if (_racers[i].IsAlive())
            {
                _racers[i].onWinActionCalled -= _handlers[i];
            }
        }
    }

    private void Finish(CharacterMovement racer)
    {
        if (_finished.Contains(racer) || GameManager.instance is not { gameState: GameState.Gameplay or GameState.Win })
        {
            return;
        }
        _finished.Add(racer);
        if (racer == _player)
        {
            PlayerPlace = _finished.Count;
            PlayerTime = GameTime.ScaledTime - _startTime;
            IsNewBestTime = LevelRecords.Submit(_raceLevel, PlayerTime, PlayerPlace).Time;
        }
        onRacerFinished?.Invoke();
    }
}
