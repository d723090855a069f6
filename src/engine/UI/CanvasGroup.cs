namespace Engine.UI;

/// <summary>
/// Fades and gates a subtree of the interface: the effective alpha of an element is the product of the
/// alphas of every group above it; a group that is not interactable or does not block pointer input
/// lets taps pass to what lies below.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity of the subtree, 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, buttons in the subtree ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, elements in the subtree are transparent to pointer input.</summary>
    public bool BlocksPointerInput { get; set; } = true;
}
