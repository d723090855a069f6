/*
 * Checks that the prototype result screens appear on a win or a loss when the option is on, and
 * that the overlay's own result pages stay in use when it is off. The scene is built by hand in
 * _host: managers first, then OverlayBuilder, then ResultScreensBuilder on the same RaceParts.
 * GameManager.SetGameState brings on the results, and Tap presses the screens' buttons to get back
 * to the main menu.
 */
using System;
using Bedrock;
using Engine;
using Engine.Testing;
using Engine.UI;
using Kestrel.Content.Scenes.Race;
using Kestrel.Content.Scenes.Race.Overlay;
using Xunit;

namespace Kestrel.Content.Tests;

public sealed class ResultScreensTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_prototype_screens_show_on_a_result_only_when_asked_for_and_their_tap_returns_to_the_main_menu(bool prototype)
    {
        new SceneObject("TimeManager").Add<TimeManager>();
        new SceneObject("JsonManager").Add<JsonManager>();
        new SceneObject("DataManager").Add<DataManager>();
        var flow = new SceneObject("Flow").Add<GameManager>();
        var parts = new RaceParts(new ContentOptions { PrototypeResultScreens = prototype });
        OverlayBuilder.Build(parts);
        ResultScreensBuilder.Build(parts);
        var (winPage, losePage) = (parts.Overlay!.Win, parts.Overlay.Lose);
        var screens = _host.Runtime.Scene.FindRoot("ResultScreens")!.Transform;
        var win = screens.FindChild("WinScreen")!.SceneObject;
        var lose = screens.FindChild("LoseScreen")!.SceneObject;
        _host.RunFrame();

        flow.SetGameState(GameState.Gameplay);
        flow.SetGameState(GameState.Lose);
        // Read without running a frame, so the screens must switch within SetGameState itself. The
        // pair is lose, then win: (true, false) with the option on, (false, false) with it off.
        Assert.Equal((prototype, false), (lose.ActiveSelf, win.ActiveSelf));
        Assert.Equal(!prototype, losePage.ActiveSelf && winPage.ActiveSelf);
        if (!prototype)
        {
            // An active page can still be transparent, so the alpha is checked as well.
            Assert.Equal(1f, CanvasGroup.GetEffectiveAlpha(losePage));
        }
        if (!prototype)
        {
            return;
        }

        _host.RunFrames(70);
        Tap(lose.Transform.FindChild("RestartButton")!.SceneObject);
        Assert.Equal(GameState.MainMenu, flow.gameState);
        Assert.False(lose.ActiveSelf);

        flow.SetGameState(GameState.Gameplay);
        flow.SetGameState(GameState.Win);
        Assert.True(win.ActiveSelf);
        _host.RunFrames(70);
        Tap(win.Transform.FindChild("ContinueButton")!.SceneObject);
        Assert.Equal(GameState.MainMenu, flow.gameState);
        Assert.False(win.ActiveSelf);
    }

    private void Tap(SceneObject element)
    {
        // Press and release fall in separate frames here.
        _host.Input.PointerDown(element.Get<RectTransform>()!.GetScreenRect().Center);
        _host.RunFrame();
        _host.Input.PointerUp();
        _host.RunFrame();
    }
}
