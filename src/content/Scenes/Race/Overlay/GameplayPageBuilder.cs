using System.Numerics;
using Engine;
using Engine.UI;
using Kestrel.Content.Kit.Palettes;
using Kestrel.Widgets;
using static Kestrel.Content.Scenes.Race.Overlay.OverlayPieces;

namespace Kestrel.Content.Scenes.Race.Overlay;

/// <summary>
/// The page of the menu and the race, stacked down from the top edge so nothing overlaps in any window: the score
/// with its coin in the top-right corner, the level caption, and the progress bar between a start dot and a flag.
/// </summary>
internal static class GameplayPageBuilder
{
    private static readonly Vector2 _barSize = new(640f, 54f);

    public static GameplayPage Build(SceneObject canvas)
    {
        var page = Page(canvas, "GameplayPage");
        // A backing keeps the caption readable over whatever the course puts behind it (the finish arch, the sky).
        var backing = InterfaceElements.Create(page, "LevelBacking", TopCentre, TopCentre, new Vector2(640f, 140f), new Vector2(0f, 150f), TopCentre);
        backing.Add<Image>(static image =>
        {
            image.Color = OverlayPalette.Panel;
            image.CornerRadius = 70f;
            image.TakesPointerInput = false;
        });
        // Inside the backing's rounded ends; a level of many digits is drawn smaller rather than past them.
        var level = Caption(page, "LevelCaption", "LEVEL 1", 120f, OverlayPalette.Caption, TopCentre, new Vector2(560f, 140f), new Vector2(0f, 150f));
        level.ShrinkToFit = true;
        var (bar, fill) = ProgressBar(page);
        var score = Score(page);
        return new GameplayPage(page, level, bar, fill, score);
    }

    private static (ProgressBar Bar, Image Fill) ProgressBar(SceneObject page)
    {
        var back = InterfaceElements.Create(page, "ProgressBar", TopCentre, TopCentre, _barSize, new Vector2(0f, 330f), TopCentre);
        back.Add<Image>(static image =>
        {
            image.Color = OverlayPalette.Panel;
            image.CornerRadius = 27f;
            image.OutlineWidth = 6f;
            image.OutlineColor = Color.White;
            image.TakesPointerInput = false;
        });
        var fillElement = InterfaceElements.Create(back, "Fill", LeftMiddle, LeftMiddle, _barSize - new Vector2(20f, 20f), new Vector2(10f, 0f), LeftMiddle);
        var fill = fillElement.Add<Image>(static image =>
        {
            image.Color = OverlayPalette.BarFill;
            image.CornerRadius = 17f;
            image.Filled = true;
            image.FillAmount = 0f;
            image.TakesPointerInput = false;
        });
        var bar = back.Add<ProgressBar>(b => b._fillImage = fill);
        Icon(back, "StartIcon", ImageShape.Circle, OverlayPalette.Player, Color.White, LeftMiddle, new Vector2(-6f, 0f), 80f);
        Icon(back, "FinishIcon", ImageShape.Flag, Color.White, OverlayPalette.Ink, RightMiddle, new Vector2(44f, -30f), 120f);
        return (bar, fill);
    }

    private static Text Score(SceneObject page)
    {
        var pill = InterfaceElements.Create(page, "Score", TopRight, TopRight, new Vector2(290f, 104f), new Vector2(-30f, 30f), TopRight);
        pill.Add<Image>(static image =>
        {
            image.Color = OverlayPalette.Panel;
            image.CornerRadius = 52f;
            image.TakesPointerInput = false;
        });
        Icon(pill, "Coin", ImageShape.Coin, OverlayPalette.Gold, OverlayPalette.GoldRim, LeftMiddle, new Vector2(58f, 0f), 84f);
        // The value ends short of the pill's rounded end, and a longer number is drawn smaller rather than past it.
        var text = InterfaceElements.Create(pill, "Value", LeftMiddle, LeftMiddle, new Vector2(166f, 100f), new Vector2(112f, 0f), LeftMiddle);
        return text.Add<Text>(static t =>
        {
            t.Content = "0";
            t.FontSize = 74f;
            t.ShrinkToFit = true;
            t.Color = Color.White;
            t.Bold = true;
            t.HorizontalAlignment = HorizontalTextAlignment.Left;
            t.OutlineWidth = 5f;
            t.OutlineColor = OverlayPalette.Ink;
        });
    }
}

/// <summary>What the gameplay page's builder made, for the components that the overlay wires to it.</summary>
internal sealed record GameplayPage(SceneObject Page, Text Level, ProgressBar Bar, Image Fill, Text Score);
