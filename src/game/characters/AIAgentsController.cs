using System;
using System.Collections.Generic;
using Bedrock;
using Engine;

namespace Kestrel;

/// <summary>
/// Owns the AI racers: a different look for each at every main menu, a different target point for each at every
/// race start. It needs at least as many target points as racers and says so when it is created.
/// </summary>
public sealed class AIAgentsController : Component, IGameStateTrackable
{
    internal CharacterSkin[] _characterSkins = [];
    internal AIAgentMovement[] _aIAgentMovements = [];
    internal Transform[] _targetPoints = [];

    [RuntimeState]
    private bool _misconfigured;

    protected override void OnCreated()
    {
        if (_targetPoints.Length < _aIAgentMovements.Length)
        {
            // A short list would run dry in the middle of the race-start broadcast, leaving racers without targets.
            _misconfigured = true;
            throw new InvalidOperationException(
                $"The AI controller on '{SceneObject.Name}' has {_aIAgentMovements.Length} racers but only {_targetPoints.Length} target points; every racer needs a point of its own.");
        }
    }

    public void SetGameState(GameState gameState)
    {
        switch (gameState)
        {
            case GameState.Gameplay:
                ResetAgents();
                break;
            case GameState.MainMenu:
                RegenerateSkins();
                break;
        }
    }

    /// <summary>Gives every skin a different look, drawn from all looks; with more skins than looks nothing changes.</summary>
    public void RegenerateSkins()
    {
        var looks = new List<CharacterType>();
        var count = Enum.GetNames<CharacterType>().Length - 1;
        for (var i = 0; i < count; i++)
        {
            looks.Add((CharacterType)i);
        }
        if (looks.Count < _characterSkins.Length || _characterSkins.Length == 0)
        {
            return;
        }
        foreach (var skin in _characterSkins)
        {
            skin.SetCharacter(looks.GetRandomAndRemove());
        }
    }

    /// <summary>Sends every racer toward a different target point.</summary>
    public void ResetAgents()
    {
        if (_misconfigured)
        {
            return;
        }
        var points = new List<Transform>(_targetPoints);
        foreach (var racer in _aIAgentMovements)
        {
            racer.InitializeAgent(points.GetRandomAndRemove());
        }
    }
}
