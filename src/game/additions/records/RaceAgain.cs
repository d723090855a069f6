using System;
using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// The win page's second way back to the menu: the level just won, once more, on a fresh course, for a better time or
/// place. The win has raised the stored level; this puts it back to the level of the race, and the menu lays out a new
/// course for it, as after any win.
/// </summary>
public sealed class RaceAgain : Component
{
    internal Button? _button;
    internal FinishOrder? _finishOrder;

    [RuntimeState]
    private Action? _raceAgain;

    /// <summary>Back to the main menu of the level just won.</summary>
    public void Race()
    {
        if (GameManager.instance is not { gameState: GameState.Win } manager || _finishOrder is null)
        {
            return;
        }
        PlayerData.Level = _finishOrder.RaceLevel;
        manager.SetGameState(GameState.MainMenu);
    }

    protected override void OnFirstFrame() => _button?.AddClickListener(_raceAgain ??= Race);
}
