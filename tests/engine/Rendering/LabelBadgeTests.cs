/*
 * Covers the link between a LabelBadge and its Text3D, and the recording of debug lines. The badge
 * test toggles the marker and then its parent plate, reading label.Badge after each switch. The
 * line test draws straight into the sink without running a frame.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class LabelBadgeTests
{
    [Fact]
    public void A_marker_shows_beside_its_label_exactly_while_its_object_is_active()
    {
        using var host = new HeadlessHost();
        var plate = new SceneObject("plate");
        var label = plate.Add<Text3D>(t => t.Text = "ADA");
        var marker = new SceneObject("lead", plate);
        var badge = marker.Add<LabelBadge>(b => b.Label = label);
        Assert.Same(badge, label.Badge);

        marker.SetActive(false);
        Assert.Null(label.Badge);

        // The marker must be active again here, so that the null below comes from switching off
        // its parent plate.
        marker.SetActive(true);
        plate.SetActive(false);
        Assert.Null(label.Badge);
        Assert.Equal(0, host.Runtime.Rendering.Texts.Count);
    }

    [Fact]
    public void A_line_is_recorded_from_its_start_to_its_end()
    {
        using var host = new HeadlessHost();
        var sink = host.Runtime.Rendering.DebugShapes;

        sink.DrawLine(new Vector3(1f, 0f, 2f), new Vector3(3f, 0f, 5f));

        var line = sink.Shapes[0];
        Assert.Equal(DebugShapeKind.Line, line.Kind);
        // A line has no centre or size: Center holds its start and Size its end.
        Assert.Equal((new Vector3(1f, 0f, 2f), new Vector3(3f, 0f, 5f)), (line.Center, line.Size));
    }
}
