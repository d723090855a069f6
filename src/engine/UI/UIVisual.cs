namespace Engine.UI;

/// <summary>
/// Something the interface draws over its element's rectangle: an <see cref="Image"/> or a <see cref="Text"/>.
/// Visuals are drawn in hierarchy order (a parent before its children, siblings in index order), and the
/// topmost visual that takes pointer input under the pointer is what a tap hits.
/// </summary>
public abstract class UIVisual : Component
{
    private protected UIVisual()
    {
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether taps on this visual hit its element (and stop there) or pass to what lies below.</summary>
    public bool TakesPointerInput { get; set; } = true;

    /// <summary>
    /// A colour multiplied onto <see cref="Color"/> when drawn; a button's pressed look sets it. Not a setting:
    /// every copy starts white.
    /// </summary>
    [field: RuntimeState]
    public Color Tint { get; set; } = Color.White;
}
