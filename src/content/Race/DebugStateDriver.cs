using System;
using Engine;

namespace Kestrel.Content.Race;

/// <summary>
/// A debugging aid for looking at every page without playing: when the environment variable
/// <see cref="Variable"/> names a game state (Gameplay, Win or Lose), the race starts a second after the first
/// main menu and, for Win or Lose, ends that way two seconds later: the player's racer is told it won or fell, as
/// the finish and fail volumes would tell it, so the flow takes its ordinary path. Does nothing without the variable.
/// </summary>
internal sealed class DebugStateDriver : Component
{
    public const string Variable = "KESTREL_DEBUG_STATE";

    private const float StartAfter = 1f;
    private const float EndAfter = 2f;

    [RuntimeState]
    private GameState _goal = GameState.None;

    [RuntimeState]
    private float _elapsed;

    protected override void OnCreated()
    {
        if (!Enum.TryParse(Environment.GetEnvironmentVariable(Variable), ignoreCase: true, out _goal) || _goal is GameState.MainMenu or GameState.None)
        {
            _goal = GameState.None;
            Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (GameManager.instance is not { } manager || manager.gameState == GameState.None)
        {
            return;
        }
        _elapsed += GameTime.Delta;
        if (manager.gameState == GameState.MainMenu && _elapsed >= StartAfter)
        {
            manager.SetGameState(GameState.Gameplay);
        }
        else if (manager.gameState == GameState.Gameplay && _goal != GameState.Gameplay && _elapsed >= StartAfter + EndAfter)
        {
            var players = GameManager.GetAllObjectsOfType<PlayerMovement>();
            if (players.Count > 0)
            {
                players[0].SetCharacterState(_goal == GameState.Win ? CharacterState.Win : CharacterState.Fail);
            }
            else
            {
                manager.SetGameState(_goal);
            }
            Enabled = false;
        }
    }
}
