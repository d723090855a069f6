using System;

namespace Engine.UI;

/// <summary>
/// A line (or lines, split at '\n') of text aligned within its element's rectangle. Text does not take pointer
/// input unless asked to, so captions never swallow taps meant for what lies below them.
/// </summary>
public sealed class Text : UIVisual
{
    private const int MinimumCharacters = 24;

    /// <summary>The text as a string; null while it is held in <see cref="_characters"/> and nobody asked for a string.</summary>
    private string? _content = string.Empty;

    private char[] _characters = [];
    private int _length;

    public Text() => TakesPointerInput = false;

    /// <summary>The text shown; null is stored as the empty string.</summary>
    public string Content
    {
        get => _content ??= new string(_characters, 0, _length);
        set => _content = value ?? string.Empty;
    }

    /// <summary>The text shown, read without making a string of it (what the screen draws).</summary>
    public ReadOnlySpan<char> Characters => _content is { } content ? content.AsSpan() : _characters.AsSpan(0, _length);

    /// <summary>
    /// Shows <paramref name="characters"/>, copied into a buffer the text keeps and grows only for a longer text, so that
    /// a counter written every frame makes no strings.
    /// </summary>
    public void SetCharacters(ReadOnlySpan<char> characters)
    {
        if (_characters.Length < characters.Length)
        {
            // Room from the first for any number a counter shows, so that it never grows as the number does.
            _characters = new char[Math.Max(characters.Length, MinimumCharacters)];
        }
        characters.CopyTo(_characters);
        _length = characters.Length;
        _content = null;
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
