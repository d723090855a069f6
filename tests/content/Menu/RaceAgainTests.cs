/*
 * Wins the first level, returns to it with R, wins it faster and then moves on, checking the
 * record texts at each stop. The game runs in one host throughout, so the second finish is
 * measured against the record the first one left. Finish plays each race from the menu to the win;
 * the level number and the menu's best line are checked around it.
 */
using Engine;
using Xunit;
using static Kestrel.Content.Tests.Menu.ShopGame;

namespace Kestrel.Content.Tests.Menu;

/// <summary>The win page's way back to the level just won, where its records are there to beat.</summary>
public sealed class RaceAgainTests
{
    [Fact]
    public void Racing_a_won_level_again_shows_its_best_time_on_the_menu_and_a_faster_finish_is_a_new_best()
    {
        using var host = Start();
        var player = SceneLookup.FindFirst<PlayerMovement>()!;
        var texts = SceneLookup.FindFirst<RecordTexts>()!;
        Assert.Equal(string.Empty, texts._menuBest!.Content);

        // The expected texts rest on 60 frames to the second: 180 frames read as 3.0 s, and the
        // later 120 as 2.0 s.
        Finish(host, player, frames: 180);
        Assert.Equal(1, PlayerData.Level);
        Assert.Equal("NEW BEST 3.0 s", texts._time!.Content);
        host.Input.PressKey(Key.R);
        host.RunFrame();
        Assert.Equal(GameState.MainMenu, GameManager.instance!.gameState);
        Assert.Equal(0, PlayerData.Level);
        Assert.Equal("BEST 3.0 s   1ST PLACE", texts._menuBest.Content);
        Assert.Equal("LEVEL 1", SceneLookup.FindFirst<UIGameplayPage>()!._text!.Content);

        Finish(host, player, frames: 120);
        Assert.Equal("NEW BEST 2.0 s", texts._time.Content);
        Tap(host, SceneLookup.FindFirst<UIWinPage>()!._nextLevelButton!);
        Assert.Equal(1, PlayerData.Level);
        // The next level has not been won yet, so its menu has no best to show.
        Assert.Equal(string.Empty, texts._menuBest.Content);
    }

    /// <summary>
    /// Needs the main menu, where Space starts the race. The frame that takes the key press counts
    /// towards the total, hence the remaining frames - 1.
    /// </summary>
    private static void Finish(Engine.Testing.HeadlessHost host, PlayerMovement player, int frames)
    {
        host.Input.PressKey(Key.Space);
        host.RunFrame();
        host.RunFrames(frames - 1);
        player.SetCharacterState(CharacterState.Win);
        host.RunFrame();
        Assert.Equal(GameState.Win, GameManager.instance!.gameState);
    }
}
