using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The layout of an interface element inside its parent's rectangle. Interface space has x to the right
/// and y downward, like window pixels; anchors and pivot are fractions of a rectangle with (0, 0) its
/// top-left and (1, 1) its bottom-right corner. Lengths are reference units of the containing canvas.
/// <para>
/// The anchors mark a region of the parent's rectangle; the element's size is that region's size plus
/// <see cref="SizeDelta"/>, and its pivot sits at the pivot's place within the region, moved by
/// <see cref="AnchoredPosition"/>. The object's local scale (x, y) scales the element and its children
/// about the pivot; its rotation is ignored. An object without a rect transform covers its parent's rectangle;
/// the rectangle of the object that carries the <see cref="Canvas"/> is the whole canvas. Outside any canvas,
/// one unit is one pixel and the top rectangle is the window.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = _centre;

    public Vector2 AnchorMax { get; set; } = _centre;

    /// <summary>The point of the element (as a fraction of its own rectangle) that anchoring and scaling refer to.</summary>
    public Vector2 Pivot { get; set; } = _centre;

    /// <summary>What the element's size adds to the anchors' region; with equal anchors it is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>
    /// Offset of the pivot from its anchored place, in the parent's units. Stored as the x and y of the
    /// object's local position, so moving the local position (a tween of local x) moves the element.
    /// </summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y);
        }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>The element's size in its own unscaled units, for the current window size.</summary>
    public Vector2 Size => ComputeLayout(out _).LocalRect.Size;

    /// <summary>The element's rectangle in window pixels (origin top-left), for the current window size; recomputed on each call.</summary>
    public Rect GetScreenRect() => ComputeLayout(out var pixelsPerUnit).CanvasRect.Scaled(pixelsPerUnit);

    /// <summary>The element's rectangle in its canvas's reference units.</summary>
    public Rect GetCanvasRect() => ComputeLayout(out _).CanvasRect;

    public bool ContainsScreenPoint(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    /// <summary>The window pixel under the element's pivot.</summary>
    public Vector2 GetPivotScreenPosition() => ComputeLayout(out var pixelsPerUnit).Offset * pixelsPerUnit;

    /// <summary>Moves the element (through <see cref="AnchoredPosition"/>) so that its pivot lies over a window pixel.</summary>
    public void SetPivotScreenPosition(Vector2 screenPoint)
    {
        var parent = ComputeParentLayout(out var pixelsPerUnit);
        var target = parent.ToLocal(screenPoint / pixelsPerUnit);
        AnchoredPosition = target - AnchorReference(parent.LocalRect);
    }

    /// <summary>A window pixel in the element's own local space: reference units from its pivot, before its own scale.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var layout = ComputeLayout(out var pixelsPerUnit);
        return layout.ToLocal(screenPoint / pixelsPerUnit);
    }

    /// <summary>
    /// A window pixel in the local space of the parent's rectangle (from the parent's pivot; from the top-left
    /// corner when the parent is the canvas), the space in which <see cref="AnchoredPosition"/> moves the pivot.
    /// </summary>
    public Vector2 ScreenToParentLocal(Vector2 screenPoint)
    {
        var parent = ComputeParentLayout(out var pixelsPerUnit);
        return parent.ToLocal(screenPoint / pixelsPerUnit);
    }

    /// <summary>This element's layout inside a parent whose layout is <paramref name="parent"/>.</summary>
    internal UILayout LayoutIn(in UILayout parent)
    {
        var region = parent.LocalRect;
        var anchorMin = region.Min + AnchorMin * region.Size;
        var anchorMax = region.Min + AnchorMax * region.Size;
        var size = Vector2.Max(anchorMax - anchorMin + SizeDelta, Vector2.Zero);
        var pivotInParent = AnchorReference(region) + AnchoredPosition;
        var scale = Transform.LocalScale;
        var local = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        return new UILayout(parent.ToCanvas(pivotInParent), parent.Scale * new Vector2(scale.X, scale.Y), local);
    }

    /// <summary>Where the pivot sits in the parent's space when the anchored position is zero.</summary>
    private Vector2 AnchorReference(Rect parentRect) =>
        parentRect.Min + (AnchorMin + (AnchorMax - AnchorMin) * Pivot) * parentRect.Size;

    private UILayout ComputeLayout(out float pixelsPerUnit) =>
        SceneObject.Get<Canvas>() is { } canvas
            ? CanvasRoot(canvas, out pixelsPerUnit)
            : LayoutIn(ComputeParentLayout(out pixelsPerUnit));

    private UILayout ComputeParentLayout(out float pixelsPerUnit)
    {
        var parent = SceneObject.Parent;
        return parent is null ? WindowRoot(out pixelsPerUnit) : LayoutOf(parent, out pixelsPerUnit);
    }

    /// <summary>The layout of any object: a canvas's whole rectangle, a rect transform's, or its parent's passed through.</summary>
    private static UILayout LayoutOf(SceneObject sceneObject, out float pixelsPerUnit)
    {
        if (sceneObject.Get<Canvas>() is { } canvas)
        {
            return CanvasRoot(canvas, out pixelsPerUnit);
        }
        var parent = sceneObject.Parent;
        var parentLayout = parent is null ? WindowRoot(out pixelsPerUnit) : LayoutOf(parent, out pixelsPerUnit);
        return sceneObject.Get<RectTransform>() is { } rect ? rect.LayoutIn(parentLayout) : parentLayout;
    }

    private static UILayout CanvasRoot(Canvas canvas, out float pixelsPerUnit)
    {
        pixelsPerUnit = canvas.PixelsPerUnit;
        return UILayout.Root(canvas.Size);
    }

    private static UILayout WindowRoot(out float pixelsPerUnit)
    {
        pixelsPerUnit = 1f;
        return UILayout.Root(Canvas.ScreenSize);
    }
}
