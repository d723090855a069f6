/*
 * Checks how canvas units, anchors, pivots and scales turn into window pixels and back. SetWindow
 * resizes the headless window and runs a frame, after which a test reads rectangles or converts
 * points. Expected values are worked out by hand from the 1080x1920 reference size, with y growing
 * downwards from the top-left corner. AssertRect, AssertPoint and Near compare them with a small
 * tolerance, and DrawListTests uses AssertRect too.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas size is the
    /// window divided by it. For 2160x1920 that is min(2, 1) = 1, giving 2160x1920 units; for
    /// 540x1200 it is min(0.5, 0.625) = 0.5, giving 1080x2400.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]     // the reference proportions
    [InlineData(2160, 1920, 1f, 2160f, 1920f)]     // a wide window: height decides, width gains units
    [InlineData(540, 1200, 0.5f, 1080f, 2400f)]    // a tall window: width decides, height gains units
    [InlineData(0, 0, 1f / 1920f, 1920f, 1920f)]   // a minimised window counts as one pixel square
    public void Canvas_fits_the_reference_resolution_and_gives_extra_window_to_extra_units(
        int width, int height, float pixelsPerUnit, float unitsWide, float unitsHigh)
    {
        using var host = new HeadlessHost();
        SetWindow(host, width, height);
        var canvas = UIScene.Canvas().Get<Canvas>()!;

        Assert.Equal(pixelsPerUnit, canvas.PixelsPerUnit, 1e-6f);
        Assert.Equal(unitsWide, canvas.Size.X, 0.01f);
        Assert.Equal(unitsHigh, canvas.Size.Y, 0.01f);
    }

    /// <summary>
    /// NaN has its own case because it compares false with everything, so a check for size &lt;= 0
    /// alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1080f)]
    [InlineData(float.NaN)]
    public void Canvas_rejects_a_reference_size_that_is_not_positive(float size)
    {
        using var host = new HeadlessHost();
        var canvas = UIScene.Canvas().Get<Canvas>()!;

        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.ReferenceWidth = size);
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.ReferenceHeight = size);
    }

    /// <summary>
    /// Size is the anchor span times the parent size plus sizeDelta; the pivot point sits at the
    /// anchor plus anchoredPosition. The bottom bar at 1080x1920 is 1080 - 100 = 980 wide and 80
    /// high, with its pivot at (540, 1920 - 50 = 1870). Its top-left is therefore (540 - 490, 1870
    /// - 80) = (50, 1790), and half of that in pixels is (25, 895).
    /// </summary>
    public static IEnumerable<object[]> AnchorCases()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, rect at 540x960 (canvas 1080x1920, 0.5 px/unit),
        // rect at 2160x1920 (canvas 2160x1920, 1 px/unit).
        yield return Case("top-left corner", (0, 0), (0, 0), (0, 0), (40, 60), (200, 100),
            new Rect(20, 30, 100, 50), new Rect(40, 60, 200, 100));
        yield return Case("top-right corner", (1, 0), (1, 0), (1, 0), (-40, 60), (200, 100),
            new Rect(420, 30, 100, 50), new Rect(1920, 60, 200, 100));
        yield return Case("centre", (0.5f, 0.5f), (0.5f, 0.5f), (0.5f, 0.5f), (0, 0), (400, 200),
            new Rect(170, 430, 200, 100), new Rect(880, 860, 400, 200));
        yield return Case("bottom bar stretched across", (0, 1), (1, 1), (0.5f, 1), (0, -50), (-100, 80),
            new Rect(25, 895, 490, 40), new Rect(50, 1790, 2060, 80));
        yield return Case("full stretch with margins", (0, 0), (1, 1), (0.5f, 0.5f), (0, 0), (-40, -40),
            new Rect(10, 10, 520, 940), new Rect(20, 20, 2120, 1880));
    }

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_and_pivot_place_the_rect_relative_to_the_window_edges(
        string layout, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta,
        Rect atPhoneSize, Rect atWideSize)
    {
        using var host = new HeadlessHost();
        var element = new SceneObject(layout, UIScene.Canvas());
        var rect = element.Add<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.SizeDelta = sizeDelta;
        });
        rect.AnchoredPosition = position;

        AssertRect(atPhoneSize, rect.GetScreenRect());
        // The same element is measured again after the resize, which shows that its rectangle
        // follows the window without its anchors being set again.
        SetWindow(host, 2160, 1920);
        AssertRect(atWideSize, rect.GetScreenRect());
    }

    [Fact]
    public void Children_are_laid_out_in_the_parent_rect_and_scaled_about_its_pivot()
    {
        using var host = new HeadlessHost();
        var canvas = UIScene.Canvas();
        var panel = new SceneObject("panel", canvas);
        panel.Add<RectTransform>(r => r.SizeDelta = new Vector2(600, 400));
        panel.Transform.LocalScale = new Vector3(0.5f, 2f, 1f);
        // An object without a rect transform covers its parent's rect and changes nothing.
        var group = new SceneObject("group", panel);
        var child = UIScene.Element(group, "child", new Vector2(10, 20), new Vector2(100, 50)).Get<RectTransform>()!;

        // Panel in canvas units: (390, 560, 300, 800); the child's top-left is 10 and 20 units in, scaled.
        AssertRect(new Rect(197.5f, 300f, 25f, 50f), child.GetScreenRect());
        AssertRect(new Rect(395f, 600f, 50f, 100f), child.GetCanvasRect());
        Assert.Equal(new Vector2(100, 50), child.Size);
    }

    [Fact]
    public void Moving_the_local_position_moves_the_element()
    {
        using var host = new HeadlessHost();
        var rect = UIScene.Element(UIScene.Canvas(), "hand", new Vector2(100, 100), new Vector2(50, 50)).Get<RectTransform>()!;

        // Anchor and pivot are both the top-left corner here, so local and anchored position have
        // the same numbers. The rectangle is read without running a frame, and a negative x is
        // kept, not clamped to the window.
        rect.Transform.LocalPosition = new Vector3(-300f, 100f, 0f);

        Assert.Equal(new Vector2(-300f, 100f), rect.AnchoredPosition);
        AssertRect(new Rect(-150f, 50f, 25f, 25f), rect.GetScreenRect());
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(2160, 1920)]
    public void An_element_can_be_put_over_a_window_point(int width, int height)
    {
        using var host = new HeadlessHost();
        SetWindow(host, width, height);
        var panel = UIScene.Element(UIScene.Canvas(), "panel", new Vector2(200, 300), new Vector2(600, 600));
        panel.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1f);
        // The plate hangs from the panel's top-right corner by its own bottom centre, and the
        // panel is scaled unevenly. Placing it over a pixel therefore has to undo the anchor
        // offset, both scales and the canvas scale.
        var plate = new SceneObject("plate", panel).Add<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(1, 0);
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 1f);
        });
        var target = new Vector2(123f, 456f);

        plate.SetPivotScreenPosition(target);

        AssertPoint(target, plate.GetPivotScreenPosition());
        // The pivot is the origin of an element's local space, so the target point must convert to
        // zero.
        AssertPoint(Vector2.Zero, plate.ScreenToLocal(target));
        var bottomCentre = plate.GetScreenRect();
        // A pivot of (0.5, 1) is the middle of the bottom edge, as y grows downwards.
        AssertPoint(target, new Vector2(bottomCentre.Center.X, bottomCentre.Max.Y));
    }

    [Fact]
    public void Screen_points_convert_into_the_parent_rect_local_space()
    {
        using var host = new HeadlessHost();
        var panel = UIScene.Element(UIScene.Canvas(), "panel", new Vector2(200, 300), new Vector2(600, 400));
        var child = new SceneObject("child", panel).Add<RectTransform>();

        // The panel's pivot is its top-left corner, at window pixel (100, 150).
        AssertPoint(new Vector2(20f, 10f), child.ScreenToParentLocal(new Vector2(110f, 155f)));
    }

    /// <summary>
    /// Runs a frame after the change, so that what follows is measured with the new window size in
    /// place.
    /// </summary>
    private static void SetWindow(HeadlessHost host, int width, int height)
    {
        host.Input.ScreenWidth = width;
        host.Input.ScreenHeight = height;
        host.RunFrame();
    }

    /// <summary>
    /// The array must keep the parameter order of the theory that uses it, because a mismatch shows
    /// up only when the tests run. Tuples keep the rows short and let whole numbers and fractions
    /// mix.
    /// </summary>
    private static object[] Case(string name, (float, float) anchorMin, (float, float) anchorMax, (float, float) pivot,
        (float, float) position, (float, float) sizeDelta, Rect atPhoneSize, Rect atWideSize) =>
        [name, V(anchorMin), V(anchorMax), V(pivot), V(position), V(sizeDelta), atPhoneSize, atWideSize];

    private static Vector2 V((float X, float Y) value) => new(value.X, value.Y);

    /// <summary>
    /// Compares within a thousandth and prints both rectangles on failure. A NaN in either one
    /// fails, since its comparison in Near is false.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            Near(expected.X, actual.X) && Near(expected.Y, actual.Y) && Near(expected.Width, actual.Width) && Near(expected.Height, actual.Height),
            $"Expected {expected}, got {actual}.");
    }

    private static void AssertPoint(Vector2 expected, Vector2 actual) =>
        Assert.True(Near(expected.X, actual.X) && Near(expected.Y, actual.Y), $"Expected {expected}, got {actual}.");

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;
}
