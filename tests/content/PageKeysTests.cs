/*
 * Checks the keys that move the game between its states by pressing one, running a frame and
 * reading the state from GameManager. Both tests first wait up to 60 frames for the main menu,
 * because the manager may not exist or be in that state right after the start.
 */
using Bedrock;
using Engine;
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

        // The same key again during play must not change the state.
        host.Input.PressKey(Key.Space);
        host.RunFrame();
        Assert.Equal(GameState.Gameplay, GameManager.instance.gameState);

        // The loss is set directly instead of played out, and a frame runs before Enter is pressed
        // so that the game can react to it.
        GameManager.instance.SetGameState(GameState.Lose);
        host.RunFrame();
        host.Input.PressKey(Key.Enter);
        host.RunFrame();
        Assert.Equal(GameState.MainMenu, GameManager.instance.gameState);
    }

    [Fact]
    public void The_keys_do_nothing_while_the_game_is_paused()
    {
        using var host = ShippedGame.StartRace();
        host.RunUntil(() => GameManager.instance?.gameState == GameState.MainMenu, 60, "the first main menu");
        TimeManager.Instance!.IsPaused = true;

        host.Input.PressKey(Key.Space);
        host.RunFrame();

        Assert.Equal(GameState.MainMenu, GameManager.instance!.gameState);
    }
}
