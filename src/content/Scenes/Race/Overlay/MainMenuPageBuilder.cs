using System.Numerics;
using Engine;
using Engine.UI;
using Kestrel.Content.Kit.Palettes;
using static Kestrel.Content.Scenes.Race.Overlay.OverlayPieces;

namespace Kestrel.Content.Scenes.Race.Overlay;

/// <summary>
/// The main menu's own page: the settings button in the top-left corner, the level's best time under the progress
/// bar, the hand hint sweeping over the course ahead of the racers, the look shop under them, and at the bottom the
/// big pulsing tap-to-start button.
/// </summary>
internal static class MainMenuPageBuilder
{
    private const int LineCount = 5;
    private const float LineSpacing = 130f;
    private const float Sweep = 290f;

    public static MainMenuPage Build(SceneObject canvas, RaceParts parts)
    {
        var page = Page(canvas, "MainMenuPage");
        var settings = RoundButton(page, "SettingsButton", ImageShape.Gear, Vector2.Zero, new Vector2(30f, 30f), 116f, pivot: Vector2.Zero);
        var best = Caption(page, "BestTime", string.Empty, 54f, OverlayPalette.WinTitle, TopCentre, new Vector2(900f, 70f), new Vector2(0f, 420f));
        HandHint(page);
        var shop = LookShopBuilder.Build(page, parts);
        var start = BigButton(page, "TapToStartButton", "TAP TO START", OverlayPalette.Start, new Vector2(0f, -175f), new Vector2(700f, 190f));
        start.SceneObject.Add<ScalePunchAnimation>(static punch =>
        {
            punch._punchValue = new Vector3(0.09f, 0.09f, 0f);
            punch._time = 1.1f;
        });
        return new MainMenuPage(page, start, settings, shop, best);
    }

    /// <summary>The hint over the course ahead, between the progress bar and the racers' plates.</summary>
    private static void HandHint(SceneObject page)
    {
        var hint = InterfaceElements.Create(page, "HandHint", TopCentre, TopCentre, new Vector2(960f, 310f), new Vector2(0f, 520f), TopCentre);
        Caption(hint, "HintCaption", "HOLD AND DRAG TO STEER", 50f, OverlayPalette.Hint, TopCentre, new Vector2(960f, 70f), new Vector2(0f, 0f));

        var lines = new Transform[LineCount];
        for (var i = 0; i < LineCount; i++)
        {
            var x = (i - (LineCount - 1) * 0.5f) * LineSpacing;
            var line = InterfaceElements.Create(hint, "Line" + i, TopCentre, TopCentre, new Vector2(96f, 22f), new Vector2(x, 110f));
            line.Add<Image>(static image =>
            {
                image.Color = OverlayPalette.Hint;
                image.CornerRadius = 11f;
                image.OutlineWidth = 3f;
                image.OutlineColor = OverlayPalette.Ink;
                image.TakesPointerInput = false;
            });
            lines[i] = line.Transform;
        }
        var left = Icon(hint, "LeftArrow", ImageShape.Arrow, Color.White, OverlayPalette.Ink, TopCentre, new Vector2(-410f, 110f), 96f, mirrored: true);
        var right = Icon(hint, "RightArrow", ImageShape.Arrow, Color.White, OverlayPalette.Ink, TopCentre, new Vector2(410f, 110f), 96f);
        var hand = Icon(hint, "Hand", ImageShape.Hand, Color.White, OverlayPalette.Ink, TopCentre, new Vector2(0f, 205f), 170f, outlineShare: 0.045f);

        hint.Add<HandAnimation>(animation =>
        {
            animation._handImageTransform = hand.SceneObject.Get<RectTransform>();
            animation._maxHorizontalHandAnchoredPosition = Sweep;
            animation._leftArrowImageTransform = left.Transform;
            animation._rightArrowImageTransform = right.Transform;
            animation._lineImagesTransforms = lines;
        });
    }
}

/// <summary>What the main menu page's builder made, for the components that the overlay wires to it.</summary>
internal sealed record MainMenuPage(SceneObject Page, Button Start, Button Settings, LookShop Shop, Text BestTime);
