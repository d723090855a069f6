/*
 * Lays out the shop's controls first and then adds two components to the strip that work them:
 * UICharacterSelection, which gets the arrows and the models, and LookShop, which gets that
 * selection, the swipe area, the offers and every part it has to change. MainMenuPageBuilder calls
 * Build and passes the returned shop on to the overlay. The race parts must already hold the look
 * offers, the player's skin and the AI racers, since they are read here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Kestrel.Content.Kit.Palettes;
using static Kestrel.Content.Scenes.Race.Overlay.OverlayPieces;

namespace Kestrel.Content.Scenes.Race.Overlay;

/// <summary>
/// The look shop on the main menu page, under the racers and above the start button: round arrow buttons at either
/// side, between them the look's caption and the shop's button (BUY with the coin price, CHOOSE, CHOSEN, or the price
/// greyed behind a lock), and an invisible area over the racers that takes swipes.
/// </summary>
internal static class LookShopBuilder
{
    /// <summary>
    /// Distance from the page's bottom edge up to the strip's middle. With a height of 320 the
    /// strip covers 295 to 615, just above the start button, whose top is at 175 + 95 = 270.
    /// </summary>
    private const float StripCentre = 455f;
    private static readonly Vector2 _pillSize = new(520f, 140f);

    public static LookShop Build(SceneObject page, RaceParts parts)
    {
        var strip = InterfaceElements.Create(page, "LookShop", BottomCentre, BottomCentre, new Vector2(1040f, 320f), new Vector2(0f, -StripCentre));
        var title = Caption(strip, "LookTitle", "SUNRISE", 66f, OverlayPalette.Caption, TopCentre, new Vector2(700f, 80f), new Vector2(0f, 10f));
        var left = RoundButton(strip, "PreviousLook", ImageShape.Arrow, BottomCentre, new Vector2(-420f, -135f), 150f, mirrored: true);
        var right = RoundButton(strip, "NextLook", ImageShape.Arrow, BottomCentre, new Vector2(420f, -135f), 150f);

        // Half the pill's height plus 30 puts its centre 100 above the strip's bottom edge,
        // leaving a margin of 30 below it.
        var pill = InterfaceElements.Create(strip, "LookButton", BottomCentre, BottomCentre, _pillSize, new Vector2(0f, -(_pillSize.Y * 0.5f) - 30f));
        // No fill colour is set here: the shop receives this image together with a colour for each
        // state of the offer.
        var background = pill.Add<Image>(static image =>
        {
            image.CornerRadius = _pillSize.Y * 0.5f;
            image.OutlineWidth = 9f;
            image.OutlineColor = Color.White;
        });
        var action = Pressable(pill);
        var label = Caption(pill, "Label", "BUY", 62f, OverlayPalette.Caption, Centre, _pillSize - new Vector2(90f, 30f), Vector2.Zero);

        // Coin and number hang under one object, so the shop can treat the price as a whole, apart
        // from the label and the lock.
        var price = InterfaceElements.Create(pill, "Price", RightMiddle, RightMiddle, new Vector2(270f, 120f), new Vector2(-20f, 0f), RightMiddle);
        Icon(price, "Coin", ImageShape.Coin, OverlayPalette.Gold, OverlayPalette.GoldRim, LeftMiddle, new Vector2(40f, 0f), 78f);
        var priceText = Caption(price, "Value", "100", 62f, OverlayPalette.Caption, LeftMiddle, new Vector2(170f, 100f), new Vector2(90f, 0f));
        // Keeps the first digit beside the coin however long the price is.
        priceText.HorizontalAlignment = HorizontalTextAlignment.Left;
        var padlock = Icon(pill, "Lock", ImageShape.Lock, OverlayPalette.LockedText, OverlayPalette.Ink, LeftMiddle, new Vector2(105f, 0f), 92f).SceneObject;

        var swipe = Swipe(page);
        var offers = parts.LookOffers;
        // Built from the offers in their own order, so an index in the selection means the same
        // look in the shop. Sorting or filtering one list alone would pair a model with another
        // look's price.
        var models = new SceneObject[offers.Length];
        for (var i = 0; i < offers.Length; i++)
        {
            models[i] = offers[i].model!;
        }
        var selection = strip.Add<UICharacterSelection>(s =>
        {
            s._leftButton = left;
            s._rightButton = right;
            s._skins = models;
        });
        return strip.Add<LookShop>(shop =>
        {
            shop._selection = selection;
            shop._swipe = swipe;
            shop._offers = offers;
            shop._playerSkin = parts.PlayerSkin;
            shop._aiRacers = parts.AIRacers;
            shop._title = title;
            shop._actionButton = action;
            shop._actionBackground = background;
            shop._actionLabel = label;
            shop._price = price;
            shop._priceText = priceText;
            shop._lock = padlock;
            shop._colors = new LookShopColors
            {
                buy = OverlayPalette.Restart,
                choose = OverlayPalette.Player,
                chosen = OverlayPalette.Next,
                locked = OverlayPalette.Locked,
                lockedText = OverlayPalette.LockedText,
            };
        });
    }

    /// <summary>An area over the racers at the start line that takes swipes; nothing shows of it.</summary>
    private static UISwipeButton Swipe(SceneObject page)
    {
        // On the 1920-tall page the area runs from 880 to 1290 below the top, ending just above
        // the strip, which begins at 1305, so it doesn't cover the arrows or the button.
        var area = InterfaceElements.Create(page, "LookSwipe", Centre, Centre, new Vector2(760f, 410f), new Vector2(0f, 125f));
        // Fully transparent, yet it keeps its pointer input, unlike the decorative images that
        // switch theirs off; the swipes need something to land on.
        area.Add<Image>(static image => image.Color = new Color(1f, 1f, 1f, 0f));
        return area.Add<UISwipeButton>();
    }
}
