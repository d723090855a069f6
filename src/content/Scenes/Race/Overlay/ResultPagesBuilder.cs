/*
 * Builds the pages shown at the end of a race, one for a win and one for a loss. Each build method
 * makes a page with a canvas group, puts an inner container without one inside it, and fills that
 * container from the shared overlay pieces. The parts that other code must reach, such as buttons
 * and changeable texts, come back in a small record. Later elements lie over earlier ones, so the
 * order of the calls is also the order of the layers.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Kestrel.Content.Kit.Palettes;
using Kestrel.Content.Presentation;
using static Kestrel.Content.Scenes.Race.Overlay.OverlayPieces;

namespace Kestrel.Content.Scenes.Race.Overlay;

/// <summary>
/// The win page (the player's place and time over the crown and title, confetti, the finishers under the dancing
/// racers, the race-again and next-level buttons) and the lose page (title, how far the player got, restart button).
/// </summary>
internal static class ResultPagesBuilder
{
    private const int ConfettiPieces = 90;

    public static WinPage BuildWin(SceneObject canvas)
    {
        var page = Page(canvas, "WinPage");
        var inner = Page(page, "InnerContainer", withGroup: false);
        // Confetti goes in first so that it falls behind the captions and buttons.
        Confetti(inner);
        // Top captions are placed by their top edges: this one covers 170 to 330, and the time
        // starts at 340. Changing a height means moving what lies below it.
        var place = Caption(inner, "Place", "1ST PLACE", 130f, OverlayPalette.WinTitle, TopCentre, new Vector2(1040f, 160f), new Vector2(0f, 170f));
        // Empty until a time is filled in through the returned record.
        var time = Caption(inner, "Time", string.Empty, 62f, OverlayPalette.Caption, TopCentre, new Vector2(1040f, 80f), new Vector2(0f, 340f));
        var order = Finishers(inner);
        Icon(inner, "Crown", ImageShape.Crown, OverlayPalette.Gold, OverlayPalette.GoldRim, TopCentre, new Vector2(0f, 560f), 230f);
        Caption(inner, "Title", "LEVEL COMPLETE!", 96f, OverlayPalette.WinTitle, TopCentre, new Vector2(1040f, 150f), new Vector2(0f, 700f));
        var next = BigButton(inner, "NextLevelButton", "NEXT LEVEL", OverlayPalette.Next, new Vector2(0f, -190f), new Vector2(700f, 210f));
        var again = BigButton(inner, "RaceAgainButton", "RACE AGAIN  (R)", OverlayPalette.Player, new Vector2(0f, -375f), new Vector2(520f, 120f));
        // Only the next-level button gets the punch, which marks it out from the race-again
        // button.
        next.SceneObject.Add<ScalePunchAnimation>(static punch =>
        {
            punch._punchValue = new Vector3(0.07f, 0.07f, 0f);
            punch._time = 1.1f;
        });
        // The record has two buttons and three texts in a row, so swapping two of the same type
        // would still compile and wire up the wrong one.
        return new WinPage(page, inner, next, again, place, time, order);
    }

    public static LosePage BuildLose(SceneObject canvas)
    {
        var page = Page(canvas, "LosePage");
        var inner = Page(page, "InnerContainer", withGroup: false);
        Caption(inner, "Title", "YOU FELL!", 140f, OverlayPalette.LoseTitle, TopCentre, new Vector2(1040f, 170f), new Vector2(0f, 600f));
        // The text is returned so that the real share can replace the starting "0 %"; the title
        // and subtitle stay fixed and are not handed back.
        var progress = Caption(inner, "Progress", "0 %", 150f, OverlayPalette.Caption, TopCentre, new Vector2(1040f, 170f), new Vector2(0f, 790f));
        Caption(inner, "Subtitle", "OF THE WAY TO THE FINISH", 56f, OverlayPalette.Caption, TopCentre, new Vector2(1040f, 80f), new Vector2(0f, 970f));
        var restart = BigButton(inner, "RestartButton", "RESTART", OverlayPalette.Restart, new Vector2(0f, -190f), new Vector2(700f, 210f));
        return new LosePage(page, inner, restart, progress);
    }

    /// <summary>The finishers' names on a dark backing between the dancing racers and the button, three to a line.</summary>
    private static Text Finishers(SceneObject inner)
    {
        // The names are a child of the backing, so moving or hiding the backing takes them along.
        var backing = InterfaceElements.Create(inner, "Finishers", BottomCentre, BottomCentre, new Vector2(1000f, 170f), new Vector2(0f, -540f));
        backing.Add<Image>(static image =>
        {
            image.Color = OverlayPalette.Panel;
            image.CornerRadius = 50f;
            image.TakesPointerInput = false;
        });
        var text = InterfaceElements.Create(backing, "Names", Centre, Centre, new Vector2(960f, 150f));
        // No content is set here; the names are written through the returned text.
        return text.Add<Text>(static t =>
        {
            t.FontSize = 50f;
            t.Color = Color.White;
            t.Bold = true;
            t.OutlineWidth = 5f;
            t.OutlineColor = OverlayPalette.Ink;
        });
    }

    private static void Confetti(SceneObject inner)
    {
        // This layer covers the whole inner container, and the pieces are anchored to its top left
        // corner.
        var rain = InterfaceElements.Create(inner, "Confetti", Vector2.Zero, Vector2.One, Vector2.Zero);
        var pieces = new RectTransform[ConfettiPieces];
        for (var i = 0; i < pieces.Length; i++)
        {
            // Width changes every third piece and height every second, so the sizes repeat after
            // six: 30x40, 22x30, 22x40, 30x30, 22x40, 22x30.
            var piece = InterfaceElements.Create(rain, "Piece" + i, Vector2.Zero, Vector2.Zero, new Vector2(i % 3 == 0 ? 30f : 22f, i % 2 == 0 ? 40f : 30f));
            // Colours are dealt out in turn and start over at the palette's end, so the palette
            // needs at least one entry.
            var color = OverlayPalette.Confetti[i % OverlayPalette.Confetti.Length];
            piece.Add<Image>(image =>
            {
                image.Color = color;
                image.CornerRadius = 4f;
                image.TakesPointerInput = false;
            });
            pieces[i] = piece.Get<RectTransform>()!;
        }
        // The rain gets the array only once every slot is filled.
        rain.Add<ConfettiRain>(r => r.Pieces = pieces);
    }
}

/// <summary>What the win page's builder made.</summary>
internal sealed record WinPage(SceneObject Page, SceneObject Inner, Button Next, Button Again, Text Place, Text Time, Text Finishers);

/// <summary>What the lose page's builder made.</summary>
internal sealed record LosePage(SceneObject Page, SceneObject Inner, Button Restart, Text Progress);
