/*
 * Plays the shop through taps, swipes, keys and pad buttons, with the helpers of ShopGame starting
 * the game and finding the shop and the racers' looks. The results are compared in three places
 * that must agree: the shop's own widgets, the saved player data and the looks worn. Input takes
 * effect when a frame runs, so a press is followed by RunFrame before anything is checked. The
 * restart test opens two hosts in turn on one data folder.
 */
using System.IO;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Testing;
using Engine.UI;
using Xunit;
using static Kestrel.Content.Tests.Menu.ShopGame;

namespace Kestrel.Content.Tests.Menu;

/// <summary>The look shop on the shipped main menu: stepping, buying, choosing, and what the racers wear after.</summary>
public sealed class LookShopTests
{
    [Theory]
    [InlineData(150f, true, 0f)]     // just enough
    [InlineData(1000f, true, 850f)]
    [InlineData(145f, false, 145f)]  // five coins short: the price is greyed and the button does nothing
    [InlineData(0f, false, 0f)]
    public void Buying_takes_the_price_through_the_score_when_the_coins_reach_it_and_nothing_otherwise(float coins, bool bought, float left)
    {
        using var host = Start(coins);
        StepTo(host, "ManFarm");
        var shop = Shop;
        Assert.Equal(bought, shop._actionButton!.Interactable);
        Assert.Equal(bought ? "BUY" : string.Empty, shop._actionLabel!.Content);
        Assert.Equal(!bought, shop._lock!.ActiveSelf);
        Assert.Equal("150", shop._priceText!.Content);

        Tap(host, shop._actionButton);
        // The score text is read straight after the tap, while the counter is still running. The
        // 60 frames that follow give it time to settle on the new total.
        var score = SceneLookup.FindFirst<UIScore>()!._text!;
        var shownRightAfter = float.Parse(score.Content, System.Globalization.CultureInfo.InvariantCulture);
        host.RunFrames(60);

        var container = DataManager.Instance!.DataContainer;
        Assert.Equal(left, container.Score);
        Assert.Equal(bought, shop.Owns(shop.Shown!));
        Assert.Equal(bought ? "ManFarm" : string.Empty, container.ChosenLook);
        // Owned looks are saved as a JSON object from look id to a number, here the price of 150.
        // Without a purchase the entry stays empty.
        Assert.Equal(bought ? """{"ManFarm":150}""" : string.Empty, container.OwnedLooks);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), score.Content);
        if (bought)
        {
            // The counter runs down to the new total rather than jumping there.
            Assert.True(shownRightAfter > left, $"the score showed {shownRightAfter} right after the purchase");
            Assert.Equal("CHOSEN", shop._actionLabel.Content);
            Assert.False(shop.IsBrowsing);
        }
        // This holds in the rows without a purchase too, since the racer previews the look on
        // offer.
        Assert.Equal("ManFarm", PlayerShows);
    }

    [Fact]
    public void The_chosen_look_stays_through_wins_while_without_a_choice_each_win_draws_a_free_look_again()
    {
        using var host = Start();
        var free = new System.Collections.Generic.HashSet<string>();
        for (var race = 0; race < 8; race++)
        {
            WinAndGoOn(host);
            Assert.True(Shop.Owns(Shop.Shown!), $"without a choice the racer wears {PlayerShows}, a look not owned");
            Assert.Contains(PlayerShows, new[] { "Player Sunrise", "Player Lagoon", "Player Berry" });
            free.Add(PlayerShows);
        }
        Assert.True(free.Count > 1, "eight wins drew the same free look every time");

        // Picks a free look other than the one worn, so that the choice really changes something.
        // Being owned already, it is chosen by Enter without a payment.
        StepTo(host, PlayerShows == "Player Lagoon" ? "Player Berry" : "Player Lagoon");
        var chosen = Shop.Shown!.id;
        host.Input.PressKey(Key.Enter);
        host.RunFrame();
        Assert.Equal(chosen, Shop.Chosen!.id);
        for (var race = 0; race < 6; race++)
        {
            WinAndGoOn(host);
            Assert.Equal(chosen, PlayerShows);
        }
    }

    [Fact]
    public void No_AI_racer_wears_the_look_the_player_bought_not_even_the_one_that_wore_it_at_the_start_line()
    {
        using var host = Start(coins: 2000f);
        // The look is taken from an AI racer, so buying it forces that racer into another one.
        var worn = AIShows()[0];
        StepTo(host, worn.ToString());
        host.Input.PressKey(Key.Enter);
        host.RunFrame();
        Assert.Equal(worn.ToString(), PlayerShows);
        Assert.DoesNotContain(worn, AIShows());

        // Each round passes through a lost race to enter the menu anew, where the AI looks could
        // be drawn again. They must avoid the bought look and still show five different ones.
        for (var menu = 0; menu < 12; menu++)
        {
            GameManager.instance!.SetGameState(GameState.Gameplay);
            GameManager.instance.SetGameState(GameState.Lose);
            GameManager.instance.SetGameState(GameState.MainMenu);
            host.RunFrame();
            Assert.DoesNotContain(worn, AIShows());
            Assert.Equal(5, new System.Collections.Generic.HashSet<CharacterType>(AIShows()).Count);
        }
    }

    [Fact]
    public void A_bought_look_is_owned_chosen_and_worn_again_after_a_restart_and_a_preview_ends_at_the_race_start()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestrel-tests", "shop-" + System.Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The look an AI racer draws at the first menu of this seed: after the restart it would draw it again.
            string bought;
            float left;
            using (var host = Start(coins: 2000f, dataDirectory: folder))
            {
                bought = AIShows()[0].ToString();
                StepTo(host, bought);
                // The price is read while the look is on show, before the tap buys it.
                left = 2000f - Shop.Shown!.price;
                Tap(host, Shop._actionButton!);
                // Stepping on to a free look without choosing it is only a preview, so the start
                // of the race must put the bought look back on.
                StepTo(host, "Player Sunrise");
                Assert.Equal("Player Sunrise", PlayerShows);
                GameManager.instance!.SetGameState(GameState.Gameplay);
                host.RunFrame();
                Assert.Equal(bought, PlayerShows);
            }
            // The first host is disposed by now. No coins are passed this time, so the score below
            // must come from the saved data.
            using (var host = Start(dataDirectory: folder))
            {
                Assert.Equal(bought, PlayerShows);
                Assert.DoesNotContain(System.Enum.Parse<CharacterType>(bought), AIShows());
                Assert.Equal(bought, Shop.Shown!.id);
                Assert.Equal("CHOSEN", Shop._actionLabel!.Content);
                Assert.Equal(left, PlayerData.Score);
                Assert.DoesNotContain(host.Log.Entries, entry => entry.Level >= LogLevel.Warning);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_swipe_across_the_racer_steps_the_shop_either_way_and_a_tap_there_does_not()
    {
        using var host = Start();
        var area = Shop._swipe!.SceneObject.Get<RectTransform>()!.GetScreenRect().Center;
        var first = Shop._selection!.CurrentCharacterSkinID;
        var count = Shop._offers.Length;

        Swipe(host, area, -120f);
        Assert.Equal((first + 1) % count, Shop._selection.CurrentCharacterSkinID);
        Assert.True(Shop.IsBrowsing);
        // Zero sideways movement still leaves the 4 units down that Swipe adds, which must count
        // as a tap and not as a step.
        Swipe(host, area, 0f);
        Assert.Equal((first + 1) % count, Shop._selection.CurrentCharacterSkinID);
        Swipe(host, area, 120f);
        Swipe(host, area, 120f);
        // Two steps back from first + 1 give first - 1. Adding count keeps the remainder from
        // going negative: with first 0 and ten looks the result is 9.
        Assert.Equal((first + count - 1) % count, Shop._selection.CurrentCharacterSkinID);
        Assert.Equal(GameState.MainMenu, GameManager.instance!.gameState);
    }

    [Fact]
    public void The_keys_and_the_pad_step_the_shop_and_buy_and_once_the_look_is_worn_they_start_the_race()
    {
        using var host = Start(coins: 300f);
        StepTo(host, "ManCasual");
        host.Input.PressKey(Key.Enter);
        host.RunFrame();
        Assert.Equal("ManCasual", Shop.Chosen!.id);
        Assert.Equal(GameState.MainMenu, GameManager.instance!.gameState);

        host.Input.PressPadButton(PadButton.DpadRight);
        host.RunFrame();
        Assert.Equal("ManFarm", Shop.Shown!.id);
        host.Input.PressPadButton(PadButton.A);
        host.RunFrame();
        Assert.Equal("ManFarm", Shop.Chosen!.id);
        // Of the 300 coins, ManFarm took 150 and ManCasual the other 100.
        Assert.Equal(50f, PlayerData.Score);

        host.Input.PressPadButton(PadButton.DpadLeft);
        host.RunFrame();
        host.Input.PressKey(Key.Left);
        host.RunFrame();
        Assert.Equal("WomanMechanic", Shop.Shown!.id);
        // Five coins short: Enter leaves the greyed price alone and does not start the race either.
        host.Input.PressKey(Key.Enter);
        host.RunFrame();
        Assert.Equal(GameState.MainMenu, GameManager.instance.gameState);
        // Space starts the race even with an unowned look on show, where Enter only tried the
        // shop's button. The racer then goes back to the chosen look.
        host.Input.PressKey(Key.Space);
        host.RunFrame();
        Assert.Equal(GameState.Gameplay, GameManager.instance.gameState);
        Assert.Equal("ManFarm", PlayerShows);
    }

    /// <summary>
    /// A negative dx steps forward and a positive one back. Press, move and release each get a
    /// frame of their own, so the game sees them one after another.
    /// </summary>
    private static void Swipe(HeadlessHost host, Vector2 from, float dx)
    {
        host.Input.PointerDown(from);
        host.RunFrame();
        host.Input.MovePointer(from + new Vector2(dx, 4f));
        host.RunFrame();
        host.Input.PointerUp();
        host.RunFrame();
    }
}
