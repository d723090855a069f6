using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Kestrel.Tests.UI;

/// <summary>Small overlay scenes: a 1080x1920 canvas on the headless 540x960 window, and taps through the real pointer path.</summary>
internal static class OverlayFixture
{
    public static SceneObject Canvas()
    {
        var canvas = new SceneObject("canvas");
        canvas.Add<Canvas>();
        return canvas;
    }

    /// <summary>An element centred on its parent's centre, offset by <paramref name="position"/> reference units.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var element = new SceneObject(name, parent);
        element.Add<RectTransform>(r => r.SizeDelta = size).AnchoredPosition = position;
        return element;
    }

    public static Button Button(SceneObject parent, string name, Vector2 position)
    {
        var element = Element(parent, name, new Vector2(300f, 150f), position);
        element.Add<Image>();
        return element.Add<Button>();
    }

    public static Vector2 CentreOf(Component component) => component.SceneObject.Get<RectTransform>()!.GetScreenRect().Center;

    /// <summary>Press and release at one window point, both seen in the next frame.</summary>
    public static void Tap(HeadlessHost host, Vector2 screenPoint)
    {
        host.Input.PointerDown(screenPoint);
        host.Input.PointerUp();
        host.RunFrame();
    }

    public static void Tap(HeadlessHost host, Component target) => Tap(host, CentreOf(target));

    /// <summary>Press in one frame, release at another point in the next.</summary>
    public static void PressAndRelease(HeadlessHost host, Vector2 down, Vector2 up)
    {
        host.Input.PointerDown(down);
        host.RunFrame();
        host.Input.MovePointer(up);
        host.Input.PointerUp();
        host.RunFrame();
    }
}
