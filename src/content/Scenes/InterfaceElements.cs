using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrel.Content.Scenes;

/// <summary>Interface elements for the scene builders: a named child with its rectangle laid out.</summary>
internal static class InterfaceElements
{
    /// <summary>
    /// A child of <paramref name="parent"/> anchored between <paramref name="anchorMin"/> and <paramref name="anchorMax"/>
    /// (one point when equal), offset by <paramref name="position"/> reference units from the anchor, pivoting on
    /// <paramref name="pivot"/> (the centre when not given).
    /// </summary>
    public static SceneObject Create(
        SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        var element = new SceneObject(name, parent);
        element.Add<RectTransform>(rect =>
        {
            rect.AnchorMin = anchorMin;
            rect.AnchorMax = anchorMax;
            rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
            rect.SizeDelta = size;
            rect.AnchoredPosition = position;
        });
        return element;
    }
}
