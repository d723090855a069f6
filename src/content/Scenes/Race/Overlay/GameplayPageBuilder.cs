using System.Numerics;
using Engine;
using Engine.UI;
using Kestrel.Content.Kit.Palettes;
using Kestrel.Widgets;
using static Kestrel.Content.Scenes.Race.Overlay.OverlayPieces;

namespace Kestrel.Content.Scenes.Race.Overlay;

/// <summary>
/// The page of the menu and the race, in a strip along the top edge so that the course ahead (the next obstacles,
/// the finish arch) stays in view below it: the level caption in the middle with the score and its coin in the
/// top-right corner, and under them the progress bar between a start dot and a flag.
/// </summary>
internal static class GameplayPageBuilder
{
    private static readonly Vector2 _barSize = new(600f, 40f);
    private static readonly Vector2 _captionSize = new(380f, 96f);

    public static GameplayPage Build(SceneObject canvas)
    {
        var page = Page(canvas, "GameplayPage");
        // A backing keeps the caption readable over whatever the course puts behind it (the finish arch, the sky).
        var backing = InterfaceElements.Create(page, "LevelBacking", TopCentre, TopCentre, _captionSize, new Vector2(0f, 34f), TopCentre);
        backing.Add<Image>(static image =>
        {
            image.Color = OverlayPalette.Panel;
            image.CornerRadius = _captionSize.Y * 0.5f;
            image.TakesPointerInput = false;
        });
        // A level of many digits is drawn smaller rather than past the backing's rounded ends.
        var level = Caption(page, "LevelCaption", "LEVEL 1", 66f, OverlayPalette.Caption, TopCentre, _captionSize, new Vector2(0f, 34f));
        level.ShrinkToFit = true;
        var (bar, fill) = ProgressBar(page);
        var score = Score(page);
        return new GameplayPage(page, level, bar, fill, score);
    }

    private static (ProgressBar Bar, Image Fill) ProgressBar(SceneObject page)
    {
        var back = InterfaceElements.Create(page, "ProgressBar", TopCentre, TopCentre, _barSize, new Vector2(0f, 158f), TopCentre);
        back.Add<Image>(static image =>
        {
            image.Color = OverlayPalette.Panel;
            image.CornerRadius = _barSize.Y * 0.5f;
            image.OutlineWidth = 6f;
            image.OutlineColor = Color.White;
            image.TakesPointerInput = false;
        });
        var fillElement = InterfaceElements.Create(back, "Fill", LeftMiddle, LeftMiddle, _barSize - new Vector2(16f, 16f), new Vector2(8f, 0f), LeftMiddle);
        var fill = fillElement.Add<Image>(static image =>
        {
            image.Color = OverlayPalette.BarFill;
            image.CornerRadius = (_barSize.Y - 16f) * 0.5f;
            image.Filled = true;
            image.FillAmount = 0f;
            image.TakesPointerInput = false;
        });
        var bar = back.Add<ProgressBar>(b => b._fillImage = fill);
        Icon(back, "StartIcon", ImageShape.Circle, OverlayPalette.Player, Color.White, LeftMiddle, new Vector2(-4f, 0f), 62f);
        Icon(back, "FinishIcon", ImageShape.Flag, Color.White, OverlayPalette.Ink, RightMiddle, new Vector2(34f, -22f), 90f);
        return (bar, fill);
    }

    private static Text Score(SceneObject page)
    {
        var pill = InterfaceElements.Create(page, "Score", TopRight, TopRight, new Vector2(260f, 96f), new Vector2(-30f, 34f), TopRight);
        pill.Add<Image>(static image =>
        {
            image.Color = OverlayPalette.Panel;
            image.CornerRadius = 48f;
            image.TakesPointerInput = false;
        });
        Icon(pill, "Coin", ImageShape.Coin, OverlayPalette.Gold, OverlayPalette.GoldRim, LeftMiddle, new Vector2(54f, 0f), 76f);
        // The value ends short of the pill's rounded end, and a longer number is drawn smaller rather than past it.
        var text = InterfaceElements.Create(pill, "Value", LeftMiddle, LeftMiddle, new Vector2(160f, 92f), new Vector2(100f, 0f), LeftMiddle);
        return text.Add<Text>(static t =>
        {
            t.Content = "0";
            t.FontSize = 66f;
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
