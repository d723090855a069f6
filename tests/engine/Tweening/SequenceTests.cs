/*
 * Exercises tween sequences: how loops move the target, when steps and callbacks run, what killing
 * does, and which tweens are refused as steps. Tests build a sequence on a TweenStage, advance it
 * by frames of 1/16 s and read the child's transform or a list of recorded calls. TwoLegs supplies
 * the common 0.75 s sequence, whose unequal legs show which one is playing.
 */
using System;
using System.Collections.Generic;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>Local x: 0 → 2 over 0.5 s, then → 3 over 0.25 s; one loop lasts 0.75 s.</summary>
    private static TweenSequence TwoLegs(TweenStage stage, int loops, LoopKind kind) => Tweens.Sequence()
        .Append(stage.Transform.TweenLocalX(2f, 0.5f).SetEase(Ease.Linear))
        .Append(stage.Transform.TweenLocalX(3f, 0.25f).SetEase(Ease.Linear))
        .SetLoops(loops, kind);

    /// <summary>
    /// One second is 0.25 s into the second loop. Restart is then at 1, Yoyo has come back from 3
    /// to 2, and Incremental has added 1 to the 3 it ended on, giving 4.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, 0.625f, 2.5f)]
    [InlineData(LoopKind.Restart, 1f, 1f)]
    [InlineData(LoopKind.Restart, 1.5f, 3f)]
    [InlineData(LoopKind.Yoyo, 1f, 2f)]
    [InlineData(LoopKind.Yoyo, 1.25f, 1f)]
    [InlineData(LoopKind.Yoyo, 1.5f, 0f)]
    [InlineData(LoopKind.Incremental, 1f, 4f)]
    [InlineData(LoopKind.Incremental, 1.5f, 6f)]
    public void Sequence_loops_restart_return_or_add_on(LoopKind kind, float seconds, float expectedX)
    {
        using var stage = new TweenStage();
        var sequence = TwoLegs(stage, 2, kind);
        stage.Run(seconds);
        Assert.Equal(expectedX, stage.Transform.LocalPosition.X, 4);
        // Two loops of 0.75 s end at 1.5 s, so the handle must stop playing exactly there.
        Assert.Equal(seconds < 1.5f, sequence.IsPlaying);
    }

    [Fact]
    public void Incremental_spin_steps_of_a_sequence_go_on_from_where_the_last_loop_left_the_target()
    {
        using var stage = new TweenStage();
        Tweens.Sequence()
            .Append(stage.Transform.TweenLocalRotation(new System.Numerics.Vector3(0f, 20f, 0f), 0.25f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopKind.Incremental);
        // Ten loops of 0.25 s at 20 degrees each make 200, past the half turn where a shortest
        // path to a fixed angle would change direction.
        stage.Run(2.5f);
        Assert.Equal(200f, stage.Transform.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// Three Yoyo loops run forward, back and forward, so the end of the step is reached going
    /// forward only twice.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, 3, 3)]
    [InlineData(LoopKind.Incremental, 3, 3)]
    [InlineData(LoopKind.Yoyo, 3, 2)]
    public void Step_completions_and_callbacks_run_each_time_a_forward_pass_reaches_them(LoopKind kind, int loops, int expectedRuns)
    {
        using var stage = new TweenStage();
        var calls = new List<string>();
        Tweens.Sequence()
            .Append(stage.Transform.TweenLocalX(1f, 0.25f).OnComplete(() => calls.Add("leg")))
            .AppendCallback(() => calls.Add("callback"))
            .SetLoops(loops, kind)
            .OnComplete(() => calls.Add("done"));
        // The extra half second would reveal a callback that still runs after the sequence is
        // over.
        stage.Run(0.25f * loops + 0.5f);
        Assert.Equal(expectedRuns, calls.FindAll(c => c == "leg").Count);
        Assert.Equal(expectedRuns, calls.FindAll(c => c == "callback").Count);
        Assert.Equal("done", calls[^1]);
        Assert.Single(calls, "done");
    }

    [Fact]
    public void One_long_frame_plays_through_several_short_steps_in_order()
    {
        using var stage = new TweenStage();
        // The messages carry the position at the time of the call, which proves that a step has
        // written its end value before its completion runs.
        var calls = new List<string>();
        Tweens.Sequence()
            .Append(stage.Transform.TweenLocalX(1f, 0.02f).OnComplete(() => calls.Add($"x {stage.Transform.LocalPosition.X}")))
            .AppendInterval(0.01f)
            .AppendCallback(() => calls.Add("callback"))
            .Append(stage.Transform.TweenLocalY(2f, 0.02f).OnComplete(() => calls.Add($"y {stage.Transform.LocalPosition.Y}")))
            .OnComplete(() => calls.Add("done"));
        // The steps last 0.02 + 0.01 + 0.02 = 0.05 s, less than one frame of 0.0625 s, so this
        // single frame has to pass through them all.
        stage.Host.RunFrame();
        Assert.Equal(new[] { "x 1", "callback", "y 2", "done" }, calls);
    }

    /// <summary>
    /// The final x is the end of the last loop: 3 for Restart, 3 × 3 = 9 for Incremental, and 0 or
    /// 3 for Yoyo with an even or odd count. An endless sequence stops at the end of its current
    /// loop.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, 3, 3f)]
    [InlineData(LoopKind.Incremental, 3, 9f)]
    [InlineData(LoopKind.Yoyo, 2, 0f)]
    [InlineData(LoopKind.Yoyo, 3, 3f)]
    [InlineData(LoopKind.Restart, -1, 3f)]
    public void Killing_a_sequence_completing_leaves_every_step_where_the_last_loop_ends(LoopKind kind, int loops, float expectedX)
    {
        using var stage = new TweenStage();
        var stepCallbacks = 0;
        var completed = 0;
        var sequence = TwoLegs(stage, loops, kind).AppendCallback(() => stepCallbacks++).OnComplete(() => completed++);
        // Halfway through the first leg, so the second leg has not begun when the kill must still
        // apply its end value.
        stage.Run(0.25f);
        sequence.Kill(complete: true);
        Assert.Equal(expectedX, stage.Transform.LocalPosition.X, 4);
        Assert.Equal(1, completed);
        // Completing by kill runs the sequence's own completion once but skips the callbacks
        // appended as steps.
        Assert.Equal(0, stepCallbacks);
        stage.Run(1f);
        Assert.Equal(expectedX, stage.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Killing_a_step_kills_its_sequence()
    {
        using var stage = new TweenStage();
        var step = stage.Transform.TweenLocalX(1f, 1f);
        var reached = false;
        var sequence = Tweens.Sequence().Append(step).AppendCallback(() => reached = true);
        stage.Run(0.25f);
        // The step's handle reaches the sequence that owns it, so the callback after it must not
        // run and nothing may be left in the playing count.
        step.Kill();
        Assert.False(sequence.IsPlaying);
        Assert.False(step.IsPlaying);
        stage.Run(1f);
        Assert.False(reached);
        Assert.Equal(0, stage.Runtime.Tweens.PlayingCount);
    }

    [Fact]
    public void Appending_what_cannot_be_a_step_is_refused_with_a_reason()
    {
        using var stage = new TweenStage();
        var started = stage.Transform.TweenLocalX(1f, 1f);
        // One frame is enough to make the tween count as started, which is what bars it from a
        // sequence.
        stage.Host.RunFrame();
        var sequence = Tweens.Sequence();

        Assert.Contains("already started", Assert.Throws<InvalidOperationException>(() => sequence.Append(started)).Message);
        // A step that loops without end would keep later steps from being reached.
        Assert.Contains("without end", Assert.Throws<InvalidOperationException>(
            () => sequence.Append(stage.Transform.TweenLocalY(1f, 1f).SetLoops(-1))).Message);
        Assert.Throws<InvalidOperationException>(() => sequence.Append(sequence));
        Assert.Throws<NotSupportedException>(() => sequence.Append(Tweens.Sequence()));
        var step = stage.Transform.TweenLocalZ(1f, 1f);
        sequence.Append(step);
        // A step belongs to one sequence; a second one must refuse it.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(step));
        // The ban on endless steps also holds after appending, so it cannot be sidestepped by
        // setting the loops later.
        Assert.Throws<InvalidOperationException>(() => step.SetLoops(-1));
    }
}
