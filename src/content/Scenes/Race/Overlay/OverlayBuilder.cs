using Engine;
using Engine.UI;

namespace Kestrel.Content.Scenes.Race.Overlay;

/// <summary>
/// Builds the screen overlay on the upright reference canvas (1080 by 1920, fitted whole into any window): the
/// gameplay page with the level, progress bar and score, the main menu's hand hint and start button, and the win
/// and lose pages. Pages are drawn in that order, so the result pages lie on top. The progress tracker feeds the
/// bar from the course's start and finish and the player that earlier builders published.
/// </summary>
internal static class OverlayBuilder
{
    public static void Build(RaceParts parts)
    {
        var canvas = new SceneObject("Overlay");
        canvas.Add<Canvas>();
        var gameplay = GameplayPageBuilder.Build(canvas);
        var (menu, start) = MainMenuPageBuilder.Build(canvas);
        var (win, winInner, next) = ResultPagesBuilder.BuildWin(canvas);
        var (lose, loseInner, restart) = ResultPagesBuilder.BuildLose(canvas);

        gameplay.Page.Add<UIGameplayPage>(page => page._text = gameplay.Level);
        gameplay.Page.Add<UIScore>(score =>
        {
            score._text = gameplay.Score;
            score._animationDuration = 0.6f;
        });
        menu.Add<UIMainMenuPage>(page => page._tapToStartButton = start);
        win.Add<UIWinPage>(page =>
        {
            page._innerContainer = winInner;
            page._nextLevelButton = next;
        });
        lose.Add<UILosePage>(page =>
        {
            page._innerContainer = loseInner;
            page._restartButton = restart;
        });
        var bar = gameplay.Bar;
        new SceneObject("LevelProgressTracker").Add<LevelProgressTracker>(tracker =>
        {
            tracker._startPointTr = parts.StartPoint;
            tracker._endPointTr = parts.Finish;
            tracker._playerTransform = parts.Player;
            tracker._progressBar = bar;
        });
        var keys = canvas.Add<PageKeys>(keys => keys._buttons = [start, next, restart]);
        parts.Overlay = new OverlayParts(gameplay, menu, start, win, winInner, next, lose, loseInner, restart, keys);
    }
}

/// <summary>The overlay's pages and their controls.</summary>
internal sealed record OverlayParts(
    GameplayPage Gameplay,
    SceneObject MainMenu,
    Button Start,
    SceneObject Win,
    SceneObject WinInner,
    Button Next,
    SceneObject Lose,
    SceneObject LoseInner,
    Button Restart,
    PageKeys Keys);
