/*
 * Checks how LookCollection turns the saved strings into owned and chosen looks, and what a
 * purchase does to coins, choice and listeners. The first test writes raw strings into the store,
 * starts the data services over them and loads the collection against four fixed offers. The
 * second sets the score directly and buys through the collection. Both need the data services
 * running before LookCollection.Load.
 */
using System.Collections.Generic;
using System.Linq;
using Engine;
using Engine.Testing;
using Xunit;

namespace Kestrel.Tests.Additions;

/// <summary>The looks a save holds, read against the shop's offers, and purchases through the score.</summary>
public sealed class LookCollectionTests
{
    /// <summary>
    /// The ids are the keys that saves use, and the position is the offer number in the purchase
    /// test: 0 is the free look, 1 the one for 150.
    /// </summary>
    private static LookOffer[] Offers() =>
    [
        new LookOffer { id = "Player Sunrise", title = "SUNRISE", price = 0, model = new SceneObject("sunrise") },
        new LookOffer { id = "ManFarm", title = "FARMER", price = 150, model = new SceneObject("farm") },
        new LookOffer { id = "ManChef", title = "CHEF", price = 300, model = new SceneObject("chef") },
        new LookOffer { id = "ManNinja", title = "NINJA", price = 750, model = new SceneObject("ninja") },
    ];

    /// <summary>
    /// Columns: the owned looks as saved, the chosen id as saved, the paid looks that survive, the
    /// chosen look that survives (null for none), and fragments of the warning, where an empty list
    /// means no warning. In the third row -5 and "abc" are dropped and counted as 2, while ManNinja
    /// beside them is kept.
    /// </summary>
    public static TheoryData<string, string, string[], string?, string[]> Saves() => new()
    {
        { """{"ManFarm":150,"ManNinja":750}""", "ManNinja", ["ManFarm", "ManNinja"], "ManNinja", [] },
        { """{"ManFarm":150,"Dragon":300}""", "", ["ManFarm"], null, ["1 of the owned looks", "'Dragon' is no look the shop has"] },
        { """{"ManFarm":-5,"ManChef":"abc","ManNinja":750}""", "", ["ManNinja"], null, ["2 of the owned looks", "'ManFarm', -5,", "'ManChef', \"abc\","] },
        { """{"ManFarm":1.5,"ManChef":1e12}""", "", [], null, ["2 of the owned looks"] },
        { "not json", "", [], null, ["cannot be read (it is not JSON"] },
        { "[150]", "", [], null, ["cannot be read (it holds a list, not an object)"] },
        { "", "ManNinja", [], null, ["'ManNinja', is not owned"] },
        { """{"ManFarm":150}""", "Dragon", ["ManFarm"], null, ["'Dragon', is no look the shop has"] },
        { "", "Player Sunrise", [], "Player Sunrise", [] },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_save_is_read_entry_by_entry_and_what_is_wrong_is_dropped_with_one_warning(string owned, string chosen, string[] bought, string? expectChosen, string[] warning)
    {
        using var host = new HeadlessHost();
        // Written before the data services start, so they meet these strings as the save of an
        // earlier run.
        host.Runtime.Store.SetString("OwnedLooks", owned);
        host.Runtime.Store.SetString("ChosenLook", chosen);
        GameFixture.StartData();
        var offers = Offers();

        var collection = LookCollection.Load(offers);

        // The free look is left out because it is owned without an entry. The result follows the
        // order of the offers, so the expected ids must be listed in shop order.
        Assert.Equal(bought, offers.Where(o => !o.IsFree && collection.IsOwned(o)).Select(o => o.id));
        Assert.True(collection.IsOwned(offers[0]), "a free look is owned whatever the save says");
        Assert.Equal(expectChosen, collection.Chosen?.id);
        var warnings = host.Log.Entries.Where(e => e.Level >= LogLevel.Warning).ToList();
        // Several faults share one message: the Dragon row expects both of its fragments in the
        // same entry.
        Assert.Equal(warning.Length == 0 ? 0 : 1, warnings.Count);
        foreach (var part in warning)
        {
            Assert.Contains(part, warnings[0].Message, System.StringComparison.Ordinal);
        }
        // Nothing is written back until the player buys or chooses.
        Assert.Equal(owned, PlayerData.Container.OwnedLooks);
    }

    [Theory]
    [InlineData(150f, 1, true, 0f)]
    [InlineData(149f, 1, false, 149f)]
    [InlineData(float.NaN, 1, false, 0f)]  // a score that is not a number reads as none
    [InlineData(1000f, 0, false, 1000f)]  // a free look is owned already
    public void A_purchase_is_refused_unless_the_coins_reach_the_price_so_they_never_go_below_zero(float coins, int offer, bool bought, float left)
    {
        using var host = new HeadlessHost();
        GameFixture.StartData();
        new SceneObject("PlayerScore").Add<PlayerScore>();
        PlayerData.Score = coins;
        var offers = Offers();
        var collection = LookCollection.Load(offers);
        var heard = new List<float>();
        // Subscribed after the score was set, so only what the purchase changes is heard.
        PlayerScore.instance!.onScoreChanged += heard.Add;

        Assert.Equal(bought, collection.Buy(offers[offer]));

        Assert.Equal(left, PlayerData.Score);
        // A purchase tells listeners once, with the coins left; a refusal tells them nothing.
        Assert.Equal(bought ? [left] : [], heard);
        // Buying also chooses the look, while a refusal leaves the choice empty.
        Assert.Equal(bought ? offers[offer].id : string.Empty, PlayerData.Container.ChosenLook);
        Assert.False(collection.Buy(offers[offer]), "a look is bought once");
    }
}
