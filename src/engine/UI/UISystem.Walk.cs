/*
 * Walks a canvas's object tree recursively for two callers: HitTest looks for the element under a
 * point through HitWalk, and CollectDrawItems fills its list through DrawWalk. Both walks filter
 * children with IsWalked and give each its layout from LayoutOfChild, so drawing and hit-testing
 * agree on which objects take part and where they lie. Their orders are opposite, so the element
 * drawn on top is the one tested first.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine.UI;

public sealed partial class UISystem
{
    /// <summary>Depth first, last drawn first: the children (last sibling first) before the object itself.</summary>
    private static SceneObject? HitWalk(SceneObject sceneObject, in UILayout layout, Vector2 canvasPoint)
    {
        // A group that lets taps through does so for its whole subtree.
        if (!CanvasGroup.OwnBlocksPointerInput(sceneObject))
        {
            return null;
        }
        var children = sceneObject.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].SceneObject;
            if (!IsWalked(child))
            {
                continue;
            }
            var hit = HitWalk(child, LayoutOfChild(child, layout), canvasPoint);
            if (hit is not null)
            {
                return hit;
            }
        }
        return TakesPointerAt(sceneObject, layout, canvasPoint) ? sceneObject : null;
    }

    /// <summary>
    /// The alpha passed in is the product of the groups above: 0.5 from above and 0.5 here hand
    /// 0.25 to the children.
    /// </summary>
    private static void DrawWalk(SceneObject sceneObject, in UILayout layout, float alpha, float pixelsPerUnit, List<UIDrawItem> items)
    {
        alpha *= CanvasGroup.OwnAlpha(sceneObject);
        // Children multiply into this product, so once it is 0 nothing deeper can show and the
        // subtree is skipped.
        if (alpha <= 0f)
        {
            return;
        }
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIVisual { IsActiveAndEnabled: true } visual)
            {
                AddItem(visual, layout, alpha, pixelsPerUnit, items);
            }
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (IsWalked(child))
            {
                DrawWalk(child, LayoutOfChild(child, layout), alpha, pixelsPerUnit, items);
            }
        }
    }

    private static void AddItem(UIVisual visual, in UILayout layout, float alpha, float pixelsPerUnit, List<UIDrawItem> items)
    {
        var screenRect = layout.CanvasRect.Scaled(pixelsPerUnit);
        // An empty rectangle drops only this visual; DrawWalk still visits the children, whose
        // rectangles may not be empty.
        if (screenRect.Width <= 0f || screenRect.Height <= 0f)
        {
            return;
        }
        var color = visual.Color * visual.Tint;
        color = color with { A = color.A * alpha };
        // Mirrored elements have a negative scale, but the unit scale stays positive: (-2, 1) at 3
        // pixels per unit gives (6, 3).
        var unitScale = new Vector2(MathF.Abs(layout.Scale.X), MathF.Abs(layout.Scale.Y)) * pixelsPerUnit;
        items.Add(new UIDrawItem(visual, screenRect, color, alpha, unitScale));
    }

    private static bool TakesPointerAt(SceneObject sceneObject, in UILayout layout, Vector2 canvasPoint)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIVisual { IsActiveAndEnabled: true, TakesPointerInput: true })
            {
                // All visuals of an object share its one rectangle, so the first that takes input
                // settles the answer.
                return layout.CanvasRect.Contains(canvasPoint);
            }
        }
        return false;
    }

    /// <summary>Active, not destroyed, and not the root of a canvas of its own (which is walked separately).</summary>
    private static bool IsWalked(SceneObject child) =>
        child.ActiveInHierarchy && !child.IsDestroyed && child.Get<Canvas>() is null;

    /// <summary>
    /// A child without a RectTransform passes its parent's layout on unchanged, so deeper elements
    /// are still laid out against the nearest one above.
    /// </summary>
    private static UILayout LayoutOfChild(SceneObject child, in UILayout parent) =>
        child.Get<RectTransform>() is { } rect ? rect.LayoutIn(parent) : parent;
}
