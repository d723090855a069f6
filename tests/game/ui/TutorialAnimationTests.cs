/*
 * Checks the looping tutorial animations at chosen moments: the hand that sweeps between two
 * arrows while a row of lines ripples, and the scale punch of a single element. Hand builds the
 * hint with all its parts, and Swollen finds the line that is enlarged at that moment. A sweep
 * takes 1.2 s each way, so at 0.05 s a frame the hand is at the right end after 24 frames and back
 * after 48.
 */
using System.Linq;
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Kestrel.Tests.UI;

public sealed class TutorialAnimationTests
{
    /// <summary>
    /// The hand moves between -Max and Max, so one sweep covers 400 units.
    /// </summary>
    private const float Max = 200f;

    [Fact]
    public void The_hand_starts_at_the_left_end_and_sweeps_there_and_back_punching_the_arrow_it_reaches()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        var rig = Hand(lineCount: 4);
        rig.Hand.Transform.LocalPosition = new Vector3(90f, 40f, 0f);

        host.RunFrame();
        // The first frame already moves the hand. At an even speed it would cover 400 / 24, about
        // 17 units, which fits the margin of 20.
        Assert.InRange(rig.Hand.AnchoredPosition.X, -Max, -Max + 20f);
        // Only the horizontal position is reset to the left end; the height set above is kept.
        Assert.Equal(40f, rig.Hand.AnchoredPosition.Y);

        host.RunFrames(23); // 1.2 s: at the right end
        Assert.Equal(Max, rig.Hand.AnchoredPosition.X, 1);
        host.RunFrames(2);
        Assert.True(rig.Right.Transform.LocalScale.X > 1.05f, "the right arrow swells on arrival");
        Assert.Equal(1f, rig.Left.Transform.LocalScale.X);

        host.RunFrames(22); // 2.4 s: back at the left end, no jump into the next loop
        Assert.Equal(-Max, rig.Hand.AnchoredPosition.X, 1);
        host.RunFrames(2);
        Assert.True(rig.Left.Transform.LocalScale.X > 1.05f, "the left arrow swells on arrival");
        Assert.InRange(rig.Hand.AnchoredPosition.X, -Max, -Max + 40f);
    }

    [Fact]
    public void With_four_lines_each_punch_lasts_a_quarter_sweep_and_the_ripple_runs_out_and_back_with_the_hand()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        var rig = Hand(lineCount: 4);
        host.RunFrame(); // the first frame starts the tweens and moves them by one frame

        // Middle of each 0.3 s punch: out along the row, then back.
        int[] expectedSwollen = [0, 1, 2, 3, 3, 2, 1, 0];
        var swollen = new int[expectedSwollen.Length];
        for (var step = 0; step < expectedSwollen.Length; step++)
        {
            // With the frame already run, two more reach 0.15 s, the middle of the first 0.3 s
            // punch. Each further six frames land in the middle of the next, up to frame 45.
            host.RunFrames(step == 0 ? 2 : 6);
            swollen[step] = Swollen(rig.Lines);
        }
        Assert.Equal(expectedSwollen, swollen);

        host.RunFrames(3);
        // Frame 48 is 2.4 s, the end of the loop, where the last punch is over and no line is
        // enlarged.
        Assert.All(rig.Lines, line => Assert.Equal(1f, line.LocalScale.X, 3));
        host.RunFrames(3);
        Assert.Equal(0, Swollen(rig.Lines));
    }

    [Fact]
    public void The_scale_punch_loops_and_returns_to_the_start_scale_at_the_end_of_every_loop()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var element = new SceneObject("button");
        element.Transform.LocalScale = new Vector3(2f);
        element.Add<ScalePunchAnimation>(static punch =>
        {
            punch._punchValue = new Vector3(0.5f);
            punch._time = 1f;
        });

        // Each loop lasts 1 s, or ten frames, so five frames reach its middle. Checking three
        // loops shows that the scale does not drift from its start of 2.
        var peaks = new float[3];
        for (var loop = 0; loop < 3; loop++)
        {
            host.RunFrames(5);
            peaks[loop] = element.Transform.LocalScale.X;
            host.RunFrames(5);
            Assert.Equal(2f, element.Transform.LocalScale.X, 3);
        }
        Assert.All(peaks, peak => Assert.InRange(peak, 2.2f, 2.5f));
    }

    /// <summary>
    /// Returns -1 when no line is enlarged, and fails the test when more than one is, so punches
    /// may not overlap visibly.
    /// </summary>
    private static int Swollen(Transform[] lines)
    {
        var index = -1;
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].LocalScale.X > 1.05f)
            {
                Assert.Equal(-1, index);
                index = i;
            }
        }
        return index;
    }

    private static (RectTransform Hand, SceneObject Left, SceneObject Right, Transform[] Lines) Hand(int lineCount)
    {
        var canvas = OverlayFixture.Canvas();
        var hint = OverlayFixture.Element(canvas, "hint", new Vector2(600f, 300f));
        var hand = OverlayFixture.Element(hint, "hand", new Vector2(100f, 100f)).Get<RectTransform>()!;
        var left = OverlayFixture.Element(hint, "left", new Vector2(60f, 60f), new Vector2(-260f, 0f));
        var right = OverlayFixture.Element(hint, "right", new Vector2(60f, 60f), new Vector2(260f, 0f));
        // Four lines stand at -150, -50, 50 and 150, from left to right, so a line's index follows
        // the hand's way out.
        var lines = Enumerable.Range(0, lineCount)
            .Select(i => OverlayFixture.Element(hint, "line " + i, new Vector2(40f, 10f), new Vector2(-150f + 100f * i, 80f)).Transform)
            .ToArray();
        hint.Add<HandAnimation>(h =>
        {
            h._handImageTransform = hand;
            h._maxHorizontalHandAnchoredPosition = Max;
            h._leftArrowImageTransform = left.Transform;
            h._rightArrowImageTransform = right.Transform;
            h._lineImagesTransforms = lines;
        });
        return (hand, left, right, lines);
    }
}
