using System;

namespace Engine.UI;

/// <summary>
/// Fades and gates a subtree of the interface: the effective alpha of an element is the product of the
/// alphas of every group above it; a group that is not interactable or does not block pointer input
/// lets taps pass to what lies below. Disabled groups have no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity of the subtree, 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, buttons in the subtree ignore the pointer (a tap that hits them is still swallowed
    /// if the subtree blocks pointer input).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, elements in the subtree are transparent to pointer input.</summary>
    public bool BlocksPointerInput { get; set; } = true;

    /// <summary>Product of the alphas (each clamped to 0..1) of the groups on <paramref name="element"/> and its ancestors.</summary>
    public static float GetEffectiveAlpha(SceneObject? element)
    {
        var alpha = 1f;
        for (var sceneObject = element; sceneObject is not null; sceneObject = sceneObject.Parent)
        {
            alpha *= OwnAlpha(sceneObject);
        }
        return alpha;
    }

    /// <summary>True unless a group on <paramref name="element"/> or an ancestor is not interactable.</summary>
    public static bool GetEffectiveInteractable(SceneObject? element)
    {
        for (var sceneObject = element; sceneObject is not null; sceneObject = sceneObject.Parent)
        {
            if (!OwnInteractable(sceneObject))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>True unless a group on <paramref name="element"/> or an ancestor does not block pointer input.</summary>
    public static bool GetEffectiveBlocksPointerInput(SceneObject? element)
    {
        for (var sceneObject = element; sceneObject is not null; sceneObject = sceneObject.Parent)
        {
            if (!OwnBlocksPointerInput(sceneObject))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The alpha contributed by the groups on this one object.</summary>
    internal static float OwnAlpha(SceneObject sceneObject)
    {
        var alpha = 1f;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } group)
            {
                alpha *= float.IsNaN(group.Alpha) ? 0f : Math.Clamp(group.Alpha, 0f, 1f);
            }
        }
        return alpha;
    }

    internal static bool OwnBlocksPointerInput(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true, BlocksPointerInput: false })
            {
                return false;
            }
        }
        return true;
    }

    private static bool OwnInteractable(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true, Interactable: false })
            {
                return false;
            }
        }
        return true;
    }
}
