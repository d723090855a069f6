/*
 * Builds the overlay's object tree under one canvas, top down: a caption, a progress bar with a
 * nested fill image, and a button with its label. Colours come from ShowroomPalette. Build only
 * sets things up; afterwards ProgressSweep moves the fill every frame. ShowroomScene calls it as
 * its last step, before it reports full progress.
 */
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Audio;
using Engine.UI;

namespace Kestrel.Content.Showroom;

/// <summary>The screen overlay: a level caption, a progress bar that fills and starts over, and a button that clicks.</summary>
internal static class OverlayBuilder
{
    private static readonly Vector2 _topCentre = new(0.5f, 0f);
    private static readonly Vector2 _bottomCentre = new(0.5f, 1f);
    private static readonly Vector2 _leftMiddle = new(0f, 0.5f);
    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    public static void Build()
    {
        var canvas = new SceneObject("Overlay");
        canvas.Add<Canvas>();

        // With the top-centre anchor a positive y offset moves down the screen, so the bar at 330
        // sits below the caption at 150; the button at the bottom anchor needs a negative offset
        // to move up.
        var caption = InterfaceElements.Create(canvas, "Caption", _topCentre, _topCentre, new Vector2(900f, 150f), new Vector2(0f, 150f), _topCentre);
        caption.Add<Text>(static text =>
        {
            text.Content = "LEVEL 1";
            text.FontSize = 120f;
            text.Color = ShowroomPalette.Caption;
            text.OutlineWidth = 6f;
            text.OutlineColor = ShowroomPalette.Ink;
        });

        var bar = InterfaceElements.Create(canvas, "ProgressBar", _topCentre, _topCentre, new Vector2(760f, 56f), new Vector2(0f, 330f), _topCentre);
        bar.Add<Image>(static image =>
        {
            image.Color = ShowroomPalette.BarBack;
            // Half the bar's height of 56, which makes the ends round; the fill does the same with
            // 22 for its 44.
            image.CornerRadius = 28f;
        });
        // The fill is 12 units smaller than the bar both ways, so the 6 unit offset from the left
        // edge leaves an even border of 6 all round. Change the two sizes and the offset together.
        var fill = InterfaceElements.Create(bar, "Fill", _leftMiddle, _leftMiddle, new Vector2(748f, 44f), new Vector2(6f, 0f), _leftMiddle);
        var fillImage = fill.Add<Image>(static image =>
        {
            image.Color = ShowroomPalette.BarFill;
            image.CornerRadius = 22f;
            image.Filled = true;
            image.FillAmount = 0f;
        });
        // The sweep writes to this image and skips its frame while it has none. With the default
        // period of 4 seconds, 1 second elapsed gives a fill of 0.25.
        bar.Add<ProgressSweep>(sweep => sweep.Fill = fillImage);

        var button = InterfaceElements.Create(canvas, "StartButton", _bottomCentre, _bottomCentre, new Vector2(560f, 170f), new Vector2(0f, -260f), _bottomCentre);
        button.Add<Image>(static image =>
        {
            image.Color = ShowroomPalette.Button;
            image.CornerRadius = 60f;
            image.OutlineWidth = 8f;
            image.OutlineColor = Color.White;
        });
        button.Add<Button>();
        button.Add<AudioButton>(static sound => sound._audioClip = AudioClips.Click());
        button.Add<TapticButton>();
        // Centred in the button and 20 units smaller each way, which leaves 10 on every side.
        var label = InterfaceElements.Create(button, "Label", _centre, _centre, new Vector2(540f, 150f));
        label.Add<Text>(static text =>
        {
            text.Content = "TAP TO PLAY";
            text.FontSize = 72f;
            text.Color = Color.White;
        });
    }
}
