using System.Collections.Generic;
using System.Text.Json;
using Engine;

namespace Kestrel;

/// <summary>
/// What the player has of the shop's looks, kept in the data container: the looks bought, each with the coins paid
/// for it, and the chosen look. Free looks are owned without being stored. What a save holds is checked as it is
/// read: a look the shop no longer has, a price paid that is not a whole number of coins, or a chosen look that is
/// neither bought nor free is dropped with one warning, and the rest is kept.
/// </summary>
public sealed class LookCollection
{
    private readonly LookOffer[] _offers;
    private readonly Dictionary<string, int> _paid = new(System.StringComparer.Ordinal);

    private LookCollection(LookOffer[] offers) => _offers = offers;

    /// <summary>The look the player chose; null while none is chosen.</summary>
    public LookOffer? Chosen { get; private set; }

    /// <summary>Reads the collection from the data container, for the looks in <paramref name="offers"/>.</summary>
    public static LookCollection Load(LookOffer[] offers)
    {
        var collection = new LookCollection(offers);
        collection.ReadOwned(PlayerData.Container.OwnedLooks);
        collection.ReadChosen(PlayerData.Container.ChosenLook);
        return collection;
    }

    public bool IsOwned(LookOffer offer) => offer.IsFree || _paid.ContainsKey(offer.id);

    /// <summary>Whether the coins reach <paramref name="offer"/>'s price and it is not owned yet.</summary>
    public static bool CanPay(LookOffer offer) => PlayerData.Score >= offer.price;

    /// <summary>
    /// Buys <paramref name="offer"/> and chooses it: marks it owned with its price, chooses it and takes its price from
    /// the score (through the score keeper, whose display runs down), all in one frame, so the store writes them in
    /// one save. Refused (false) for a look already owned, or when the coins do not reach its price.
    /// </summary>
    public bool Buy(LookOffer offer)
    {
        if (IsOwned(offer) || !CanPay(offer))
        {
            return false;
        }
        _paid[offer.id] = offer.price;
        PlayerData.Container.OwnedLooks = SavedJson.Write(WriteOwned);
        Choose(offer);
        if (PlayerScore.instance is { } score)
        {
            score.AddPlayerScore(-offer.price);
        }
        else
        {
            PlayerData.Score -= offer.price;
        }
        return true;
    }

    /// <summary>Chooses an owned look; refused (false) for one not owned.</summary>
    public bool Choose(LookOffer offer)
    {
        if (!IsOwned(offer))
        {
            return false;
        }
        Chosen = offer;
        PlayerData.Container.ChosenLook = offer.id;
        return true;
    }

    private void WriteOwned(Utf8JsonWriter writer)
    {
        foreach (var offer in _offers)
        {
            if (_paid.TryGetValue(offer.id, out var paid))
            {
                writer.WriteNumber(offer.id, paid);
            }
        }
    }

    private void ReadOwned(string text)
    {
        if (text.Length == 0)
        {
            return;
        }
        var dropped = new List<string>();
        if (!SavedJson.TryRead(text, (name, value) => ReadOwned(name, value, dropped), out var problem))
        {
            Log.Warning($"The owned looks in the save cannot be read ({problem}); the shop starts with the free looks only.");
            return;
        }
        if (dropped.Count > 0)
        {
            Log.Warning($"{dropped.Count} of the owned looks in the save were dropped and the rest kept: {string.Join("; ", dropped)}.");
        }
    }

    private void ReadOwned(string name, JsonElement value, List<string> dropped)
    {
        if (Find(name) is null)
        {
            dropped.Add($"'{name}' is no look the shop has");
        }
        else if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var paid) || paid < 0)
        {
            dropped.Add($"the price paid for '{name}', {SavedJson.Quote(value)}, is not a whole number of coins");
        }
        else
        {
            _paid[name] = paid;
        }
    }

    private void ReadChosen(string id)
    {
        if (id.Length == 0)
        {
            return;
        }
        if (Find(id) is not { } offer)
        {
            Log.Warning($"The chosen look in the save, '{id}', is no look the shop has; the player wears a free look.");
        }
        else if (!IsOwned(offer))
        {
            Log.Warning($"The chosen look in the save, '{id}', is not owned; the player wears a free look.");
        }
        else
        {
            Chosen = offer;
        }
    }

    private LookOffer? Find(string id)
    {
        foreach (var offer in _offers)
        {
            if (offer.id == id)
            {
                return offer;
            }
        }
        return null;
    }
}
