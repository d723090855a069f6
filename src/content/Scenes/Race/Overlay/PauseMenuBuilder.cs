/*
 * Builds the pause menu by asking MenuPanelBuilder for a panel with one row before the options and
 * two after them, then hands the panel's parts to a PauseMenu on its root.
 */
using Kestrel.Content.Kit.Palettes;
using static Kestrel.Content.Scenes.Race.Overlay.MenuPanelBuilder;

namespace Kestrel.Content.Scenes.Race.Overlay;

/// <summary>Builds the pause menu: resume, the game's options, restart and quit, above every other overlay.</summary>
internal static class PauseMenuBuilder
{
    public static void Build()
    {
        var panel = MenuPanelBuilder.Build(
            "PauseMenu",
            100,
            "PAUSED",
            [new Row("Resume", "RESUME  (Esc)", OverlayPalette.Next)],
            [new Row("Restart", "RESTART LEVEL  (R)", OverlayPalette.Restart), new Row("Quit", "QUIT  (Q)", OverlayPalette.LoseTitle)]);
        panel.Root.Add<PauseMenu>(menu =>
        {
            menu._canvasGroup = panel.Group;
            menu._options = panel.Options;
            menu._focus = panel.Focus;
            // Buttons are matched to rows by position alone, so reordering the rows above means
            // changing these indices too.
            menu._resumeButton = panel.Before[0];
            menu._restartButton = panel.After[0];
            menu._quitButton = panel.After[1];
        });
    }
}
