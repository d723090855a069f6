using System;
using System.Numerics;
using Engine;
using Engine.UI;
using Kestrel.Content.Kit.Palettes;

namespace Kestrel.Content.Scenes.Race.Overlay;

/// <summary>Builds the pause menu: a dimmed screen with a panel of six buttons, above every other overlay.</summary>
internal static class PauseMenuBuilder
{
    private static readonly Vector2 _buttonSize = new(640f, 130f);

    public static void Build()
    {
        var root = new SceneObject("PauseMenu");
        root.Add<Canvas>(static canvas => canvas.SortOrder = 100);
        var page = OverlayPieces.Page(root, "Page");
        var dim = InterfaceElements.Create(page, "Dim", Vector2.Zero, Vector2.One, Vector2.Zero);
        dim.Add<Image>(static image => image.Color = new Color(0.05f, 0.07f, 0.15f, 0.6f));

        var panel = InterfaceElements.Create(page, "Panel", OverlayPieces.Centre, OverlayPieces.Centre, new Vector2(800f, 1290f));
        panel.Add<Image>(static image =>
        {
            image.Color = OverlayPalette.Ink;
            image.CornerRadius = 60f;
            image.OutlineWidth = 10f;
            image.OutlineColor = Color.White;
        });
        OverlayPieces.Caption(panel, "Title", "PAUSED", 120f, OverlayPalette.Caption, OverlayPieces.TopCentre, new Vector2(700f, 160f), new Vector2(0f, 50f));

        var resume = Row(panel, 0, "Resume", "RESUME  (Esc)", OverlayPalette.Next, out _);
        var music = Row(panel, 1, "Music", "MUSIC: ON  (M)", OverlayPalette.Player, out var musicLabel);
        var sound = Row(panel, 2, "Sound", "SOUND: ON  (S)", OverlayPalette.Player, out var soundLabel);
        var motion = Row(panel, 3, "Motion", "REDUCED MOTION: OFF  (V)", OverlayPalette.Player, out var motionLabel);
        var restart = Row(panel, 4, "Restart", "RESTART LEVEL  (R)", OverlayPalette.Restart, out _);
        var quit = Row(panel, 5, "Quit", "QUIT  (Q)", OverlayPalette.LoseTitle, out _);

        var group = page.Get<CanvasGroup>() ?? throw new InvalidOperationException("A page carries its canvas group.");
        root.Add<PauseMenu>(menu =>
        {
            menu._canvasGroup = group;
            menu._resumeButton = resume;
            menu._musicButton = music;
            menu._soundButton = sound;
            menu._motionButton = motion;
            menu._restartButton = restart;
            menu._quitButton = quit;
            menu._musicLabel = musicLabel;
            menu._soundLabel = soundLabel;
            menu._motionLabel = motionLabel;
        });
    }

    private static Button Row(SceneObject panel, int index, string name, string label, Color color, out Text text)
    {
        // Rows from the top of the panel, under the title; big buttons anchor on their bottom centre.
        var position = new Vector2(0f, -(1050f - index * 170f));
        var button = OverlayPieces.BigButton(panel, name, label, color, position, _buttonSize);
        text = button.SceneObject.GetInChildren<Text>() ?? throw new InvalidOperationException("A big button carries its label.");
        text.FontSize = 52f;
        // The longest label, with its key, is drawn smaller rather than past the button's rounded ends.
        text.ShrinkToFit = true;
        return button;
    }
}
