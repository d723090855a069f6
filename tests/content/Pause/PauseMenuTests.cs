/*
 * Exercises the pause menu through its keys, the application's focus and quit signals, and the
 * launch option for reduced motion. Tests pause by setting the time manager's flag and running a
 * frame, after which the menu should be shown and take keys. Results are read from the data
 * container, the store, the clock and the row labels. Menu and IsShown at the end give the tests
 * one way to find the menu and one meaning of shown.
 */
using Bedrock;
using Engine;
using Xunit;

namespace Kestrel.Content.Tests.Pause;

/// <summary>The pause menu over the shipped race, driven by its keys as a player without a mouse would.</summary>
public sealed class PauseMenuTests
{
    [Fact]
    public void The_menu_shows_while_paused_and_its_keys_switch_music_sound_and_reduced_motion_through_the_store()
    {
        using var host = ShippedGame.StartRace();
        var menu = Menu();
        host.RunFrames(5);
        Assert.False(IsShown(menu));

        TimeManager.Instance!.IsPaused = true;
        host.RunFrame();
        Assert.True(IsShown(menu));
        // The game clock stands still from here on, yet the menu must go on answering keys in the
        // frames that follow.
        Assert.Equal(0f, host.Runtime.Clock.TimeScale);

        host.Input.PressKey(Key.M);
        host.RunFrame();
        host.Input.PressKey(Key.S);
        host.RunFrame();
        Assert.Equal(0f, DataManager.Instance!.DataContainer.MusicVolume);
        Assert.Equal(0f, DataManager.Instance!.DataContainer.MasterVolume);
        Assert.Equal("MUSIC: OFF  (M)", menu._options!.Labels[0].Content);

        host.Input.PressKey(Key.M);
        host.RunFrame();
        Assert.Equal(1f, DataManager.Instance!.DataContainer.MusicVolume);

        Assert.Equal("REDUCED MOTION: OFF  (V)", menu._options!.Labels[2].Content);
        host.Input.PressKey(Key.V);
        host.RunFrame();
        // The value is read from the store under the preference's key as well as from the label,
        // so a change that only redrew the row would fail.
        Assert.Equal(1, host.Runtime.Store.GetInt(MotionPreference.Key));
        Assert.Equal("REDUCED MOTION: ON  (V)", menu._options.Labels[2].Content);

        host.Input.PressKey(Key.Enter);
        host.RunFrames(2);
        Assert.False(IsShown(menu));
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// Losing focus pauses in Gameplay but not on the MainMenu. The same flag is the expected value
    /// after focus returns, so a race paused this way stays paused until the player resumes it.
    /// </summary>
    [Theory]
    [InlineData(GameState.Gameplay, true)]
    [InlineData(GameState.MainMenu, false)]
    public void Losing_the_focus_pauses_a_running_race_and_regaining_it_keeps_the_menu_up(GameState state, bool pauses)
    {
        using var host = ShippedGame.StartRace();
        host.RunFrames(5);
        GameManager.instance!.SetGameState(state);
        host.RunFrames(3);

        host.Runtime.App.ReportFocus(false);
        host.RunFrames(2);
        Assert.Equal(pauses, TimeManager.Instance!.IsPaused);
        Assert.Equal(pauses, IsShown(Menu()));

        host.Runtime.App.ReportFocus(true);
        host.RunFrames(2);
        Assert.Equal(pauses, TimeManager.Instance!.IsPaused);
    }

    [Theory]
    [InlineData(true, 1, "REDUCED MOTION: ON  (V)")]
    [InlineData(false, 0, "REDUCED MOTION: OFF  (V)")]
    public void The_launch_choice_of_reduced_motion_is_stored_as_the_race_is_built_and_the_menu_shows_it(bool reduced, int stored, string label)
    {
        using var host = ShippedGame.Open(content: new ContentOptions { ReducedMotion = reduced });
        // Seeds the store with the opposite of the expected value: for an expected 1 it holds 0,
        // and for 0 it holds 1. The check below can therefore pass only if building the race
        // overwrites it with the launch choice.
        host.Runtime.Store.SetInt(MotionPreference.Key, 1 - stored);
        host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == nameof(SceneName.Game), 600, "the race scene");
        TimeManager.Instance!.IsPaused = true;
        host.RunFrame();

        Assert.Equal(stored, host.Runtime.Store.GetInt(MotionPreference.Key));
        Assert.Equal(label, Menu()._options!.Labels[2].Content);
    }

    [Fact]
    public void Restart_returns_a_running_race_to_the_main_menu_unpaused_and_quit_asks_the_application_to_end()
    {
        using var host = ShippedGame.StartRace();
        var menu = Menu();
        host.RunFrames(5);
        GameManager.instance!.SetGameState(GameState.Gameplay);
        host.RunFrames(30);

        TimeManager.Instance!.IsPaused = true;
        host.RunFrame();
        host.Input.PressKey(Key.R);
        host.RunFrames(2);
        Assert.Equal(GameState.MainMenu, GameManager.instance!.gameState);
        Assert.False(TimeManager.Instance!.IsPaused);
        Assert.False(IsShown(menu));

        // Pauses again because the restart hid the menu, and Q is taken only while the menu is
        // shown.
        TimeManager.Instance!.IsPaused = true;
        host.RunFrame();
        host.Input.PressKey(Key.Q);
        host.RunFrame();
        Assert.True(host.Runtime.App.IsQuitRequested);
    }

    [Fact]
    public void A_hidden_menu_ignores_its_keys()
    {
        using var host = ShippedGame.StartRace();
        host.RunFrames(5);

        // Q is the telling key here, since its effect stays visible as a quit request on the
        // application.
        host.Input.PressKey(Key.Q);
        host.RunFrame();

        Assert.False(host.Runtime.App.IsQuitRequested);
    }

    /// <summary>
    /// Fails with a named cause when the scene has no menu, so callers can use the result without a
    /// null check.
    /// </summary>
    private static PauseMenu Menu() =>
        SceneLookup.FindFirst<PauseMenu>() ?? throw new Xunit.Sdk.XunitException("The race scene has no pause menu.");

    /// <summary>
    /// Shown means fully opaque and interactable at once; a menu part way through a fade, or one
    /// that is visible but inert, counts as hidden.
    /// </summary>
    private static bool IsShown(PauseMenu menu) => menu._canvasGroup!.Alpha == 1f && menu._canvasGroup.Interactable;
}
