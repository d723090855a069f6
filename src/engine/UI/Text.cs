namespace Engine.UI;

/// <summary>
/// A line (or lines, split at '\n') of text aligned within its element's rectangle. Text does not take pointer
/// input unless asked to, so captions never swallow taps meant for what lies below them.
/// </summary>
public sealed class Text : UIVisual
{
    private string _content = string.Empty;

    public Text() => TakesPointerInput = false;

    /// <summary>The text shown; null is stored as the empty string.</summary>
    public string Content
    {
        get => _content;
        set => _content = value ?? string.Empty;
    }

    /// <summary>Line height in reference units.</summary>
    public float FontSize { get; set; } = 48f;

    public bool Bold { get; set; }

    public HorizontalTextAlignment HorizontalAlignment { get; set; } = HorizontalTextAlignment.Center;

    public VerticalTextAlignment VerticalAlignment { get; set; } = VerticalTextAlignment.Middle;

    /// <summary>A line wider than the element's rectangle is drawn smaller, so that it fits the rectangle's width.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Width of the outline around the glyphs in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;
}
