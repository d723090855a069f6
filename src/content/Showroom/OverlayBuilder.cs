using System.Numerics;
using Bedrock;
using Engine;
using Engine.Audio;
using Engine.UI;

namespace Kestrel.Content.Showroom;

/// <summary>The screen overlay: a level caption, a progress bar that fills and starts over, and a button that clicks.</summary>
internal static class OverlayBuilder
{
    public static void Build()
    {
        var canvas = new SceneObject("Overlay");
        canvas.Add<Canvas>();

        var caption = Element(canvas, "Caption", anchor: new Vector2(0.5f, 0f), position: new Vector2(0f, 150f), size: new Vector2(900f, 150f));
        caption.Add<Text>(static text =>
        {
            text.Content = "LEVEL 1";
            text.FontSize = 120f;
            text.Color = ShowroomPalette.Caption;
            text.OutlineWidth = 6f;
            text.OutlineColor = ShowroomPalette.Ink;
        });

        var bar = Element(canvas, "ProgressBar", anchor: new Vector2(0.5f, 0f), position: new Vector2(0f, 330f), size: new Vector2(760f, 56f));
        bar.Add<Image>(static image =>
        {
            image.Color = ShowroomPalette.BarBack;
            image.CornerRadius = 28f;
        });
        var fill = Element(bar, "Fill", anchor: new Vector2(0f, 0.5f), position: new Vector2(6f, 0f), size: new Vector2(748f, 44f), pivot: new Vector2(0f, 0.5f));
        var fillImage = fill.Add<Image>(static image =>
        {
            image.Color = ShowroomPalette.BarFill;
            image.CornerRadius = 22f;
            image.Filled = true;
            image.FillAmount = 0f;
        });
        bar.Add<ProgressSweep>(sweep => sweep.Fill = fillImage);

        var button = Element(canvas, "StartButton", anchor: new Vector2(0.5f, 1f), position: new Vector2(0f, -260f), size: new Vector2(560f, 170f));
        button.Add<Image>(static image =>
        {
            image.Color = ShowroomPalette.Button;
            image.CornerRadius = 60f;
            image.OutlineWidth = 8f;
            image.OutlineColor = Color.White;
        });
        button.Add<Button>();
        button.Add<AudioButton>(static sound => sound.AudioClip = AudioClips.Click());
        button.Add<TapticButton>();
        var label = Element(button, "Label", anchor: new Vector2(0.5f, 0.5f), position: Vector2.Zero, size: new Vector2(540f, 150f));
        label.Add<Text>(static text =>
        {
            text.Content = "TAP TO PLAY";
            text.FontSize = 72f;
            text.Color = Color.White;
        });
    }

    private static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var element = new SceneObject(name, parent);
        element.Add<RectTransform>(rect =>
        {
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            rect.Pivot = pivot ?? new Vector2(0.5f, anchor.Y);
            rect.SizeDelta = size;
            rect.AnchoredPosition = position;
        });
        return element;
    }
}
