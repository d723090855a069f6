using System.Collections.Generic;
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The interface of a run (<c>runtime.UI</c>): keeps the active canvases, dispatches the frame's pointer
/// edges to the receivers of the element hit, and lists what to draw. Pointer dispatch runs at the start of
/// each frame, after input and scene loading and before the first-frame hooks.
/// <para>
/// Hit-testing takes canvases from the highest sort order down and, within one, the visuals from the last
/// drawn to the first; the hit is the first visual that takes pointer input and whose element's rectangle
/// holds the point. Inactive objects, disabled visuals and everything under a canvas group that does not
/// block pointer input are passed over; a canvas group's alpha does not matter. A hit stops the tap there
/// even when nothing on it receives pointer notifications or its groups are not interactable.
/// </para>
/// </summary>
public sealed partial class UISystem
{
    private readonly InputState _input;
    private readonly LogBook _log;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();

    internal UISystem(InputState input, LogBook log)
    {
        _input = input;
        _log = log;
    }

    /// <summary>Whether the pointer was over an element that takes pointer input when this frame's dispatch ran.
    /// Game input reads it to leave taps on the interface alone.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>
    /// The element that the current press went down on: set from the frame the pointer went down over the
    /// interface through the frame it went up (cleared when the next frame's dispatch starts); null otherwise.
    /// </summary>
    public SceneObject? PressedObject { get; private set; }

    /// <summary>The topmost element under a window pixel that takes pointer input, or null.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        SortCanvases();
        for (var i = _ordered.Count - 1; i >= 0; i--)
        {
            var canvas = _ordered[i];
            var root = canvas.SceneObject;
            if (!CanvasGroup.GetEffectiveBlocksPointerInput(root.Parent))
            {
                continue;
            }
            var hit = HitWalk(root, UILayout.Root(canvas.Size), screenPoint / canvas.PixelsPerUnit);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>
    /// Clears <paramref name="items"/> and fills it with this frame's visible visuals in draw order: canvases by
    /// ascending sort order, within each a parent before its children and siblings in index order. Visuals
    /// whose effective alpha is 0 or whose rectangle is empty are left out. Reuse the list: once it has grown,
    /// filling it allocates nothing. The entries describe the moment of the call; collect again after changes.
    /// </summary>
    public void CollectDrawItems(List<UIDrawItem> items)
    {
        items.Clear();
        SortCanvases();
        for (var i = 0; i < _ordered.Count; i++)
        {
            var canvas = _ordered[i];
            var root = canvas.SceneObject;
            var alphaAbove = CanvasGroup.GetEffectiveAlpha(root.Parent);
            DrawWalk(root, UILayout.Root(canvas.Size), alphaAbove, canvas.PixelsPerUnit, items);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Orders the canvases by sort order, keeping activation order among equals (a stable insertion sort).</summary>
    private void SortCanvases()
    {
        _ordered.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var at = _ordered.Count;
            while (at > 0 && _ordered[at - 1].SortOrder > canvas.SortOrder)
            {
                at--;
            }
            _ordered.Insert(at, canvas);
        }
    }
}
