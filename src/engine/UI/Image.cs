using System;

namespace Engine.UI;

/// <summary>A coloured rectangle of the interface, optionally with rounded corners and an outline, and
/// optionally filled only part-way from the left; or one of the <see cref="ImageShape"/> figures.</summary>
public sealed class Image : UIVisual
{
    private float _fillAmount = 1f;

    /// <summary>Share of the rectangle drawn when <see cref="Filled"/> is on, from the left edge; clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Filled { get; set; }

    /// <summary>Corner radius in reference units; 0 draws sharp corners. Drawing limits it to half the shorter side.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width of the outline in reference units, drawn inside the rectangle; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Draws the shape mirrored left to right (an arrow then points left).</summary>
    public bool Mirrored { get; set; }
}
