using Engine;
using Engine.UI;

namespace Kestrel.Content.Scenes.Race.Overlay;

/// <summary>
/// Builds the screen overlay on the upright reference canvas (1080 by 1920, fitted whole into any window): the
/// gameplay page with the level, progress bar and score, the main menu's settings button, best time, hand hint, look
/// shop and start button, the win and lose pages with the race's records, and the settings panel over them all.
/// Pages are drawn in that order, so the result pages lie on top. The progress tracker feeds the bar from the
/// course's start and finish and the player that earlier builders published; the finish order watches every racer.
/// </summary>
internal static class OverlayBuilder
{
    public static void Build(RaceParts parts)
    {
        var canvas = new SceneObject("Overlay");
        canvas.Add<Canvas>();
        var gameplay = GameplayPageBuilder.Build(canvas);
        var menu = MainMenuPageBuilder.Build(canvas, parts);
        var win = ResultPagesBuilder.BuildWin(canvas);
        var lose = ResultPagesBuilder.BuildLose(canvas);
        var settings = SettingsPanelBuilder.Build(menu.Settings);

        gameplay.Page.Add<UIGameplayPage>(page => page._text = gameplay.Level);
        gameplay.Page.Add<UIScore>(score =>
        {
            score._text = gameplay.Score;
            score._animationDuration = 0.6f;
        });
        menu.Page.Add<UIMainMenuPage>(page => page._tapToStartButton = menu.Start);
        win.Page.Add<UIWinPage>(page =>
        {
            page._innerContainer = win.Inner;
            page._nextLevelButton = win.Next;
        });
        lose.Page.Add<UILosePage>(page =>
        {
            page._innerContainer = lose.Inner;
            page._restartButton = lose.Restart;
        });
        var bar = gameplay.Bar;
        var tracker = new SceneObject("LevelProgressTracker").Add<LevelProgressTracker>(tracker =>
        {
            tracker._startPointTr = parts.StartPoint;
            tracker._endPointTr = parts.Finish;
            tracker._playerTransform = parts.Player;
            tracker._progressBar = bar;
        });
        Records(parts, menu, win, lose, tracker);
        var keys = canvas.Add<PageKeys>(keys =>
        {
            keys._startButton = menu.Start;
            keys._nextButton = win.Next;
            keys._restartButton = lose.Restart;
            keys._againButton = win.Again;
            keys._shop = menu.Shop;
            keys._settings = settings;
        });
        parts.Overlay = new OverlayParts(gameplay, menu.Page, menu.Start, win.Page, win.Inner, win.Next, lose.Page, lose.Inner, lose.Restart, keys);
    }

    private static void Records(RaceParts parts, MainMenuPage menu, WinPage win, LosePage lose, LevelProgressTracker tracker)
    {
        var racers = parts.Racers.ToArray();
        var player = parts.Player?.SceneObject.Get<PlayerMovement>();
        var order = new SceneObject("FinishOrder").Add<FinishOrder>(o =>
        {
            o._racers = racers;
            o._player = player;
        });
        order.SceneObject.Add<RecordTexts>(texts =>
        {
            texts._finishOrder = order;
            texts._progress = tracker;
            texts._place = win.Place;
            texts._time = win.Time;
            texts._order = win.Finishers;
            texts._progressText = lose.Progress;
            texts._menuBest = menu.BestTime;
            texts._newBestColor = Kit.Palettes.OverlayPalette.WinTitle;
        });
        order.SceneObject.Add<RaceAgain>(again =>
        {
            again._button = win.Again;
            again._finishOrder = order;
        });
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
