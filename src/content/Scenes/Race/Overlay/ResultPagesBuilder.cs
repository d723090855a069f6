using System.Numerics;
using Engine;
using Engine.UI;
using Kestrel.Content.Kit.Palettes;
using Kestrel.Content.Presentation;
using static Kestrel.Content.Scenes.Race.Overlay.OverlayPieces;

namespace Kestrel.Content.Scenes.Race.Overlay;

/// <summary>The win page (crown, title, confetti, next-level button) and the lose page (title, restart button).</summary>
internal static class ResultPagesBuilder
{
    private const int ConfettiPieces = 90;

    public static (SceneObject Page, SceneObject Inner, Button Next) BuildWin(SceneObject canvas)
    {
        var page = Page(canvas, "WinPage");
        var inner = Page(page, "InnerContainer", withGroup: false);
        Confetti(inner);
        Icon(inner, "Crown", ImageShape.Crown, OverlayPalette.Gold, OverlayPalette.GoldRim, TopCentre, new Vector2(0f, 560f), 230f);
        Caption(inner, "Title", "LEVEL COMPLETE!", 96f, OverlayPalette.WinTitle, TopCentre, new Vector2(1040f, 150f), new Vector2(0f, 700f));
        var next = BigButton(inner, "NextLevelButton", "NEXT LEVEL", OverlayPalette.Next, new Vector2(0f, -190f), new Vector2(700f, 210f));
        next.SceneObject.Add<ScalePunchAnimation>(static punch =>
        {
            punch._punchValue = new Vector3(0.07f, 0.07f, 0f);
            punch._time = 1.1f;
        });
        return (page, inner, next);
    }

    public static (SceneObject Page, SceneObject Inner, Button Restart) BuildLose(SceneObject canvas)
    {
        var page = Page(canvas, "LosePage");
        var inner = Page(page, "InnerContainer", withGroup: false);
        Caption(inner, "Title", "YOU FELL!", 140f, OverlayPalette.LoseTitle, TopCentre, new Vector2(1040f, 170f), new Vector2(0f, 600f));
        Caption(inner, "Subtitle", "THE COURSE IS WAITING", 56f, OverlayPalette.Caption, TopCentre, new Vector2(1040f, 80f), new Vector2(0f, 780f));
        var restart = BigButton(inner, "RestartButton", "RESTART", OverlayPalette.Restart, new Vector2(0f, -190f), new Vector2(700f, 210f));
        return (page, inner, restart);
    }

    private static void Confetti(SceneObject inner)
    {
        var rain = InterfaceElements.Create(inner, "Confetti", Vector2.Zero, Vector2.One, Vector2.Zero);
        var pieces = new RectTransform[ConfettiPieces];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = InterfaceElements.Create(rain, "Piece" + i, Vector2.Zero, Vector2.Zero, new Vector2(i % 3 == 0 ? 30f : 22f, i % 2 == 0 ? 40f : 30f));
            var color = OverlayPalette.Confetti[i % OverlayPalette.Confetti.Length];
            piece.Add<Image>(image =>
            {
                image.Color = color;
                image.CornerRadius = 4f;
                image.TakesPointerInput = false;
            });
            pieces[i] = piece.Get<RectTransform>()!;
        }
        rain.Add<ConfettiRain>(r => r.Pieces = pieces);
    }
}
