using Engine.UI;
using Kestrel.Content.Kit.Palettes;
using static Kestrel.Content.Scenes.Race.Overlay.MenuPanelBuilder;

namespace Kestrel.Content.Scenes.Race.Overlay;

/// <summary>Builds the main menu's settings: the game's options and a close button, over the menu and under the pause menu.</summary>
internal static class SettingsPanelBuilder
{
    public static SettingsPanel Build(Button open)
    {
        var panel = MenuPanelBuilder.Build("Settings", 50, "SETTINGS", [], [new Row("Close", "CLOSE  (Esc)", OverlayPalette.Next)]);
        return panel.Root.Add<SettingsPanel>(settings =>
        {
            settings._canvasGroup = panel.Group;
            settings._options = panel.Options;
            settings._focus = panel.Focus;
            settings._openButton = open;
            settings._closeButton = panel.After[0];
        });
    }
}
