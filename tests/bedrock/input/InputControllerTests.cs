/*
 * Feeds pointer presses, moves and releases to an InputController and checks the events it raises
 * and the MouseData they carry. Each test adds a controller, subscribes before the first press,
 * and runs a frame after each pointer step so the controller can notice it. The controller is also
 * a singleton, which the last test covers.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;

namespace Bedrock.Tests.Input;

public sealed class InputControllerTests
{
    [Fact]
    public void A_drag_is_reported_one_frame_behind_while_held_and_whole_on_release()
    {
        using var host = new HeadlessHost();
        var controller = new SceneObject("InputController").Add<InputController>();
        var events = new List<(string Kind, MouseData Data)>();
        controller.OnMouseTouchedEvent += d => events.Add(("touched", d));
        controller.OnMouseHoldEvent += d => events.Add(("hold", d));
        controller.OnMouseReleasedEvent += d => events.Add(("released", d));

        host.Input.PointerDown(new Vector2(100, 500));
        host.RunFrame();
        for (var x = 110; x <= 130; x += 10)
        {
            host.Input.MovePointer(new Vector2(x, 500));
            host.RunFrame();
        }
        host.Input.PointerUp();
        host.RunFrame();

        Assert.Equal(["touched", "hold", "hold", "hold", "hold", "released"], events.ConvertAll(e => e.Kind));
        Assert.False(events[0].Data.IsTouching);
        Assert.False(events[1].Data.IsTouching);
        // The moves go to 110, 120 and 130, yet the last three holds report totals of 0, 10 and
        // 20, each one step of 10 behind the pointer. Only the release carries the whole 130 - 100
        // = 30.
        Assert.Equal((true, Vector2.Zero), (events[2].Data.IsTouching, events[2].Data.FrameDragDelta));
        Assert.Equal((new Vector2(10, 0), new Vector2(10, 0)), (events[3].Data.FrameDragDelta, events[3].Data.SummaryDragDelta));
        Assert.Equal((new Vector2(10, 0), new Vector2(20, 0)), (events[4].Data.FrameDragDelta, events[4].Data.SummaryDragDelta));
        Assert.Equal((new Vector2(30, 0), 30f), (events[5].Data.SummaryDragDelta, events[5].Data.SummaryDragDistance));
        Assert.False(controller.MouseData.IsTouching);
        Assert.False(host.Runtime.Input.MultiTouchEnabled);
    }

    [Fact]
    public void A_drag_there_and_back_nets_zero_but_counts_its_path_and_the_scaled_duration_stops_while_paused()
    {
        using var host = new HeadlessHost();
        var controller = new SceneObject("InputController").Add<InputController>();
        MouseData released = default;
        controller.OnMouseReleasedEvent += d => released = d;

        host.Input.PointerDown(new Vector2(50, 50));
        host.RunFrame();
        // Going 50 to 60 and back gives +10 and -10, so the net drag is zero while the path is 20.
        // The repeated 50 is a frame without movement and must add nothing to either.
        foreach (var x in new[] { 60f, 50f, 50f })
        {
            host.Input.MovePointer(new Vector2(x, 50));
            host.RunFrame();
        }
        var held = controller.MouseData;
        // The same held data is read again after 30 paused frames: its scaled duration must stand
        // still, while the unscaled one grows by about 0.5 s at 60 frames a second, hence the 0.4
        // margin.
        host.Runtime.Clock.TimeScale = 0f;
        var (scaled, unscaled) = (held.TouchDurationScaled, held.TouchDurationUnscaled);
        host.RunFrames(30);
        host.Input.PointerUp();
        host.RunFrame();

        Assert.Equal((Vector2.Zero, 20f), (released.SummaryDragDelta, released.SummaryDragDistance));
        Assert.Equal(scaled, held.TouchDurationScaled);
        Assert.True(held.TouchDurationUnscaled > unscaled + 0.4f);
    }

    [Fact]
    public void A_second_controller_removes_itself_at_once_and_the_first_keeps_its_handlers()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("InputController").Add<InputController>();
        var touches = 0;
        first.OnMouseTouchedEvent += _ => touches++;

        var second = new SceneObject("InputController").Add<InputController>();
        host.Input.PointerDown(Vector2.One);
        host.RunFrame();

        Assert.False(second.IsAlive());
        Assert.Same(first, InputController.Instance);
        // The handler sits on the first controller, so exactly one call for one press shows that
        // adding the second neither silenced nor doubled it.
        Assert.Equal(1, touches);
    }
}
