/*
 * Builds the pieces that the overlay's pages are put together from. Each method creates an element
 * under a given parent, adds its image, text or button to it, and returns the part a caller needs
 * in order to wire it up later. The button builders both go through Pressable, so they share one
 * press sound and tick, and RoundButton gets its picture from Icon. Nothing is kept between calls;
 * the shared values are the fixed anchor points.
 */
using System;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Audio;
using Engine.UI;
using Kestrel.Content.Kit.Palettes;

namespace Kestrel.Content.Scenes.Race.Overlay;

/// <summary>The overlay's recurring pieces: full-size pages, outlined captions, big round buttons and icons.</summary>
internal static class OverlayPieces
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards: 0 is the top edge and 1 the
    /// bottom. An element anchored at the bottom therefore needs a negative y position to move up
    /// into view.
    /// </summary>
    public static Vector2 TopCentre { get; } = new(0.5f, 0f);
    public static Vector2 BottomCentre { get; } = new(0.5f, 1f);
    public static Vector2 TopRight { get; } = new(1f, 0f);
    public static Vector2 LeftMiddle { get; } = new(0f, 0.5f);
    public static Vector2 RightMiddle { get; } = new(1f, 0.5f);
    public static Vector2 Centre { get; } = new(0.5f, 0.5f);

    /// <summary>An element that covers its parent, with a canvas group when it is to be shown and hidden.</summary>
    public static SceneObject Page(SceneObject parent, string name, bool withGroup = true)
    {
        // Corner anchors of zero and one stretch the page with its parent, and the zero size adds
        // nothing to that.
        var page = InterfaceElements.Create(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero);
        if (withGroup)
        {
            page.Add<CanvasGroup>();
        }
        return page;
    }

    /// <summary>
    /// The anchor also serves as the pivot, so a caption's position is measured between matching
    /// points: at TopCentre, a y of 170 puts its top edge 170 below the parent's.
    /// </summary>
    public static Text Caption(SceneObject parent, string name, string content, float fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var element = InterfaceElements.Create(parent, name, anchor, anchor, size, position, anchor);
        return element.Add<Text>(text =>
        {
            text.Content = content;
            text.FontSize = fontSize;
            text.Color = color;
            text.Bold = true;
            // The outline is 6% of the font size but at least 5, so size 130 gets 7.8 while size
            // 56, whose share would be 3.36, gets 5.
            text.OutlineWidth = MathF.Max(5f, fontSize * 0.06f);
            text.OutlineColor = OverlayPalette.Ink;
        });
    }

    /// <summary>A pill-shaped button with a white rim and a label, clicking and ticking when pressed.</summary>
    public static Button BigButton(SceneObject parent, string name, string label, Color color, Vector2 position, Vector2 size)
    {
        var element = InterfaceElements.Create(parent, name, BottomCentre, BottomCentre, size, position);
        element.Add<Image>(image =>
        {
            image.Color = color;
            // Half the height rounds the ends into half circles, so a button 210 high gets a
            // radius of 105.
            image.CornerRadius = size.Y * 0.5f;
            image.OutlineWidth = 10f;
            image.OutlineColor = Color.White;
        });
        var button = Pressable(element);
        // The label is 40 narrower and 30 lower than the button, which keeps the text off the rim.
        var text = InterfaceElements.Create(element, "Label", Centre, Centre, size - new Vector2(40f, 30f));
        text.Add<Text>(t =>
        {
            t.Content = label;
            t.FontSize = size.Y * 0.42f;
            t.Color = Color.White;
            t.Bold = true;
            t.OutlineWidth = 5f;
            t.OutlineColor = OverlayPalette.Ink;
        });
        return button;
    }

    /// <summary>Makes an element a button that clicks and ticks when pressed.</summary>
    public static Button Pressable(SceneObject element)
    {
        var button = element.Add<Button>();
        element.Add<AudioButton>(static sound => sound._audioClip = AudioClips.Click());
        element.Add<TapticButton>();
        return button;
    }

    /// <summary>A round dark button with a white rim and an icon in the middle.</summary>
    public static Button RoundButton(SceneObject parent, string name, ImageShape icon, Vector2 anchor, Vector2 position, float size, bool mirrored = false, Vector2? pivot = null)
    {
        var element = InterfaceElements.Create(parent, name, anchor, anchor, new Vector2(size), position, pivot);
        element.Add<Image>(image =>
        {
            image.Shape = ImageShape.Circle;
            image.Color = OverlayPalette.Ink;
            image.OutlineWidth = size * 0.06f;
            image.OutlineColor = Color.White;
        });
        var button = Pressable(element);
        // The icon takes 62% of the button's size, leaving a dark ring between it and the rim.
        Icon(element, "Icon", icon, Color.White, OverlayPalette.Ink, Centre, Vector2.Zero, size * 0.62f, mirrored);
        return button;
    }

    public static Image Icon(SceneObject parent, string name, ImageShape shape, Color color, Color rim, Vector2 anchor, Vector2 position, float size, bool mirrored = false, float outlineShare = 0.06f)
    {
        var element = InterfaceElements.Create(parent, name, anchor, anchor, new Vector2(size), position);
        return element.Add<Image>(image =>
        {
            image.Shape = shape;
            image.Color = color;
            image.OutlineColor = rim;
            image.OutlineWidth = size * outlineShare;
            image.Mirrored = mirrored;
            // An icon may lie on top of a button, as in RoundButton, so it must let presses
            // through.
            image.TakesPointerInput = false;
        });
    }
}
