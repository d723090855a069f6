using System;
using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>The lose page: shown at a loss with its inner container; its button returns to the menu of the same course.</summary>
public sealed class UILosePage : UIPage, IGameStateTrackable, IPageButton
{
    internal SceneObject? _innerContainer;
    internal Button? _restartButton;

    /// <inheritdoc/>
    public Rect? ButtonScreenRect => PageButtons.ScreenRect(_restartButton);

    [RuntimeState]
    private Action? _restartLevel;

    /// <summary>Back to the main menu; the level and the course stay as they were.</summary>
    public void RestartLevel() => GameManager.instance?.SetGameState(GameState.MainMenu);

    public void SetGameState(GameState gameState) => SetActive(gameState == GameState.Lose);

    public void SetActive(bool active)
    {
        SetPageActive(active);
        _innerContainer?.SetActive(active);
    }

    protected override void OnFirstFrame() => _restartButton?.AddClickListener(_restartLevel ??= RestartLevel);
}
