using System;
using System.Globalization;
using Bedrock;
using Engine;
using Engine.Testing;

namespace Kestrel.StoreChild;

/// <summary>
/// The look shop's purchases, over and over, into a real data folder: one purchase a frame, so one save each, and
/// every fourth waited for on the disk and promised ("saved N", N the purchases made so far). Once every look is
/// owned, the coins paid come back and the looks go, in one frame, and a new round begins. Whatever the moment of a
/// kill, the coins left and the prices paid for the looks owned add up to <see cref="Budget"/>.
/// </summary>
public static class Purchases
{
    public const float Budget = 100_000f;

    /// <summary>A key of this child's own, beside the game's: how many rounds were bought and given back.</summary>
    public const string RoundKey = "PurchaseRound";

    public static LookOffer[] Offers()
    {
        var offers = new LookOffer[12];
        for (var i = 0; i < offers.Length; i++)
        {
            offers[i] = new LookOffer { id = "Look" + i, title = "LOOK " + i, price = i == 0 ? 0 : 50 + (i * 37) };
        }
        return offers;
    }

    public static int Run(string folder)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, RememberDevices = false });
        new SceneObject("JsonManager").Add<JsonManager>();
        new SceneObject("DataManager").Add<DataManager>();
        new SceneObject("PlayerScore").Add<PlayerScore>();
        PlayerData.Score = Budget;
        host.RunFrame();
        var offers = Offers();
        var made = 0;
        while (true)
        {
            var collection = LookCollection.Load(offers);
            foreach (var offer in offers)
            {
                if (offer.IsFree)
                {
                    continue;
                }
                if (!collection.Buy(offer))
                {
                    Console.Error.WriteLine($"The purchase of {offer.id} was refused with {PlayerData.Score} coins.");
                    return 1;
                }
                host.RunFrame();
                if (++made % 4 == 0)
                {
                    host.Runtime.Store.Flush();
                    Console.WriteLine("saved " + made.ToString(CultureInfo.InvariantCulture));
                    Console.Out.Flush();
                }
            }
            GiveBack(host, offers);
        }
    }

    private static void GiveBack(HeadlessHost host, LookOffer[] offers)
    {
        var paid = 0;
        foreach (var offer in offers)
        {
            paid += offer.price;
        }
        PlayerData.Score += paid;
        var container = DataManager.Instance!.DataContainer;
        container.OwnedLooks = string.Empty;
        container.ChosenLook = string.Empty;
        host.Runtime.Store.SetInt(RoundKey, host.Runtime.Store.GetInt(RoundKey) + 1);
        host.RunFrame();
    }
}
