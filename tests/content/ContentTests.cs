/*
 * Boots the shipped game headless and checks that the start scene leads into a working race scene,
 * and that the start button works there. Both tests open the game through Boot and wait for the
 * race scene to become active. They then inspect the framework's singletons, the log, and the
 * sounds and haptics recorded by the host.
 */
using Bedrock;
using Engine;
using Engine.Haptics;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Kestrel.Content.Tests;

/// <summary>The shipped content, run headless on the real start-up path.</summary>
public sealed class ContentTests
{
    [Fact]
    public void The_start_scene_boots_the_framework_into_the_race_scene_without_complaint()
    {
        using var host = Boot();
        // The fill image is looked up while the start scene is loaded and kept, so its amount can
        // be read after the switch.
        var loadingFill = host.Runtime.Scene.FindRoot("LoadingScreen")!.Transform.FindChild("LoadingBar")!.FindChild("Fill")!.SceneObject.Get<Image>()!;

        host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == ContentScenes.Game, 30, "the race scene");
        Assert.True(loadingFill.FillAmount > 0f, "the loading bar followed the load");
        // The extra frames give late warnings and errors time to reach the log, where anything
        // above Info fails the test.
        host.RunFrames(200);

        Assert.DoesNotContain(host.Runtime.Log.Entries, entry => entry.Level != LogLevel.Info);
        Assert.Null(host.Runtime.Scene.FindRoot("Bootstrap"));
        Assert.NotNull(TimeManager.Instance);
        Assert.NotNull(AudioStreamManager.Instance);
        Assert.NotNull(TapticManager.Instance);
        Assert.Equal((1f, 0), (DataManager.Instance!.DataContainer.MasterVolume, DataManager.Instance.DataContainer.Level));
        Assert.IsType<FullJsonClient>(JsonManager.Instance!.JsonClient);
        Assert.Equal(GameState.MainMenu, GameManager.instance!.gameState);
    }

    [Fact]
    public void The_start_button_starts_the_race_with_a_click_sound_and_a_haptic_tick()
    {
        using var host = Boot();
        host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == ContentScenes.Game, 30, "the race scene");
        host.RunFrame();
        var button = host.Runtime.Scene.FindFirst<UIMainMenuPage>()!._tapToStartButton!.SceneObject.Get<RectTransform>()!.GetScreenRect();

        host.Input.PointerDown(button.Center);
        // Press and release fall in separate frames, so the game sees each of them.
        host.RunFrame();
        host.Input.PointerUp();
        host.RunFrame();

        Assert.Equal(GameState.Gameplay, GameManager.instance!.gameState);
        Assert.Single(host.AudioBackend.Played, static voice => voice.Clip.Name == "Click");
        // The whole list is compared, so any other pulse since boot would fail too.
        Assert.Equal([new PlayedHaptic(HapticPulse.Selection, true)], host.Haptics.Played);
    }

    private static HeadlessHost Boot() => ShippedGame.Open();
}
