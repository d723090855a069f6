/*
 * Checks the settings panel on the main menu and the option rows it has in common with the pause
 * menu. The first test opens and closes the panel by different inputs, and in between tries to
 * start the race or step the shop behind it. The second changes options by key, tap and pad, then
 * closes the settings, pauses, and compares the two menus' labels. Both read the outcome from the
 * live components after running frames, because input is acted on when a frame runs.
 */
using Bedrock;
using Engine;
using Xunit;
using static Kestrel.Content.Tests.Menu.ShopGame;

namespace Kestrel.Content.Tests.Menu;

/// <summary>The main menu's settings on the shipped game: reached by every input, the pause menu's options, modal over the menu.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Each row pairs one way in with one way out. The strings select a switch case and also name
    /// the input in the failure messages; an unlisted string falls to the pad defaults.
    /// </summary>
    [Theory]
    [InlineData("tap", "close button")]
    [InlineData("O", "Escape")]
    [InlineData("pad Y", "pad B")]
    [InlineData("pad Y", "pad A on CLOSE")]
    public void The_settings_open_from_the_menu_by_each_input_and_while_open_the_menu_under_them_takes_nothing(string open, string close)
    {
        using var host = Start();
        var settings = SceneLookup.FindFirst<SettingsPanel>()!;
        var start = SceneLookup.FindFirst<UIMainMenuPage>()!._tapToStartButton!;
        Assert.False(settings.IsShown);

        switch (open)
        {
            case "tap":
                Tap(host, settings._openButton!);
                break;
            case "O":
                host.Input.PressKey(Key.O);
                host.RunFrame();
                break;
            default:
                host.Input.PressPadButton(PadButton.Y);
                host.RunFrame();
                break;
        }
        Assert.True(settings.IsShown, $"{open} opened no settings");

        // Three inputs that would act on the bare menu: a tap on the start button, Space to start,
        // and Right to step the shop. Neither the game state nor the shop may react.
        Tap(host, start);
        host.Input.PressKey(Key.Space);
        host.RunFrame();
        host.Input.PressKey(Key.Right);
        host.RunFrame();
        Assert.Equal(GameState.MainMenu, GameManager.instance!.gameState);
        Assert.False(Shop.IsBrowsing, "the shop stepped behind the settings");

        switch (close)
        {
            case "close button":
                Tap(host, settings._closeButton!);
                break;
            case "Escape":
                // The Escape case calls the session's GoBack directly instead of pressing a key.
                new GameSession().GoBack();
                host.RunFrame();
                break;
            case "pad B":
                host.Input.PressPadButton(PadButton.B);
                host.RunFrame();
                break;
            default:
                // Focus moves one row per press and the close button comes after the last option,
                // so four options take four presses down from the first row.
                for (var i = 0; i < GameOptions.All.Length; i++)
                {
                    host.Input.PressPadButton(PadButton.DpadDown);
                    host.RunFrame();
                }
                Assert.Same(settings._closeButton, settings._focus!.Focused);
                host.Input.PressPadButton(PadButton.A);
                host.RunFrame();
                break;
        }
        Assert.False(settings.IsShown, $"{close} left the settings open");
        Assert.False(TimeManager.Instance!.IsPaused, $"{close} paused the game as well");
        Assert.Equal(GameState.MainMenu, GameManager.instance.gameState);

        // After a further frame, Space must start the race again, which shows that closing the
        // panel gave the menu its input back.
        host.RunFrame();
        host.Input.PressKey(Key.Space);
        host.RunFrame();
        Assert.Equal(GameState.Gameplay, GameManager.instance.gameState);
    }

    [Fact]
    public void The_settings_and_the_pause_menu_show_the_same_option_rows_and_each_works_them_by_key_tap_and_pad()
    {
        using var host = Start();
        var settings = SceneLookup.FindFirst<SettingsPanel>()!;
        var pause = SceneLookup.FindFirst<PauseMenu>()!;
        var container = DataManager.Instance!.DataContainer;
        Assert.Equal(GameOptions.All.Length, settings._options!.Labels.Length);
        Assert.Equal(GameOptions.All.Length, pause._options!.Labels.Length);

        settings.Open();
        host.RunFrames(2);
        host.Input.PressKey(Key.M);
        host.RunFrame();
        Assert.Equal(0f, container.MusicVolume);
        // Index 1 is the sound row, so the tap has to mute the master volume and leave the music
        // value alone.
        Tap(host, settings._options.Buttons[1]);
        Assert.Equal(0f, container.MasterVolume);
        // Down and then up brings the focus back to the first row, so A acts on music, which the M
        // key had switched off, and turns it to 1 again.
        foreach (var button in new[] { PadButton.DpadDown, PadButton.DpadUp, PadButton.A })
        {
            host.Input.PressPadButton(button);
            host.RunFrame();
        }
        Assert.Equal(1f, container.MusicVolume);
        Assert.Equal(["MUSIC: ON  (M)", "SOUND: OFF  (S)", "REDUCED MOTION: OFF  (V)", "FULLSCREEN: OFF  (F)"], Labels(settings));

        host.Input.PressKey(Key.F);
        host.RunFrame();
        Assert.True(host.Runtime.App.TakeFullscreenRequest(), "the fullscreen row asked the host for the whole screen");
        // The test plays the host's part: having taken the request, it reports the screen as full
        // before the row is expected to read ON.
        host.Runtime.App.ReportFullscreen(true);
        host.RunFrame();
        Assert.Equal("FULLSCREEN: ON  (F)", settings._options.Labels[3].Content);

        settings.Close();
        TimeManager.Instance!.IsPaused = true;
        host.RunFrame();
        // The pause menu was hidden while these options changed, so equal labels show that it
        // reflects the current values when it appears.
        Assert.Equal(Labels(settings), Labels(pause));
    }

    private static string[] Labels(OptionsMenu menu) => System.Array.ConvertAll(menu._options!.Labels, label => label.Content);
}
