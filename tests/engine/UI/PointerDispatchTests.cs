/*
 * Checks how pointer input reaches interface elements: which element is hit, who receives down, up
 * and click, and how buttons look while pressed. A test builds overlapping elements with UIScene,
 * queues input on the host and runs frames, since presses and releases are handled there. Results
 * are read from click counters, from the Recorder component's list of calls and from the runtime's
 * PressedObject, IsPointerOverUI and HitTest. Input points are window pixels while elements are
 * placed in canvas units, two units to the pixel.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class PointerDispatchTests
{
    /// <summary>
    /// With the size below, this centres the button on the 1080x1920 canvas. In pixels it spans x
    /// 170 to 370 and y 430 to 530, with its centre at (270, 480).
    /// </summary>
    private static readonly Vector2 _buttonTopLeft = new(340, 860);
    private static readonly Vector2 _buttonSize = new(400, 200);

    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 1, 0)]
    public void A_hidden_page_lets_a_tap_reach_the_button_below(bool topShown, int expectedBelow, int expectedTop)
    {
        using var host = new HeadlessHost();
        var canvas = UIScene.Canvas();
        var below = new UIScene.Counter();
        var top = new UIScene.Counter();
        var (lowerPage, _) = UIScene.Page(canvas, "lower");
        // Both buttons share one rectangle, so the tap point is inside each of them and only the
        // state of the upper page decides who gets it.
        var belowButton = UIScene.Button(lowerPage, "below", _buttonTopLeft, _buttonSize, below);
        var (upperPage, upperGroup) = UIScene.Page(canvas, "upper");
        UIScene.Button(upperPage, "top", _buttonTopLeft, _buttonSize, top);
        if (!topShown)
        {
            UIScene.Hide(upperGroup);
        }

        UIScene.Tap(host, UIScene.CentreOf(belowButton));

        Assert.Equal(expectedBelow, below.Count);
        Assert.Equal(expectedTop, top.Count);
    }

    [Fact]
    public void A_visible_page_that_is_not_interactable_swallows_the_tap_without_clicking()
    {
        using var host = new HeadlessHost();
        var canvas = UIScene.Canvas();
        var below = new UIScene.Counter();
        var top = new UIScene.Counter();
        var belowButton = UIScene.Button(canvas, "below", _buttonTopLeft, _buttonSize, below);
        var (page, group) = UIScene.Page(canvas, "page");
        var topButton = UIScene.Button(page, "top", _buttonTopLeft, _buttonSize, top);
        // Only Interactable is switched off. The page stays visible and still blocks input, so it
        // keeps the tap from the button below while refusing the click.
        group.Interactable = false;

        // Press and release are put in separate frames so that the pressed state can be read in
        // between.
        host.Input.PointerDown(UIScene.CentreOf(belowButton));
        host.RunFrame();

        Assert.True(host.Runtime.UI.IsPointerOverUI);
        // The pressed object is the element that took the press, even when its button refuses to
        // react; IsPressed tells whether the button did.
        Assert.Same(topButton.SceneObject, host.Runtime.UI.PressedObject);
        Assert.False(topButton.IsPressed);
        host.Input.PointerUp();
        host.RunFrame();
        Assert.Equal(0, top.Count);
        Assert.Equal(0, below.Count);
    }

    public static IEnumerable<object[]> PressReleaseCases()
    {
        // Window pixels: A spans x 20..120, B spans x 200..300, both y 20..70; (400, 400) is empty.
        var onA = new Vector2(70, 45);
        // Far from the press point but still inside A, so a click depends on the button under the
        // pointer and not on how far it moved.
        var elsewhereOnA = new Vector2(25, 65);
        var onB = new Vector2(250, 45);
        var empty = new Vector2(400, 400);
        // The last two numbers are the expected clicks on A and on B. Only the first gesture
        // starts and ends on the same button.
        yield return ["down and up on A", onA, elsewhereOnA, 1, 0];
        yield return ["down on A, up on B", onA, onB, 0, 0];
        yield return ["down on B, up on A", onB, onA, 0, 0];
        yield return ["down on A, dragged off", onA, empty, 0, 0];
        yield return ["down on nothing, up on A", empty, onA, 0, 0];
    }

    [Theory]
    [MemberData(nameof(PressReleaseCases))]
    public void A_click_needs_the_press_to_go_down_and_up_on_the_same_button(
        string gesture, Vector2 down, Vector2 up, int expectedA, int expectedB)
    {
        using var host = new HeadlessHost();
        var canvas = UIScene.Canvas();
        var a = new UIScene.Counter();
        var b = new UIScene.Counter();
        UIScene.Button(canvas, "A", new Vector2(40, 40), new Vector2(200, 100), a);
        UIScene.Button(canvas, "B", new Vector2(400, 40), new Vector2(200, 100), b);

        UIScene.PressAndRelease(host, down, up);

        // One assertion covers both counters, so a failure names the gesture and shows both
        // counts.
        Assert.True(expectedA == a.Count && expectedB == b.Count, $"{gesture}: A clicked {a.Count}, B clicked {b.Count}.");
    }

    [Fact]
    public void The_release_goes_to_the_pressed_element_with_both_positions()
    {
        using var host = new HeadlessHost();
        var swipe = UIScene.Element(UIScene.Canvas(), "swipe", new Vector2(0, 0), new Vector2(400, 400));
        swipe.Add<Image>();
        var recorder = swipe.Add<Recorder>();

        // The element spans pixels 0 to 200, so the release at x = 480 is well outside. It still
        // gets the up call, carrying the release point and the press point, but no click.
        UIScene.PressAndRelease(host, new Vector2(50, 50), new Vector2(480, 90));

        Assert.Equal(["down (50, 50) from (50, 50)", "up (480, 90) from (50, 50)"], recorder.Calls);
        // The pressed object survives the frame of the release, so code running in that frame can
        // still ask for it. The next frame clears it.
        Assert.Same(swipe, host.Runtime.UI.PressedObject);
        host.RunFrame();
        Assert.Null(host.Runtime.UI.PressedObject);
    }

    [Fact]
    public void Notifications_go_to_every_receiver_of_the_nearest_object_that_has_one()
    {
        using var host = new HeadlessHost();
        var canvas = UIScene.Canvas();
        // This recorder sits on an ancestor of the button. It must stay empty, because the search
        // upwards from the hit element stops at the first object with a receiver.
        var outer = canvas.Add<Recorder>();
        var clicks = new UIScene.Counter();
        var button = UIScene.Button(canvas, "button", _buttonTopLeft, _buttonSize, clicks);
        // Shares the button's object, so it must be notified along with the button itself.
        var beside = button.SceneObject.Add<Recorder>();
        var icon = UIScene.Element(button.SceneObject, "icon", new Vector2(10, 10), new Vector2(50, 50));
        icon.Add<Image>();
        var label = UIScene.Element(button.SceneObject, "label", Vector2.Zero, _buttonSize);
        label.Add<Text>().Content = "PLAY";

        // The icon has no receiver of its own, so the tap climbs to the button. The label covers
        // the icon and is drawn after it, yet does not keep the tap from the button.
        UIScene.Tap(host, UIScene.CentreOf(icon.Get<Image>()!));

        Assert.Equal(1, clicks.Count);
        Assert.Equal(["down", "up", "click"], beside.Kinds());
        Assert.Empty(outer.Calls);
    }

    [Fact]
    public void The_topmost_element_is_the_last_drawn_on_the_highest_canvas()
    {
        using var host = new HeadlessHost();
        var high = UIScene.Canvas("high", sortOrder: 5);
        var low = UIScene.Canvas("low", sortOrder: 0);
        var onLow = UIScene.Element(low, "on low", Vector2.Zero, new Vector2(1080, 1920));
        onLow.Add<Image>();
        var first = UIScene.Element(high, "first", new Vector2(0, 0), new Vector2(200, 200));
        first.Add<Image>();
        var second = UIScene.Element(high, "second", new Vector2(100, 100), new Vector2(200, 200));
        second.Add<Image>();
        var hidden = UIScene.Element(high, "inactive", new Vector2(0, 0), new Vector2(400, 400));
        hidden.Add<Image>();
        hidden.SetActive(false);
        var ui = host.Runtime.UI;

        // In pixels, first spans 0 to 100, second 50 to 150 and the inactive element 0 to 200, on
        // both axes. At 75 first and second overlap and the later sibling wins; at 25 only first
        // is active; at 180 the inactive element is passed over and the lower canvas is hit.
        Assert.Same(second, ui.HitTest(new Vector2(75, 75)));
        Assert.Same(first, ui.HitTest(new Vector2(25, 25)));
        Assert.Same(onLow, ui.HitTest(new Vector2(180, 180)));
        // Moving second to the front of the sibling list draws it earlier, so first now covers it.
        // The hit test sees the change without a frame being run.
        second.Transform.SetSiblingIndex(0);
        Assert.Same(first, ui.HitTest(new Vector2(75, 75)));
        // 9 is above the other canvas's 5, so the full-size image now covers both smaller ones.
        low.Get<Canvas>()!.SortOrder = 9;
        Assert.Same(onLow, ui.HitTest(new Vector2(25, 25)));
    }

    [Fact]
    public void Taps_outside_every_element_are_not_over_the_interface()
    {
        using var host = new HeadlessHost();
        var canvas = UIScene.Canvas();
        // The text covers the whole canvas, so the checks below also show that text alone does not
        // count as an element under the pointer.
        UIScene.Element(canvas, "caption", Vector2.Zero, new Vector2(1080, 1920)).Add<Text>();
        UIScene.Button(canvas, "button", _buttonTopLeft, _buttonSize, new UIScene.Counter());

        host.Input.PointerDown(new Vector2(10, 10));
        host.RunFrame();

        Assert.False(host.Runtime.UI.IsPointerOverUI);
        Assert.Null(host.Runtime.UI.PressedObject);
        // The pointer is still down from the press on empty space. Being over the interface
        // follows its current position, here the button's centre, and not where the press began.
        host.Input.MovePointer(new Vector2(270, 480));
        host.RunFrame();
        Assert.True(host.Runtime.UI.IsPointerOverUI);
    }

    [Fact]
    public void A_button_that_is_not_interactable_neither_clicks_nor_looks_pressed()
    {
        using var host = new HeadlessHost();
        var clicks = new UIScene.Counter();
        var button = UIScene.Button(UIScene.Canvas(), "button", _buttonTopLeft, _buttonSize, clicks);
        button.Interactable = false;

        host.Input.PointerDown(UIScene.CentreOf(button));
        host.RunFrame();
        Assert.False(button.IsPressed);
        // White is the neutral tint, so the image keeps its own colour throughout the refused
        // press.
        Assert.Equal(Color.White, button.SceneObject.Get<Image>()!.Tint);
        host.Input.PointerUp();
        host.RunFrame();

        Assert.Equal(0, clicks.Count);
    }

    [Fact]
    public void The_pressed_look_lasts_from_press_to_release_or_deactivation()
    {
        using var host = new HeadlessHost();
        var canvas = UIScene.Canvas();
        var button = UIScene.Button(canvas, "button", _buttonTopLeft, _buttonSize, new UIScene.Counter());
        var icon = UIScene.Element(button.SceneObject, "icon", Vector2.Zero, new Vector2(50, 50)).Add<Image>();
        // Redirects the tint to the icon, which is why the button's own image must stay white
        // during the press.
        button.TargetGraphic = icon;
        button.PressedTint = Color.Gray;

        host.Input.PointerDown(UIScene.CentreOf(button));
        host.RunFrame();
        Assert.True(button.IsPressed);
        Assert.Equal(Color.Gray, icon.Tint);
        Assert.Equal(Color.White, button.SceneObject.Get<Image>()!.Tint);

        host.Input.PointerUp();
        host.RunFrame();
        Assert.False(button.IsPressed);
        Assert.Equal(Color.White, icon.Tint);

        host.Input.PointerDown(UIScene.CentreOf(button));
        host.RunFrame();
        // Deactivated while still held down. The tint must be restored at once, as no release or
        // further frame follows before the check.
        button.SceneObject.SetActive(false);
        Assert.Equal(Color.White, icon.Tint);
    }

    [Fact]
    public void Listeners_can_be_removed_and_a_failing_receiver_does_not_stop_the_others()
    {
        using var host = new HeadlessHost();
        var clicks = new UIScene.Counter();
        var button = UIScene.Button(UIScene.Canvas(), "button", _buttonTopLeft, _buttonSize, clicks);
        // Sits between the button and the recorder in order of adding, so the recorder's clicks
        // show that the exception was caught and the remaining receivers were still called.
        button.SceneObject.Add<Thrower>();
        var after = button.SceneObject.Add<Recorder>();

        UIScene.Tap(host, UIScene.CentreOf(button));
        // Naming the method again makes a new delegate, so removal relies on delegates being equal
        // when target and method match. The counter then stays at 1 while the recorder sees both
        // taps.
        button.RemoveClickListener(clicks.Increment);
        UIScene.Tap(host, UIScene.CentreOf(button));

        Assert.Equal(1, clicks.Count);
        Assert.Equal(2, after.Kinds().FindAll(kind => kind == "click").Count);
        Assert.True(host.Log.Contains(LogLevel.Error, "receiver broke"));
    }

    [Fact]
    public void A_click_that_hides_its_page_lets_the_next_tap_through()
    {
        using var host = new HeadlessHost();
        var canvas = UIScene.Canvas();
        var below = new UIScene.Counter();
        var belowButton = UIScene.Button(canvas, "below", _buttonTopLeft, _buttonSize, below);
        var (page, group) = UIScene.Page(canvas, "menu");
        var start = UIScene.Button(page, "start", _buttonTopLeft, _buttonSize, new UIScene.Counter());
        start.AddClickListener(() => UIScene.Hide(group));

        // The click hides the page during this tap, but the tap was already given to the start
        // button and must not also reach the one below. Only the second tap does.
        UIScene.Tap(host, UIScene.CentreOf(start));
        Assert.Equal(0, below.Count);
        UIScene.Tap(host, UIScene.CentreOf(belowButton));

        Assert.Equal(1, below.Count);
    }

    [Fact]
    public void A_cloned_button_tints_its_own_image_and_starts_without_listeners()
    {
        using var host = new HeadlessHost();
        var templateClicks = new UIScene.Counter();
        var template = SceneObject.CreateTemplate("button");
        template.Add<RectTransform>(r => r.SizeDelta = _buttonSize);
        var templateImage = template.Add<Image>();
        // The target is set explicitly to the template's image, so the clone can tint its own
        // image only if cloning redirects this reference to the matching component in the copy.
        var templateButton = template.Add<Button>(b => b.TargetGraphic = templateImage);
        templateButton.AddClickListener(templateClicks.Increment);

        var copy = SceneObject.Clone(template, UIScene.Canvas()).Get<Button>()!;
        var copyClicks = new UIScene.Counter();
        copy.AddClickListener(copyClicks.Increment);
        host.Input.PointerDown(UIScene.CentreOf(copy));
        host.RunFrame();

        Assert.Same(copy.SceneObject, host.Runtime.UI.PressedObject);
        Assert.True(copy.IsPressed, "pressed");
        Assert.Same(copy.SceneObject.Get<Image>(), copy.TargetGraphic);
        Assert.Equal(copy.PressedTint, copy.TargetGraphic!.Tint);
        Assert.Equal(Color.White, templateImage.Tint);
        host.Input.PointerUp();
        host.RunFrame();
        // The template's listener is not carried over: one click on the copy counts once there and
        // not at all on the template.
        Assert.Equal((1, 0), (copyClicks.Count, templateClicks.Count));
    }

    /// <summary>
    /// Writes down each pointer call it receives, in order, and never reacts otherwise, so it can
    /// sit beside a button without changing the result.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownReceiver, IPointerUpReceiver, IPointerClickReceiver
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Keeps the text before the first space, which lets tests compare the sequence of calls
        /// without caring about positions.
        /// </summary>
        public List<string> Kinds() => Calls.ConvertAll(static call => call.Split(' ')[0]);

        public void OnPointerWentDown(PointerEvent pointer) => Record("down", pointer);

        public void OnPointerWentUp(PointerEvent pointer) => Record("up", pointer);

        public void OnPointerClicked(PointerEvent pointer) => Record("click", pointer);

        /// <summary>
        /// The kind must come first and contain no space, because Kinds cuts there. The first pair
        /// is the current position, the second the point where the press began.
        /// </summary>
        private void Record(string kind, PointerEvent pointer) =>
            Calls.Add($"{kind} ({pointer.Position.X}, {pointer.Position.Y}) from ({pointer.PressPosition.X}, {pointer.PressPosition.Y})");
    }

    private sealed class Thrower : Component, IPointerClickReceiver
    {
        /// <summary>
        /// The message is what the test looks for in the host's error log.
        /// </summary>
        public void OnPointerClicked(PointerEvent pointer) => throw new InvalidOperationException("receiver broke");
    }
}
