/*
 * Checks how debug shapes drawn during a frame end up in the runtime's shape sink. A HeadlessHost
 * supplies the runtime, and running a frame with debug drawing enabled reaches Gizmo.OnDebugDraw,
 * which sets colour and matrix on the sink before each draw. The tests then read the recorded
 * shapes, or the sink's state after a later frame. The limit test skips frames and fills the sink
 * directly.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class DebugShapesTests
{
    [Fact]
    public void Shapes_are_recorded_with_the_colour_and_matrix_in_effect_when_drawn()
    {
        using var host = new HeadlessHost();
        new SceneObject("gizmo").Add<Gizmo>();
        host.Runtime.DebugDrawEnabled = true;

        host.RunFrame();

        var shapes = host.Runtime.Rendering.DebugShapes.Shapes;
        Assert.Equal(2, shapes.Length);
        // The sphere was drawn with radius 1.5 but is stored with its diameter, 3, on each axis.
        Assert.Equal(new DebugShape(DebugShapeKind.Sphere, new Vector3(0f, 1f, 0f), new Vector3(3f), Color.Red, Matrix4x4.Identity), shapes[0]);
        Assert.Equal(DebugShapeKind.Box, shapes[1].Kind);
        Assert.Equal(Color.Blue, shapes[1].Color);
        Assert.Equal(Gizmo.Placement, shapes[1].Matrix);
        // The unit box's corner lands where the placed box's corner is.
        var corner = Vector3.Transform(new Vector3(0.5f), shapes[1].LocalToWorld);
        // The box is centred on (1, 1, 1) with size (2, 1, 0.5), so its corner is the centre plus
        // half the size: (2, 1.5, 1.25).
        VectorAssert.Close(Vector3.Transform(new Vector3(2f, 1.5f, 1.25f), Gizmo.Placement), corner);
    }

    [Fact]
    public void Each_frame_starts_with_no_shapes_in_white_with_no_transform()
    {
        using var host = new HeadlessHost();
        new SceneObject("gizmo").Add<Gizmo>();
        host.Runtime.DebugDrawEnabled = true;
        host.RunFrame();

        // The first frame left blue and Placement on the sink. With drawing off nothing overwrites
        // them, so the next frame itself must reset them.
        host.Runtime.DebugDrawEnabled = false;
        host.RunFrame();

        var sink = host.Runtime.Rendering.DebugShapes;
        Assert.Equal(0, sink.Count);
        Assert.Equal(Color.White, sink.Color);
        Assert.Equal(Matrix4x4.Identity, sink.Matrix);
    }

    [Fact]
    public void Shapes_beyond_the_limit_are_dropped_with_one_warning()
    {
        using var host = new HeadlessHost();
        var sink = host.Runtime.Rendering.DebugShapes;

        for (var i = 0; i < DebugShapes.MaxShapes + 5; i++)
        {
            sink.DrawWireBox(Vector3.Zero, Vector3.One);
        }

        Assert.Equal(DebugShapes.MaxShapes, sink.Count);
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("debug shapes"));
    }

    private sealed class Gizmo : Component
    {
        public static Matrix4x4 Placement { get; } =
            Matrix4x4.CreateFromYawPitchRoll(0.5f, 0.2f, 0f) * Matrix4x4.CreateTranslation(4f, 0f, -2f);

        protected internal override void OnDebugDraw()
        {
            var sink = EngineRuntime.Current!.Rendering.DebugShapes;
            sink.Color = Color.Red;
            sink.DrawSphere(new Vector3(0f, 1f, 0f), 1.5f);
            sink.Color = Color.Blue;
            sink.Matrix = Placement;
            sink.DrawBox(new Vector3(1f, 1f, 1f), new Vector3(2f, 1f, 0.5f));
        }
    }
}
