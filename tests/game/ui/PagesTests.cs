/*
 * Plays the game's page flow through real pointer input on a headless host. PagesFixture puts each
 * page's button and a "game area" button below them at one window point, so the same tap reaches
 * whichever page is taking input. GameManager's state decides which page that is, and TapsBelow
 * counts the taps that fell through to the game area. Each test runs a frame after building the
 * fixture and before its first tap or state change.
 */
using System.Collections.Generic;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Kestrel.Tests.UI;

public sealed class PagesTests
{
    [Fact]
    public void A_tap_on_the_start_button_starts_the_race_and_a_hidden_page_lets_the_next_tap_through()
    {
        using var host = new HeadlessHost();
        var pages = new PagesFixture();
        host.RunFrame();
        Assert.Equal(GameState.MainMenu, pages.Manager.gameState);

        OverlayFixture.Tap(host, pages.ButtonPoint);
        Assert.Equal(GameState.Gameplay, pages.Manager.gameState);
        Assert.Equal(0, pages.TapsBelow);

        // The same point is tapped again: the menu is now hidden, so the tap reaches the game area
        // and the count goes from 0 to 1.
        OverlayFixture.Tap(host, pages.ButtonPoint);
        Assert.Equal(GameState.Gameplay, pages.Manager.gameState);
        Assert.Equal(1, pages.TapsBelow);
    }

    [Theory]
    [InlineData(GameState.Win, 1)]
    [InlineData(GameState.Lose, 0)]
    public void Next_level_and_restart_return_to_the_main_menu_showing_the_level_to_play(GameState result, int levelsGained)
    {
        using var host = new HeadlessHost();
        var pages = new PagesFixture();
        // Set after the fixture, whose constructor sets up the start data, and before the first
        // frame, so the page first shows level index 4 as "LEVEL 5".
        PlayerData.Level = 4;
        host.RunFrame();
        Assert.Equal("LEVEL 5", pages.Level.Content);
        OverlayFixture.Tap(host, pages.ButtonPoint);

        // The level generator raises the stored level during the win's broadcast.
        if (result == GameState.Win)
        {
            PlayerData.Level++;
        }
        pages.Manager.SetGameState(result);
        Assert.Equal(result == GameState.Win, pages.WinInner.ActiveSelf);
        Assert.Equal(result == GameState.Lose, pages.LoseInner.ActiveSelf);
        OverlayFixture.Tap(host, pages.ButtonPoint);

        Assert.Equal(GameState.MainMenu, pages.Manager.gameState);
        // A win raises the stored index from 4 to 5 and gives "LEVEL 6"; a loss leaves it at 4 and
        // gives "LEVEL 5".
        Assert.Equal($"LEVEL {5 + levelsGained}", pages.Level.Content);
        Assert.False(pages.WinInner.ActiveSelf);
        Assert.False(pages.LoseInner.ActiveSelf);
        Assert.Equal(0, pages.TapsBelow);
    }

    [Fact]
    public void Each_page_offers_its_button_where_a_tap_presses_it_and_nothing_while_the_button_is_switched_off()
    {
        using var host = new HeadlessHost();
        var pages = new PagesFixture();
        host.RunFrame();
        var menu = host.Runtime.Scene.FindFirst<UIMainMenuPage>()!;
        var win = host.Runtime.Scene.FindFirst<UIWinPage>()!;
        var lose = host.Runtime.Scene.FindFirst<UILosePage>()!;
        // Taken while the menu is showing and compared only at the end, because the taps below
        // change which page has a button to offer. The win and lose pages must give null here.
        var inMenu = (menu.ButtonScreenRect, win.ButtonScreenRect, lose.ButtonScreenRect);

        OverlayFixture.Tap(host, inMenu.Item1!.Value.Center);
        pages.Manager.SetGameState(GameState.Win);
        var next = win.ButtonScreenRect;
        OverlayFixture.Tap(host, next!.Value.Center);

        Assert.Equal(pages.Start.SceneObject.Get<RectTransform>()!.GetScreenRect(), inMenu.Item1);
        Assert.Equal((null, null), (inMenu.Item2, inMenu.Item3));
        Assert.Equal(pages.Next.SceneObject.Get<RectTransform>()!.GetScreenRect(), next);
        Assert.Equal(GameState.MainMenu, pages.Manager.gameState);
        Assert.Equal(0, pages.TapsBelow);
    }

    [Fact]
    public void Each_state_shows_its_pages_and_only_theirs_take_taps()
    {
        using var host = new HeadlessHost();
        var pages = new PagesFixture();
        host.RunFrame();
        var pressed = new List<string>();

        // Gameplay and None have no page button at this point, so the press lands on the game area
        // in both.
        foreach (var state in new[] { GameState.MainMenu, GameState.Gameplay, GameState.Win, GameState.Lose, GameState.None })
        {
            pages.Manager.SetGameState(state);
            host.Input.PointerDown(pages.ButtonPoint);
            host.RunFrame();
            pressed.Add($"{state}:{host.Runtime.UI.PressedObject?.Name}");
            // Moving to the window's corner before the release keeps the press from becoming a
            // click, which would change the state or the tap count in the middle of the loop.
            host.Input.MovePointer(default);
            host.Input.PointerUp();
            host.RunFrame();
        }

        Assert.Equal(["MainMenu:start", "Gameplay:game area", "Win:next", "Lose:restart", "None:game area"], pressed);
    }
}
