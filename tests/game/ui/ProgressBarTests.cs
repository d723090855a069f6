/*
 * Checks how a ProgressBar moves its fill image towards its value, by arrow key, by SetValue and
 * by writing Value. Bar builds the widget with its fill as a child image, and each test steps a
 * headless host and compares two numbers: Value, the target, and FillAmount, what is drawn at that
 * moment.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Kestrel.Widgets;
using Xunit;

namespace Kestrel.Tests.UI;

public sealed class ProgressBarTests
{
    [Fact]
    public void Each_up_arrow_eases_the_fill_a_tenth_further_over_a_second_and_down_at_zero_stays_at_zero()
    {
        using var host = new HeadlessHost();
        var (bar, fill) = Bar();
        host.RunFrame();

        host.Input.PressKey(Key.Down);
        host.RunFrame();
        Assert.Equal(0f, bar.Value);

        host.Input.PressKey(Key.Up);
        host.RunFrames(30);
        var halfway = fill.FillAmount;
        // The upper bound lies just under the step of 0.1, so this also proves the animation is
        // still running when the next key arrives.
        Assert.InRange(halfway, 0.01f, 0.099f);
        host.Input.PressKey(Key.Up);
        host.RunFrame();
        Assert.InRange(fill.FillAmount, halfway, 0.2f);
        host.Input.PressKey(Key.Up);
        host.RunFrames(60);

        // The second press had a single frame before the third, yet the total is 0.3: steps add to
        // the target value, not to the fill reached so far.
        Assert.Equal(0.3f, bar.Value, 4);
        Assert.Equal(0.3f, fill.FillAmount, 4);
    }

    [Fact]
    public void Deactivating_the_bar_mid_fill_leaves_the_fill_at_the_animations_end()
    {
        using var host = new HeadlessHost();
        var (bar, fill) = Bar();
        host.RunFrame();

        bar.SetValue(0.8f, 2f);
        host.RunFrames(10);
        Assert.InRange(fill.FillAmount, 0.001f, 0.5f);
        bar.SceneObject.SetActive(false);

        // No frame runs after the deactivation, so the jump to 0.8 must happen within SetActive
        // itself.
        Assert.Equal(0.8f, fill.FillAmount, 4);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.4f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Values_are_clamped_and_writing_the_value_fills_at_once(float written, float expected)
    {
        using var host = new HeadlessHost();
        var (bar, fill) = Bar();

        bar.Value = written;
        host.RunFrame();

        Assert.Equal(expected, bar.Value);
        Assert.Equal(expected, fill.FillAmount, 4);
    }

    [Fact]
    public void A_new_value_replaces_the_running_fill_without_completing_it()
    {
        using var host = new HeadlessHost();
        var (bar, fill) = Bar();
        host.RunFrame();

        var first = bar.SetValue(1f, 1f);
        host.RunFrames(6);
        var reached = fill.FillAmount;
        bar.SetValue(0.5f, 0.3f);

        Assert.False(first.IsPlaying);
        // The fill must stay exactly where it was: replacing an animation stops it in place,
        // unlike deactivating the bar, which takes it to its end.
        Assert.Equal(reached, fill.FillAmount);
        host.RunFrames(20);
        Assert.Equal(0.5f, fill.FillAmount, 4);
    }

    /// <summary>
    /// Makes its own canvas when no parent is given. The fill image is created before the bar
    /// because the bar's setup refers to it.
    /// </summary>
    internal static (ProgressBar Bar, Image Fill) Bar(SceneObject? parent = null)
    {
        var canvas = parent ?? OverlayFixture.Canvas();
        var back = OverlayFixture.Element(canvas, "bar", new Vector2(600f, 40f));
        var fill = OverlayFixture.Element(back, "fill", new Vector2(600f, 40f)).Add<Image>(static image => image.Filled = true);
        var bar = back.Add<ProgressBar>(b => b._fillImage = fill);
        return (bar, fill);
    }
}
