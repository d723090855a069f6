using System;
using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>The main menu's page: shown in the menu; its tap-to-start button starts the race.</summary>
public sealed class UIMainMenuPage : UIPage, IGameStateTrackable, IPageButton
{
    internal Button? _tapToStartButton;

    /// <inheritdoc/>
    public Rect? ButtonScreenRect => PageButtons.ScreenRect(_tapToStartButton);

    [RuntimeState]
    private Action? _play;

    /// <summary>The start button's handler: the race begins.</summary>
    public void Play() => GameManager.instance?.SetGameState(GameState.Gameplay);

    public void SetGameState(GameState gameState) => SetActive(gameState == GameState.MainMenu);

    public void SetActive(bool active) => SetPageActive(active);

    protected override void OnFirstFrame() => _tapToStartButton?.AddClickListener(_play ??= Play);
}
