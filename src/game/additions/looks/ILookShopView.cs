using Engine.UI;

namespace Kestrel;

/// <summary>The look shop as a player sees it on the menu: where its left arrow is on the screen and what the look on show is to the player.</summary>
public interface ILookShopView
{
    /// <summary>The left arrow's rectangle in window pixels (as <see cref="IPageButton.ButtonScreenRect"/>); null when it is not shown.</summary>
    Rect? PreviousButtonScreenRect { get; }

    /// <summary>Whether the look on show is another than the one the racer wears.</summary>
    bool IsBrowsing { get; }

    /// <summary>Whether the player owns the look on show (free looks are owned from the start).</summary>
    bool ShowsOwnedLook { get; }
}
