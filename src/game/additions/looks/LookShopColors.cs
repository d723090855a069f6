using System;
using Engine;

namespace Kestrel;

/// <summary>The colours of the shop's button for each state of the look on show.</summary>
[Serializable]
public sealed record class LookShopColors
{
    public Color buy = new(0.98f, 0.62f, 0.1f);

    public Color choose = new(0.2f, 0.55f, 0.95f);

    public Color chosen = new(0.25f, 0.72f, 0.38f);

    public Color locked = new(0.42f, 0.45f, 0.52f);

    public Color lockedText = new(0.78f, 0.8f, 0.85f);
}
