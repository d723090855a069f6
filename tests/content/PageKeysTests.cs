/*
 * Checks what Space and Enter do on the main menu, in a race, on the result screens and while
 * paused. Each test boots its own host, waits for the main menu, presses a key and runs a frame
 * before reading the game state. States that are not under test, such as a win or a loss, are set
 * directly on the game manager.
 */
using Bedrock;
using Engine;
using Engine.Testing;
using Xunit;

namespace Kestrel.Content.Tests;

/// <summary>The level cycle from the keyboard alone, on the shipped race.</summary>
public sealed class PageKeysTests
{
    [Fact]
    public void Space_starts_the_race_from_the_main_menu_and_Enter_takes_a_lost_race_back_to_it()
    {
        using var host = ShippedGame.StartRace();
        host.RunUntil(() => GameManager.instance?.gameState == GameState.MainMenu, 60, "the first main menu");

        host.Input.PressKey(Key.Space);
        host.RunFrame();
        Assert.Equal(GameState.Gameplay, GameManager.instance!.gameState);

        // The same key in a running race must change nothing; it starts a race from the menu but
        // does not toggle it.
        host.Input.PressKey(Key.Space);
        host.RunFrame();
        Assert.Equal(GameState.Gameplay, GameManager.instance.gameState);

        GameManager.instance.SetGameState(GameState.Lose);
        host.RunFrame();
        host.Input.PressKey(Key.Enter);
        host.RunFrame();
        Assert.Equal(GameState.MainMenu, GameManager.instance.gameState);
    }

    [Fact]
    public void With_the_prototype_screens_Space_and_Enter_continue_from_a_win_and_a_loss_once_per_press()
    {
        // The host is built by hand here because the prototype result screens are switched on
        // through the content options at registration, before the first scene loads.
        using var host = new HeadlessHost();
        ContentScenes.Register(host.Runtime.Scenes, new ContentOptions { PrototypeResultScreens = true });
        host.Runtime.Scenes.Load(ContentScenes.First);
        host.RunUntil(() => GameManager.instance?.gameState == GameState.MainMenu, 600, "the first main menu");
        var game = GameManager.instance!;

        // The second round starts from the menu the first one returned to, so both results are
        // tried in one running game.
        foreach (var (result, key) in new[] { (GameState.Win, Key.Space), (GameState.Lose, Key.Enter) })
        {
            game.SetGameState(GameState.Gameplay);
            game.SetGameState(result);
            host.RunFrames(70);
            host.Input.PressKey(key);
            host.RunFrame();
            // Back at the menu, and the same press did not start the next race.
            Assert.Equal(GameState.MainMenu, game.gameState);
            host.RunFrame();
            Assert.Equal(GameState.MainMenu, game.gameState);
        }
    }

    [Fact]
    public void The_keys_do_nothing_while_the_game_is_paused()
    {
        using var host = ShippedGame.StartRace();
        host.RunUntil(() => GameManager.instance?.gameState == GameState.MainMenu, 60, "the first main menu");
        // The menu is where Space would start a race, so a state that stays put shows the pause
        // holding the key back.
        TimeManager.Instance!.IsPaused = true;

        host.Input.PressKey(Key.Space);
        host.RunFrame();

        Assert.Equal(GameState.MainMenu, GameManager.instance!.gameState);
    }
}
