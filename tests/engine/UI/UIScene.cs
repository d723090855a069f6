using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small interface scenes for tests: a 1080x1920 canvas on the headless 540x960 window (half a pixel per unit).</summary>
internal static class UIScene
{
    public static SceneObject Canvas(string name = "canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name);
        canvas.Add<Canvas>(c => c.SortOrder = sortOrder);
        return canvas;
    }

    /// <summary>An element with its top-left corner at <paramref name="topLeft"/> of its parent's rectangle (reference units).</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 topLeft, Vector2 size)
    {
        var element = new SceneObject(name, parent);
        element.Add<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.SizeDelta = size;
        }).AnchoredPosition = topLeft;
        return element;
    }

    /// <summary>A page covering its parent: a canvas group over a full-size backdrop image.</summary>
    public static (SceneObject Page, CanvasGroup Group) Page(SceneObject parent, string name)
    {
        var page = new SceneObject(name, parent);
        page.Add<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        page.Add<Image>();
        return (page, page.Add<CanvasGroup>());
    }

    /// <summary>A button with its own image; <paramref name="clicks"/> counts its clicks.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 topLeft, Vector2 size, Counter clicks)
    {
        var element = Element(parent, name, topLeft, size);
        element.Add<Image>();
        var button = element.Add<Button>();
        button.AddClickListener(clicks.Increment);
        return button;
    }

    /// <summary>Hides a page the way the game's pages do: transparent, not interactable, letting taps through.</summary>
    public static void Hide(CanvasGroup group)
    {
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksPointerInput = false;
    }

    /// <summary>Press and release at one window point, both seen in the next frame.</summary>
    public static void Tap(HeadlessHost host, Vector2 screenPoint)
    {
        host.Input.PointerDown(screenPoint);
        host.Input.PointerUp();
        host.RunFrame();
    }

    /// <summary>Press in one frame, release at another point in the next.</summary>
    public static void PressAndRelease(HeadlessHost host, Vector2 down, Vector2 up)
    {
        host.Input.PointerDown(down);
        host.RunFrame();
        host.Input.MovePointer(up);
        host.Input.PointerUp();
        host.RunFrame();
    }

    /// <summary>The centre, in window pixels, of an element.</summary>
    public static Vector2 CentreOf(Component component) => component.SceneObject.Get<RectTransform>()!.GetScreenRect().Center;

    internal sealed class Counter
    {
        public int Count { get; private set; }

        public void Increment() => Count++;
    }
}
