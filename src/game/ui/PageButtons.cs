using Engine.UI;

namespace Kestrel;

/// <summary>How the pages and screens answer <see cref="IPageButton.ButtonScreenRect"/>.</summary>
internal static class PageButtons
{
    public static Rect? ScreenRect(Button? button) =>
        button is { SceneObject.ActiveInHierarchy: true } && button.SceneObject.Get<RectTransform>() is { } rect ? rect.GetScreenRect() : null;
}
