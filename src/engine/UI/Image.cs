namespace Engine.UI;

/// <summary>A coloured rectangle of the interface, optionally filled only part-way from the left.</summary>
public sealed class Image : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Share of the rectangle drawn when <see cref="Filled"/> is on, 0 to 1, from the left edge.</summary>
    public float FillAmount { get; set; } = 1f;

    public bool Filled { get; set; }
}
