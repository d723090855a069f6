using Engine.UI;

namespace Kestrel;

/// <summary>
/// A page or result screen that shows one button to tap (start, next level, restart, continue), seen as a player
/// sees it: where it is on the screen. For tools that tap it through the pointer as a player would.
/// </summary>
public interface IPageButton
{
    /// <summary>
    /// The button's rectangle in window pixels (origin at the top-left, y down) for the window's current size,
    /// computed on each read; null when the page has no button or the button's object is not active in the
    /// hierarchy. A page hidden by its canvas group keeps an active button, so ask the page that the game state
    /// shows.
    /// </summary>
    Rect? ButtonScreenRect { get; }
}
