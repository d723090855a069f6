using System;
using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Tweens of interface components. Each starts from the component's value when it first runs and is ended
/// silently when the component is destroyed.
/// </summary>
public static class InterfaceTweens
{
    /// <summary>Fades the group's <see cref="CanvasGroup.Alpha"/> to <paramref name="to"/>.</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        var node = Start(group, TweenKind.Alpha, to, duration);
        node.Group = group;
        return new Tween(node);
    }

    /// <summary>Fills the image to <paramref name="to"/>, clamped to 0..1, as is every value written on the way.</summary>
    public static Tween TweenFillAmount(this Image image, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        var node = Start(image, TweenKind.FillAmount, Math.Clamp(to, 0f, 1f), duration);
        node.Image = image;
        return new Tween(node);
    }

    private static TweenNode Start(Component component, TweenKind kind, float to, float duration)
    {
        var node = TweenEngine.Running.Take(kind, duration);
        node.Key = component;
        node.Life = component;
        node.Goal = new Vector3(to, 0f, 0f);
        return node;
    }
}
