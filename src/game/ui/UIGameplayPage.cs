using System.Globalization;
using Engine.UI;

namespace Kestrel;

/// <summary>The page of the menu and the race: shows the level, counting from 1, rewritten each time it is shown.</summary>
public sealed class UIGameplayPage : UIPage, IGameStateTrackable
{
    internal Text? _text;

    public void SetGameState(GameState gameState) => SetActive(gameState is GameState.MainMenu or GameState.Gameplay);

    public void SetActive(bool active)
    {
        SetPageActive(active);
        if (active && _text is not null)
        {
            _text.Content = "LEVEL " + (PlayerData.Level + 1).ToString("#", CultureInfo.InvariantCulture);
        }
    }
}
