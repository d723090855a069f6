/*
 * Covers how tweens, sequences and delayed calls end other than by running out: by handle, by
 * target, with a destroyed owner, with a replaced scene or with the whole run. Tests count
 * callbacks, end the tween partway, then run on to show that nothing fires late. Several also
 * check that the runtime's playing count returns to 0 and that the log stays empty. NodeOf looks
 * inside a handle to prove that storage was reused.
 */
using System.Collections.Generic;
using System.Reflection;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public sealed class TweenLifetimeTests
{
    [Theory]
    [InlineData(false, 0.25f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_leaves_the_value_or_jumps_to_the_end_and_completes(bool complete, float expectedX, int expectedCompletions)
    {
        using var stage = new TweenStage();
        var completions = 0;
        var tween = stage.Transform.TweenLocalX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        stage.Run(0.25f);
        tween.Kill(complete);
        Assert.False(tween.IsPlaying);
        // Running past the original end shows that a killed tween neither moves again nor
        // completes later.
        stage.Run(1f);
        Assert.Equal(expectedX, stage.Transform.LocalPosition.X, 5);
        Assert.Equal(expectedCompletions, completions);
        // Completing a tween that has already ended must not run its completion a second time.
        tween.Kill(complete: true);
        Assert.Equal(expectedCompletions, completions);
    }

    /// <summary>
    /// At 1.25 s the second loop is playing. Finite tweens jump to the end of their last loop, such
    /// as 3 for three Incremental loops; the endless Yoyo finishes its current backward loop at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, 3, 1f)]
    [InlineData(LoopKind.Yoyo, 2, 0f)]
    [InlineData(LoopKind.Incremental, 3, 3f)]
    [InlineData(LoopKind.Yoyo, -1, 0f)]
    public void Kill_completing_jumps_to_the_end_of_the_last_loop_or_of_the_current_endless_one(LoopKind kind, int loops, float expectedX)
    {
        using var stage = new TweenStage();
        var tween = stage.Transform.TweenLocalX(1f, 1f).SetLoops(loops, kind);
        stage.Run(1.25f);
        tween.Kill(complete: true);
        Assert.Equal(expectedX, stage.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void Kill_by_target_ends_its_tweens_and_sequences_and_leaves_other_targets_alone()
    {
        using var stage = new TweenStage();
        var other = new SceneObject("other").Transform;
        var completed = new List<string>();
        stage.Transform.TweenLocalX(1f, 1f).OnComplete(() => completed.Add("x"));
        stage.Transform.TweenScale(2f, 1f).OnComplete(() => completed.Add("scale"));
        // Only the second step belongs to the stage's transform, yet killing by that target must
        // end the whole sequence.
        var sequence = Tweens.Sequence().Append(other.TweenLocalY(1f, 1f)).Append(stage.Transform.TweenLocalZ(1f, 1f));
        var untouched = other.TweenLocalX(1f, 1f);
        var alpha = stage.Group.TweenAlpha(0f, 1f);

        // The count is 3: the x tween, the scale tween and the sequence, which counts once however
        // many steps it has.
        Assert.Equal(3, stage.Transform.KillTweens(complete: true));

        Assert.Equal(new[] { "x", "scale" }, completed);
        Assert.Equal(1f, stage.Transform.LocalPosition.X);
        Assert.Equal(2f, stage.Transform.LocalScale.X);
        Assert.False(sequence.IsPlaying);
        Assert.True(untouched.IsPlaying);
        // The alpha tween targets the canvas group component, so killing by the transform of the
        // same object leaves it playing.
        Assert.True(alpha.IsPlaying);
        Assert.Equal(1, Tweens.Kill(stage.Group));
        // Passing a scene object also reaches tweens that were started on its transform.
        Assert.Equal(1, Tweens.Kill(other.SceneObject));
        Assert.Equal(0, stage.Runtime.Tweens.PlayingCount);
    }

    [Fact]
    public void Float_tweens_and_delayed_calls_can_be_given_a_target_to_kill_and_die_with()
    {
        using var stage = new TweenStage();
        var owner = new object();
        var fired = false;
        var value = Tweens.Float(0f, 1f, 1f, static _ => { }).SetTarget(owner);
        var call = Tweens.DelayedCall(0.5f, () => fired = true).SetTarget(stage.Child);
        // Its delay of 5 s has not passed when the target is destroyed, so tweens that are still
        // waiting are covered as well.
        var delayed = Tweens.Float(0f, 1f, 1f, _ => fired = true).SetDelay(5f).SetTarget(stage.Child);
        Assert.Equal(1, Tweens.Kill(owner));
        Assert.False(value.IsPlaying);
        stage.Child.DestroyImmediately();
        // With time stopped, neither handle can end by coming due; only the destroyed target can
        // explain that they no longer play.
        stage.Runtime.Clock.TimeScale = 0f;
        stage.Host.RunFrame();
        Assert.False(call.IsPlaying);
        Assert.False(delayed.IsPlaying);
        stage.Runtime.Clock.TimeScale = 1f;
        // One second goes past the 0.5 s at which the delayed call would have fired.
        stage.Run(1f);
        Assert.False(fired);
    }

    [Fact]
    public void Tweens_started_from_a_component_die_silently_with_it_when_its_scene_is_replaced()
    {
        using var stage = new TweenStage();
        stage.Runtime.Scenes.Register("race", static () => new SceneObject("racer").Add<Owner>());
        stage.Runtime.Scenes.Register("menu", static () => new SceneObject("menu"));
        stage.Runtime.Scenes.Load("race");
        var owner = stage.Runtime.Scene.FindFirst<Owner>()!;
        var calls = new List<string>();
        var value = Tweens.Float(owner, 0f, 1f, 1f, v => calls.Add("value")).OnComplete(() => calls.Add("value done"));
        var call = Tweens.DelayedCall(owner, 0.5f, () => calls.Add("call"));
        var sequence = Tweens.Sequence(owner).AppendInterval(0.5f).AppendCallback(() => calls.Add("sequence"));
        stage.Host.RunFrame();
        // The value tween has reported during the first frame; clearing the list leaves only what
        // happens after the scene change.
        calls.Clear();

        stage.Runtime.Scenes.Load("menu");

        Assert.False(value.IsPlaying || call.IsPlaying || sequence.IsPlaying, "the handles stop playing with their owner");
        // Even a completing kill on a handle whose owner is gone must not run the completion.
        value.Kill(complete: true);
        stage.Run(1f);
        Assert.Empty(calls);
        Assert.Equal(0, stage.Runtime.Tweens.PlayingCount);
        // Dying with the owner is normal, so it must leave nothing in the log.
        Assert.Empty(stage.Runtime.Log.Entries);
    }

    [Fact]
    public void Tweens_of_an_inactive_object_keep_running()
    {
        using var stage = new TweenStage();
        var tween = stage.Transform.TweenLocalX(1f, 1f).SetEase(Ease.Linear);
        var call = Tweens.DelayedCall(stage.Group, 0.5f, static () => { });

        // Deactivating the parent makes the child inactive as well, but tweens and delayed calls
        // go on counting time.
        stage.Parent.SetActive(false);
        stage.Run(0.5f);

        Assert.Equal(0.5f, stage.Transform.LocalPosition.X, 5);
        Assert.True(tween.IsPlaying);
        Assert.False(call.IsPlaying, "the delayed call came due while its owner was inactive");
    }

    /// <summary>
    /// Empty on purpose: it only serves as an owner for tweens that can be found by its type.
    /// </summary>
    private sealed class Owner : Component
    {
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_storage()
    {
        using var stage = new TweenStage();
        var completions = 0;
        // Filled in by the first tween's completion, and a default handle until then.
        var fresh = default(Tween);
        // The successor starts inside the first tween's completion, so it takes over the storage in the same pass.
        var stale = stage.Transform.TweenLocalX(5f, 0.0625f).SetEase(Ease.Linear).OnComplete(() =>
            fresh = stage.Transform.TweenLocalY(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++));
        // The first tween lasts exactly one frame, so it completes and its successor starts within
        // this call.
        stage.Host.RunFrame();
        // Checks the premise: unless both handles share one node, the rest would prove nothing
        // about reuse.
        Assert.Same(NodeOf(stale), NodeOf(fresh));

        // Each setter and both kills go through the stale handle. Had one reached the successor,
        // it would have changed its ease, loops, delay or completion count, or ended it.
        stale.SetEase(Ease.InBack).SetLoops(-1).SetDelay(5f).OnComplete(() => completions += 10).Kill();
        stale.Kill(complete: true);

        Assert.False(stale.IsPlaying);
        Assert.True(fresh.IsPlaying);
        stage.Run(0.25f);
        // The successor first moves in the frame after it was started, so 0.25 s of its 0.5 s
        // gives exactly 0.5 when the ease is still linear.
        Assert.Equal(0.5f, stage.Transform.LocalPosition.Y, 5);
        stage.Run(0.25f);
        Assert.Equal(1, completions);
        Assert.False(fresh.IsPlaying);
    }

    [Theory]
    [InlineData("object destroyed at the end of the frame")]
    [InlineData("object destroyed now")]
    [InlineData("component destroyed")]
    [InlineData("step target destroyed")]
    public void A_destroyed_target_ends_its_tween_without_callbacks(string how)
    {
        using var stage = new TweenStage();
        var calls = 0;
        // In the sequence case the stage's transform is the target of the second step only. It is
        // destroyed at 0.25 s, while the first step, on another object, is still playing.
        var tween = how switch
        {
            "component destroyed" => stage.Group.TweenAlpha(0f, 1f),
            "step target destroyed" => Tweens.Sequence()
                .Append(new SceneObject("elsewhere").Transform.TweenLocalX(1f, 0.5f))
                .Append(stage.Transform.TweenLocalX(1f, 0.5f)),
            _ => stage.Transform.TweenLocalX(1f, 1f),
        };
        // A completion adds 100, so it cannot pass for the single extra update that is tolerated
        // below.
        tween.OnUpdate(() => calls++).OnComplete(() => calls += 100);
        stage.Run(0.25f);
        var before = calls;
        switch (how)
        {
            case "object destroyed at the end of the frame": stage.Child.Destroy(); break;
            case "component destroyed": stage.Group.DestroyImmediately(); break;
            default: stage.Child.DestroyImmediately(); break;
        }
        stage.Run(2f);
        Assert.False(tween.IsPlaying);
        // Destroy takes effect at the end of the frame, so the tween may update once more before
        // its target is gone.
        Assert.InRange(calls, before, before + 1);
        Assert.Equal(0, stage.Runtime.Tweens.PlayingCount);
        Assert.Empty(stage.Runtime.Log.Entries);
    }

    /// <summary>
    /// The call is due after 0.3 s. During one second of stopped time only the Real one fires; the
    /// Scaled one fires once time runs again, so both end at one call.
    /// </summary>
    [Theory]
    [InlineData(TweenTiming.Scaled, false)]
    [InlineData(TweenTiming.Real, true)]
    public void A_delayed_call_waits_while_time_is_stopped_only_on_scaled_time(TweenTiming timing, bool firesWhileStopped)
    {
        using var stage = new TweenStage();
        var fired = 0;
        Tweens.DelayedCall(0.3f, () => fired++).SetTiming(timing);
        stage.Runtime.Clock.TimeScale = 0f;
        stage.Run(1f);
        Assert.Equal(firesWhileStopped ? 1 : 0, fired);
        stage.Runtime.Clock.TimeScale = 1f;
        stage.Run(0.5f);
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Killing_a_delayed_call_cancels_it_or_runs_it_now(bool complete, int expectedCalls)
    {
        using var stage = new TweenStage();
        var fired = 0;
        var call = Tweens.DelayedCall(0.5f, () => fired++);
        // Halfway to its due time, so a call counted right after the kill can only come from
        // completing it.
        stage.Run(0.25f);
        call.Kill(complete);
        Assert.Equal(expectedCalls, fired);
        stage.Run(1f);
        Assert.Equal(expectedCalls, fired);
    }

    [Fact]
    public void Handles_kept_beyond_the_run_are_stale()
    {
        // Declared without using because the test itself ends the run, with both handles still
        // held.
        var stage = new TweenStage();
        var completed = false;
        var tween = stage.Transform.TweenLocalX(1f, 1f).OnComplete(() => completed = true);
        var sequence = Tweens.Sequence().Append(stage.Transform.TweenLocalY(1f, 1f));
        stage.Dispose();
        Assert.False(tween.IsPlaying);
        Assert.False(sequence.IsPlaying);
        // After the run has ended, a completing kill must do nothing rather than throw or run the
        // callback.
        tween.Kill(complete: true);
        sequence.Kill(complete: true);
        Assert.False(completed);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_tween_plays_on()
    {
        using var stage = new TweenStage();
        var completed = false;
        stage.Transform.TweenLocalX(1f, 0.25f)
            .OnUpdate(() => throw new System.InvalidOperationException("broken handler"))
            .OnComplete(() => completed = true);
        stage.Run(0.5f);
        Assert.True(completed);
        Assert.Equal(1f, stage.Transform.LocalPosition.X);
        Assert.True(stage.Runtime.Log.Contains(LogLevel.Error, "broken handler"));
    }

    /// <summary>
    /// Negative, NaN and infinite times are refused. For loop counts, -1 means endless, while 0 and
    /// anything below -1 are out of range.
    /// </summary>
    [Fact]
    public void Bad_times_and_loop_counts_are_refused()
    {
        using var stage = new TweenStage();
        Assert.Throws<System.ArgumentOutOfRangeException>(() => stage.Transform.TweenLocalX(1f, -1f));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => Tweens.Float(0f, 1f, float.NaN, static _ => { }));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => Tweens.DelayedCall(float.PositiveInfinity, static () => { }));
        var tween = stage.Transform.TweenLocalX(1f, 1f);
        Assert.Throws<System.ArgumentOutOfRangeException>(() => tween.SetLoops(0));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
        Assert.Throws<System.ArgumentOutOfRangeException>(() => tween.SetDelay(-0.5f));
    }

    /// <summary>
    /// Reads the private field by name, so renaming _node breaks this helper at run time and not at
    /// compile time.
    /// </summary>
    private static object? NodeOf(Tween tween) =>
        typeof(Tween).GetField("_node", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(tween);
}
