using System;
using Engine;

namespace Kestrel;

/// <summary>
/// One look the shop offers: the name it is stored under, its caption, its price in coins (0: free, owned from the
/// start) and the model on the player's racer that shows it.
/// </summary>
[Serializable]
public sealed record class LookOffer
{
    public string id = string.Empty;

    public string title = string.Empty;

    public int price;

    public SceneObject? model;

    public bool IsFree => price <= 0;
}
