using System;
using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>The win page: shown at a win with its inner container; its button goes on to the next level's menu.</summary>
public sealed class UIWinPage : UIPage, IGameStateTrackable, IPageButton
{
    internal SceneObject? _innerContainer;
    internal Button? _nextLevelButton;

    /// <inheritdoc/>
    public Rect? ButtonScreenRect => PageButtons.ScreenRect(_nextLevelButton);

    [RuntimeState]
    private Action? _loadNextLevel;

    /// <summary>Back to the main menu; the level was raised at the win, and the menu lays out the next course.</summary>
    public void LoadNextLevel() => GameManager.instance?.SetGameState(GameState.MainMenu);

    public void SetGameState(GameState gameState) => SetActive(gameState == GameState.Win);

    public void SetActive(bool active)
    {
        SetPageActive(active);
        _innerContainer?.SetActive(active);
    }

    protected override void OnFirstFrame() => _nextLevelButton?.AddClickListener(_loadNextLevel ??= LoadNextLevel);
}
