/*
 * Covers the debug shape helpers, which draw through the runtime's shared sink, and the canvas
 * helper that converts a world point to a position for a UI element. The shape test reads back
 * what the sink recorded. The placement tests vary the camera and the canvas to reach the
 * successful result and both errors.
 */
using System;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Bedrock.Tests.Util;

public sealed class DrawingUtilityTests
{
    [Fact]
    public void Debug_shapes_take_the_requested_colour_and_placement_and_leave_the_sink_as_it_was()
    {
        using var host = new HeadlessHost();
        var sink = host.Runtime.Rendering.DebugShapes;
        var box = new SceneObject("box").Transform;
        box.Position = new Vector3(1, 2, 3);
        box.LocalScale = new Vector3(2, 1, 4);

        // The offset is in the box's own space: one unit along z is scaled by 4 and added to 3,
        // which puts the centre at (1, 2, 7).
        DebugShapeExtensions.DrawCube(box, Color.Red, Vector3.UnitZ);
        DebugShapeExtensions.ActionInRequiredColor(Color.Green, () => sink.DrawSphere(Vector3.Zero, 1f));

        // Colour and matrix are shared state, so a helper that did not restore them would tint or
        // move later shapes.
        Assert.Equal((Color.White, Matrix4x4.Identity), (sink.Color, sink.Matrix));
        var shapes = sink.Shapes;
        Assert.Equal(2, shapes.Length);
        Assert.Equal(Color.Red, shapes[0].Color);
        Assert.Equal(new Vector3(1, 2, 7), Vector3.Transform(Vector3.Zero, shapes[0].LocalToWorld));
        Assert.Equal(Color.Green, shapes[1].Color);
    }

    [Fact]
    public void A_world_point_in_front_of_the_main_camera_lands_in_the_middle_of_the_window()
    {
        using var host = new HeadlessHost();
        new SceneObject("camera").Add<Camera>().IsMain = true;
        var canvas = new SceneObject("canvas");
        canvas.Add<Canvas>();
        var plate = new SceneObject("plate", canvas).Add<RectTransform>();

        var position = CanvasExtensions.GetRectPositionFromWorldPosition(new Vector3(0, 0, 10), plate);

        Assert.Equal(new Vector2(270, 480), new Vector2(position.X, position.Y));
        Assert.Equal(10f, position.Z, 3);
        // An element with no canvas above it is refused.
        Assert.Throws<ArgumentException>(() =>
            CanvasExtensions.GetRectPositionFromWorldPosition(Vector3.Zero, new SceneObject("loose").Add<RectTransform>()));
    }

    [Fact]
    public void Without_a_main_camera_placing_over_a_world_point_is_an_error_naming_the_element()
    {
        using var host = new HeadlessHost();
        // A camera exists but IsMain is not set, so its mere presence must not be enough.
        new SceneObject("side camera").Add<Camera>();
        var canvas = new SceneObject("canvas");
        canvas.Add<Canvas>();
        var plate = new SceneObject("plate", canvas).Add<RectTransform>();

        var error = Assert.Throws<InvalidOperationException>(() => CanvasExtensions.GetRectPositionFromWorldPosition(new Vector3(0, 0, 10), plate));

        Assert.Contains("no main camera to place 'plate'", error.Message);
    }
}
