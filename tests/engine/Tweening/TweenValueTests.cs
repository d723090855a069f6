/*
 * Checks the values tweens write over time: each kind of target, default settings, delays, loops,
 * zero durations and punches. Most tests use a linear ease, so expected values follow from elapsed
 * time divided by duration, and frames of 1/16 s make those fractions exact. The tests over kinds
 * go through the _kinds table, where theory data carries only the key and the test looks up the
 * delegates. Float tweens write into lists or locals, which shows each value and how many were
 * written.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public sealed class TweenValueTests
{
    /// <summary>Each kind of tween, linear over one second: its start, what it reads back, its value halfway and at the end.</summary>
    public static TheoryData<string> Kinds() => new(_kinds.Keys);

    /// <summary>
    /// Half and End assume a linear tween of one second, so each Start must set both. World
    /// position begins at x = 10 because of the moved parent. The fill target of 1.5 is clamped to
    /// 1 before the tween runs, which is why halfway is 0.5 and not 0.75.
    /// </summary>
    private static readonly Dictionary<string, (Action<TweenStage> Start, Func<TweenStage, Vector3> Read, Vector3 Half, Vector3 End)> _kinds = new()
    {
        ["local position"] = (s => s.Transform.TweenLocalPosition(new Vector3(2f, 4f, 0f), 1f).SetEase(Ease.Linear),
            s => s.Transform.LocalPosition, new Vector3(1f, 2f, 0f), new Vector3(2f, 4f, 0f)),
        ["world position"] = (s => s.Transform.TweenPosition(new Vector3(10f, 0f, 4f), 1f).SetEase(Ease.Linear),
            s => s.Transform.Position, new Vector3(10f, 0f, 2f), new Vector3(10f, 0f, 4f)),
        ["local x keeps y and z"] = (s => { s.Transform.LocalPosition = new Vector3(0f, 5f, 7f); s.Transform.TweenLocalX(4f, 1f).SetEase(Ease.Linear); },
            s => s.Transform.LocalPosition, new Vector3(2f, 5f, 7f), new Vector3(4f, 5f, 7f)),
        ["local y keeps x and z"] = (s => { s.Transform.LocalPosition = new Vector3(3f, 0f, 7f); s.Transform.TweenLocalY(-2f, 1f).SetEase(Ease.Linear); },
            s => s.Transform.LocalPosition, new Vector3(3f, -1f, 7f), new Vector3(3f, -2f, 7f)),
        ["scale to a value"] = (s => s.Transform.TweenScale(3f, 1f).SetEase(Ease.Linear),
            s => s.Transform.LocalScale, new Vector3(2f), new Vector3(3f)),
        ["canvas group alpha"] = (s => s.Group.TweenAlpha(0f, 1f).SetEase(Ease.Linear),
            s => new Vector3(s.Group.Alpha, 0f, 0f), new Vector3(0.5f, 0f, 0f), Vector3.Zero),
        ["fill amount clamps its end"] = (s => { s.Image.FillAmount = 0f; s.Image.TweenFillAmount(1.5f, 1f).SetEase(Ease.Linear); },
            s => new Vector3(s.Image.FillAmount, 0f, 0f), new Vector3(0.5f, 0f, 0f), Vector3.UnitX),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_tween_passes_halfway_and_ends_on_its_end_value(string kind)
    {
        using var stage = new TweenStage();
        var (start, read, half, end) = _kinds[kind];
        start(stage);
        stage.Run(0.5f);
        TweenStage.Near(half, read(stage));
        stage.Run(0.5f);
        // The end is held to a much tighter tolerance than the middle, because a finished tween
        // should land on its end value and not merely near it.
        TweenStage.Near(end, read(stage), 1e-6f);
        Assert.Equal(0, stage.Runtime.Tweens.PlayingCount);
    }

    [Fact]
    public void Float_tween_reports_every_value_and_ends_on_its_end_value()
    {
        using var stage = new TweenStage();
        var values = new List<float>();
        Tweens.Float(0f, 10f, 0.25f, values.Add).SetEase(Ease.Linear);
        stage.Run(0.5f);
        // A duration of 0.25 s is four frames. The start value 0 is not reported, and the four
        // further frames of the run add nothing.
        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 10f }, values);
    }

    [Fact]
    public void Default_ease_and_timing_apply_to_tweens_started_after_they_are_set()
    {
        using var stage = new TweenStage();
        var eased = 0f;
        var unscaled = 0f;
        // Started before either default changes, so it keeps the initial ease, which gives 0.75 at
        // half time, and stops with scaled time.
        Tweens.Float(0f, 1f, 1f, v => eased = v);
        Tweens.DefaultEase = Ease.InQuad;
        var quadratic = 0f;
        Tweens.Float(0f, 1f, 1f, v => quadratic = v);
        // Set after the quadratic tween has started, so only the next tween runs on real time.
        Tweens.DefaultTiming = TweenTiming.Real;
        Tweens.Float(0f, 1f, 1f, v => unscaled = v).SetEase(Ease.Linear);
        stage.Run(0.5f);
        stage.Runtime.Clock.TimeScale = 0f;
        // With time stopped, the two scaled tweens keep their values at 0.5 s while the real one
        // goes on to 0.75.
        stage.Run(0.25f);
        Assert.Equal(0.75f, eased, 4);
        Assert.Equal(0.25f, quadratic, 4);
        Assert.Equal(0.75f, unscaled, 4);
    }

    [Fact]
    public void Delay_writes_nothing_then_the_tween_runs_its_full_duration_from_its_start_value()
    {
        using var stage = new TweenStage();
        var values = new List<float>();
        Tweens.Float(0f, 1f, 0.25f, values.Add).SetEase(Ease.Linear).SetDelay(0.25f);
        // Three frames, one short of the four-frame delay.
        stage.Run(0.1875f);
        Assert.Empty(values);
        stage.Run(0.3125f);
        // The frame that ends the delay writes the start value 0, and four more frames play the
        // full duration. The time spent waiting is not taken off the tween.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, values);
    }

    /// <summary>
    /// Loops last one second. Yoyo at 1.25 s is a quarter of the way back, at 0.75; the endless one
    /// at 9.5 s is halfway through its tenth loop, a backward one, at 0.5. Incremental adds 1 per
    /// loop, so 2.5 s gives 2.5.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, 3, 1.5f, 0.5f, true)]
    [InlineData(LoopKind.Restart, 3, 3f, 1f, false)]
    [InlineData(LoopKind.Yoyo, 2, 1.25f, 0.75f, true)]
    [InlineData(LoopKind.Yoyo, 2, 2f, 0f, false)]
    [InlineData(LoopKind.Yoyo, 3, 3f, 1f, false)]
    [InlineData(LoopKind.Incremental, 3, 2.5f, 2.5f, true)]
    [InlineData(LoopKind.Incremental, 3, 3f, 3f, false)]
    [InlineData(LoopKind.Yoyo, -1, 9.5f, 0.5f, true)]
    [InlineData(LoopKind.Incremental, -1, 10f, 10f, true)]
    public void Loops_restart_return_or_add_on(LoopKind kind, int loops, float seconds, float expectedX, bool playing)
    {
        using var stage = new TweenStage();
        var tween = stage.Transform.TweenLocalX(1f, 1f).SetEase(Ease.Linear).SetLoops(loops, kind);
        stage.Run(seconds);
        Assert.Equal(expectedX, stage.Transform.LocalPosition.X, 4);
        Assert.Equal(playing, tween.IsPlaying);
    }

    [Fact]
    public void Zero_duration_tween_writes_its_end_value_in_the_next_tween_pass()
    {
        using var stage = new TweenStage();
        var completed = false;
        stage.Image.TweenFillAmount(0.25f, 0f).OnComplete(() => completed = true);
        // Starting a tween writes nothing, even with no duration; the image still has its initial
        // fill of 1 until the tween pass.
        Assert.Equal(1f, stage.Image.FillAmount);
        stage.Host.RunFrame();
        Assert.Equal(0.25f, stage.Image.FillAmount);
        Assert.True(completed);
    }

    /// <summary>
    /// No vibrations or no elasticity gives a single swing outwards; with both, the scale also
    /// swings below its start.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(0, 1f)]
    [InlineData(3, 0f)]
    [InlineData(3, 0.5f)]
    public void Punch_swings_out_by_the_offset_and_is_back_exactly_at_the_start_after_every_loop(int vibrations, float elasticity)
    {
        using var stage = new TweenStage();
        var start = new Vector3(1f, 2f, 1f);
        stage.Transform.LocalScale = start;
        var highest = 0f;
        var lowest = float.MaxValue;
        var tween = stage.Transform.TweenPunchScale(new Vector3(0.5f), 1f, vibrations, elasticity)
            .SetEase(Ease.Linear)
            .SetLoops(2)
            .OnUpdate(() =>
            {
                highest = MathF.Max(highest, stage.Transform.LocalScale.X);
                lowest = MathF.Min(lowest, stage.Transform.LocalScale.X);
            });
        stage.Run(1f);
        // Exact equality at the end of the first loop as well as the second, so that loops cannot
        // build up drift.
        Assert.Equal(start, stage.Transform.LocalScale);
        stage.Run(1f);
        Assert.Equal(start, stage.Transform.LocalScale);
        Assert.False(tween.IsPlaying);
        // The peak is 1 + 0.5 = 1.5, but it is sampled only once per frame, so slightly less is
        // accepted.
        Assert.InRange(highest, 1.45f, 1.5f);
        var swingsBack = vibrations > 0 && elasticity > 0f;
        Assert.Equal(swingsBack, lowest < 0.99f);
        // The backswing may not exceed the offset, so x stays at or above 1 - 0.5 = 0.5.
        Assert.True(lowest >= 0.5f, $"The punch swung back further than its offset ({lowest}).");
    }
}
