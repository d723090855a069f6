/*
 * Checks what the interface hands over for drawing: which visuals are listed, in what order, and
 * with which colour, alpha, pixel rectangle and scale. Each test builds a small scene with
 * UIScene, then calls CollectDrawItems on the host's runtime through ItemOf or Names. The list is
 * collected anew on each call, so a test can change the scene and compare again. Pixel figures
 * rest on the 540x960 window, where one canvas unit is half a pixel.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void Nested_canvas_group_alphas_multiply_into_the_drawn_colour()
    {
        // The host is created before the scene because the canvases are built without being handed
        // it, yet have to turn up in its runtime.
        using var host = new HeadlessHost();
        var canvas = UIScene.Canvas();
        var (outer, outerGroup) = UIScene.Page(canvas, "outer");
        outerGroup.Alpha = 0.5f;
        var (inner, innerGroup) = UIScene.Page(outer, "inner");
        innerGroup.Alpha = 0.4f;
        var image = UIScene.Element(inner, "image", Vector2.Zero, new Vector2(10, 10)).Add<Image>();
        image.Color = new Color(1f, 0.5f, 0.25f, 0.5f);

        var item = ItemOf(host, image);

        // Group alphas multiply down the tree: 0.5 * 0.4 = 0.2. The image's own alpha of 0.5 then
        // gives 0.1 in the drawn colour, while red, green and blue stay unmultiplied.
        Assert.Equal(0.2f, item.Alpha, 1e-6f);
        Assert.Equal(0.2f, CanvasGroup.GetEffectiveAlpha(image.SceneObject), 1e-6f);
        Assert.Equal((1f, 0.5f, 0.25f), (item.Color.R, item.Color.G, item.Color.B));
        Assert.Equal(0.1f, item.Color.A, 1e-6f);
    }

    [Fact]
    public void Draw_order_is_canvases_by_sort_order_then_parents_before_children_in_sibling_order()
    {
        using var host = new HeadlessHost();
        var front = UIScene.Canvas("front", sortOrder: 1);
        var back = UIScene.Canvas("back", sortOrder: 0);
        var x = Visual(front, "x");
        Visual(x.SceneObject, "x child");
        var y = Visual(front, "y");
        Visual(back, "back");
        // The canvas's own image is added last but is expected before x and y, since a parent is
        // drawn before its children whatever the order of creation.
        front.Add<Image>();

        Assert.Equal(["back", "front", "x", "x child", "y"], Names(host));
        y.Transform.SetSiblingIndex(0);
        Assert.Equal(["back", "front", "y", "x", "x child"], Names(host));
    }

    [Fact]
    public void Invisible_visuals_are_left_out()
    {
        using var host = new HeadlessHost();
        var canvas = UIScene.Canvas();
        Visual(canvas, "shown");
        var (page, group) = UIScene.Page(canvas, "hidden page");
        group.Alpha = 0f;
        Visual(page, "on hidden page");
        Visual(canvas, "inactive").SceneObject.SetActive(false);
        Visual(canvas, "disabled").Enabled = false;
        // A zero scale on one axis leaves no area to draw, so this visual is dropped although it
        // is active and enabled.
        Visual(canvas, "folded").Transform.LocalScale = new Vector3(1f, 0f, 1f);
        var other = UIScene.Canvas("switched off");
        Visual(other, "on switched-off canvas");
        other.Get<Canvas>()!.Enabled = false;

        Assert.Equal(["shown"], Names(host));
    }

    [Fact]
    public void Items_carry_pixel_rects_and_the_pixels_per_unit_at_the_element()
    {
        using var host = new HeadlessHost();
        var element = UIScene.Element(UIScene.Canvas(), "title", new Vector2(100, 200), new Vector2(400, 100));
        element.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        var text = element.Add<Text>();

        var item = ItemOf(host, text);

        // Position: (100, 200) * 0.5 = (50, 100). The local scale applies to the size only, as the
        // pivot is the top-left corner: 400 * 2 * 0.5 = 400 wide and 100 * 3 * 0.5 = 150 high. The
        // unit scale is the same product without the size: (1, 1.5).
        LayoutTests.AssertRect(new Rect(50, 100, 400, 150), item.ScreenRect);
        Assert.Equal(new Vector2(1f, 1.5f), item.UnitScale);
    }

    [Fact]
    public void The_pressed_tint_reaches_the_drawn_colour()
    {
        using var host = new HeadlessHost();
        var button = UIScene.Button(UIScene.Canvas(), "button", new Vector2(0, 0), new Vector2(200, 200), new UIScene.Counter());
        button.PressedTint = new Color(0.5f, 0.5f, 0.5f);
        var image = button.SceneObject.Get<Image>()!;

        // The button covers pixels 0 to 100 on both axes, so this press lands in its centre. The
        // frame must run before the tint can be read.
        host.Input.PointerDown(new Vector2(50, 50));
        host.RunFrame();

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), ItemOf(host, image).Color);
    }

    private static Image Visual(SceneObject parent, string name) =>
        UIScene.Element(parent, name, Vector2.Zero, new Vector2(10, 10)).Add<Image>();

    private static UIDrawItem ItemOf(HeadlessHost host, UIVisual visual)
    {
        var items = new List<UIDrawItem>();
        host.Runtime.UI.CollectDrawItems(items);
        // Fails unless exactly one item belongs to the visual, so a visual that is missing or
        // listed twice is caught here.
        return Assert.Single(items, item => item.Visual == visual);
    }

    private static List<string> Names(HeadlessHost host)
    {
        var items = new List<UIDrawItem>();
        host.Runtime.UI.CollectDrawItems(items);
        return items.ConvertAll(static item => item.Visual.SceneObject.Name);
    }
}
