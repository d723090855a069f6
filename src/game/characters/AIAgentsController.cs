using System;
using System.Collections.Generic;
using Bedrock;
using Engine;

namespace Kestrel;

/// <summary>
/// Owns the AI racers: a different look for each at every main menu, a different target point for each at every
/// race start. None wears the look the player's racer wears. It needs at least as many target points as racers
/// and says so when it is created.
/// </summary>
public sealed class AIAgentsController : Component, IGameStateTrackable
{
    internal CharacterSkin[] _characterSkins = [];
    internal AIAgentMovement[] _aIAgentMovements = [];
    internal Transform[] _targetPoints = [];

    /// <summary>The player's racer's skin, whose worn look the AI racers leave to it; none leaves every look to them.</summary>
    internal CharacterSkin? _playerSkin;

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

    /// <summary>
    /// Gives every skin a different look, drawn from all looks but the one the player's racer wears; with more skins
    /// than looks to draw from nothing changes.
    /// </summary>
    public void RegenerateSkins()
    {
        var looks = new List<CharacterType>();
        var count = Enum.GetNames<CharacterType>().Length - 1;
        var players = PlayersLook;
        for (var i = 0; i < count; i++)
        {
            if ((CharacterType)i != players)
            {
                looks.Add((CharacterType)i);
            }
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

    /// <summary>
    /// The player's racer has taken up the look it now wears: an AI racer showing it changes to a look that no racer
    /// shows. Between races only; a look is never taken from a racer on the course.
    /// </summary>
    public void LeaveLookToPlayer()
    {
        var players = PlayersLook;
        if (players == CharacterType.None)
        {
            return;
        }
        foreach (var skin in _characterSkins)
        {
            if (ShowsLook(skin, players))
            {
                skin.SetCharacter(UnusedLook(players));
                return;
            }
        }
    }

    private CharacterType PlayersLook => _playerSkin is { } skin ? skin.WornType : CharacterType.None;

    private CharacterType UnusedLook(CharacterType players)
    {
        var looks = new List<CharacterType>();
        for (var i = 0; i < (int)CharacterType.None; i++)
        {
            var look = (CharacterType)i;
            if (look == players)
            {
                continue;
            }
            var used = false;
            foreach (var skin in _characterSkins)
            {
                used |= ShowsLook(skin, look);
            }
            if (!used)
            {
                looks.Add(look);
            }
        }
        return looks.GetRandom();
    }

    private static bool ShowsLook(CharacterSkin skin, CharacterType look)
    {
        foreach (var entry in skin._characterSkins)
        {
            if (entry.characterType == look)
            {
                return entry.characterTransform is { } model && model == skin.activeSkin;
            }
        }
        return false;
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
