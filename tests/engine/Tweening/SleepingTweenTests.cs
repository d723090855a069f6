/*
 * Runs tweens on a headless host with fixed frames, puts their objects to sleep and wakes them,
 * and checks what the tweens did meanwhile. The first test starts one motion on two objects, lets
 * only one of them sleep, and compares their poses after waking. The other two cover the
 * bookkeeping of held tweens: counting, killing and destruction, and the order in which callbacks
 * run once an object is awake again.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Testing;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

/// <summary>Tweens of sleeping objects hold, and when their objects wake they show what they would have shown had they never held.</summary>
public sealed class SleepingTweenTests
{
    private const float Frame = 1f / 16f;

    /// <summary>The motions of the course: a bob, a swing there and back, a spin that adds on, and a tween that ends.</summary>
    public static TheoryData<string> Motions => new() { "bob", "yoyo", "spin", "finite", "started asleep" };

    /// <summary>
    /// Called once for the twin and once for the sleeping part, so both get identical tweens.
    /// "started asleep" shares the bob because only the moment of starting differs, and the test
    /// decides that.
    /// </summary>
    private static void Start(string motion, Transform transform)
    {
        switch (motion)
        {
            case "bob":
            case "started asleep":
                Tweens.Sequence()
                    .Append(transform.TweenLocalY(0.5f, 0.6f).SetEase(Ease.OutSine))
                    .Append(transform.TweenLocalY(0f, 0.6f).SetEase(Ease.OutSine))
                    .SetLoops(-1, LoopKind.Restart);
                break;
            case "yoyo":
                Tweens.Sequence()
                    .Append(transform.TweenLocalRotation(new Vector3(0f, 0f, 50f), 1.1f).SetEase(Ease.InQuart))
                    .SetLoops(-1, LoopKind.Yoyo);
                break;
            case "spin":
                // A loop of 0.08 s is longer than a frame of 0.0625 s, so loop ends fall inside
                // frames, and each loop adds another 20 degrees to the last.
                transform.TweenLocalRotation(new Vector3(0f, 20f, 0f), 0.08f).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental);
                break;
            case "finite":
                // Two seconds are 32 frames, so this tween runs out during the sleep and waking
                // has to land it on its end value.
                transform.TweenLocalX(3f, 2f).SetEase(Ease.Linear);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Motions))]
    public void A_tween_holds_while_its_object_sleeps_and_on_waking_catches_up_with_a_twin_that_never_slept(string motion)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = Frame });
        var sleeper = new SceneObject("sleeper");
        // The part is a child of the sleeper and is never put to sleep itself, so the hold has to
        // come down through the hierarchy.
        var part = new SceneObject("part", sleeper);
        var twin = new SceneObject("twin");
        Start(motion, twin.Transform);
        if (motion == "started asleep")
        {
            sleeper.SetAsleep(true);
            Start(motion, part.Transform);
        }
        else
        {
            Start(motion, part.Transform);
            host.RunFrames(5);
            sleeper.SetAsleep(true);
        }
        host.RunFrame();
        var held = part.Transform.LocalPosition;
        var heldRotation = part.Transform.LocalRotation;

        // Long enough for hundreds of loops of the spin.
        host.RunFrames(16 * 37 + 3);
        // 595 frames have passed, 37.1875 s, or about 464 loops of the spin, without the held pose
        // moving.
        Assert.Equal(held, part.Transform.LocalPosition);
        Assert.Equal(heldRotation, part.Transform.LocalRotation);
        Assert.True(part.AsleepInHierarchy);

        sleeper.SetAsleep(false);
        // One frame has to be enough to catch up. The seven after it show that the tween then
        // keeps pace instead of having jumped once to the right pose.
        host.RunFrame();
        AssertSamePose(twin.Transform, part.Transform);
        host.RunFrames(7);
        AssertSamePose(twin.Transform, part.Transform);
    }

    [Fact]
    public void Held_tweens_still_play_count_and_die_with_a_kill_or_their_object()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = Frame });
        var killed = new SceneObject("killed");
        var destroyed = new SceneObject("destroyed");
        var byTarget = killed.Transform.TweenLocalX(1f, 5f);
        var byDestruction = destroyed.Transform.TweenLocalX(1f, 5f);
        host.RunFrame();
        killed.SetAsleep(true);
        destroyed.SetAsleep(true);
        host.RunFrames(2);

        // Held tweens still count as playing, so sleep cannot be mistaken for an end.
        Assert.Equal(2, host.Runtime.Tweens.PlayingCount);
        Assert.True(byTarget.IsPlaying);
        Assert.Equal(1, host.Runtime.Tweens.Kill(killed));
        // Destroyed while still asleep: its tween must go although it is not being advanced.
        destroyed.Destroy();
        host.RunFrames(2);

        Assert.False(byTarget.IsPlaying);
        Assert.False(byDestruction.IsPlaying);
        Assert.Equal(0, host.Runtime.Tweens.PlayingCount);
    }

    [Fact]
    public void Tweens_that_wake_run_again_in_the_order_they_were_started()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = Frame });
        var asleep = new SceneObject("asleep");
        var awake = new SceneObject("awake");
        var journal = new List<string>();
        // Each call adds a new Marker as the tween's target, so "first" and "third" have separate
        // targets on one object. The callback journals the name whenever the tween sets its value,
        // and 10 s is long enough that none ends here.
        void Track(SceneObject owner, string name) =>
            Tweens.Float(owner.Add<Marker>(), 0f, 1f, 10f, _ => journal.Add(name));
        Track(asleep, "first");
        Track(awake, "second");
        Track(asleep, "third");
        host.RunFrame();
        asleep.SetAsleep(true);
        host.RunFrames(3);
        // Only the waking frame is to be judged, so earlier entries go.
        journal.Clear();

        asleep.SetAsleep(false);
        host.RunFrame();

        // Putting woken tweens behind the running ones would give second, first, third. One entry
        // per name also shows that catching up calls back once, not once for each missed frame.
        Assert.Equal(["first", "second", "third"], journal);
    }

    private static void AssertSamePose(Transform expected, Transform actual)
    {
        Assert.True(Vector3.Distance(expected.LocalPosition, actual.LocalPosition) < 1e-3f, $"position {actual.LocalPosition}, the twin's {expected.LocalPosition}");
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot of
        // 0.99999 allows about half a degree between the two.
        var dot = MathF.Abs(Quaternion.Dot(expected.LocalRotation, actual.LocalRotation));
        Assert.True(dot > 0.99999f, $"rotation {actual.LocalEulerAngles}, the twin's {expected.LocalEulerAngles}");
    }

    /// <summary>
    /// Has no behaviour; it only gives a tween a component to belong to.
    /// </summary>
    private sealed class Marker : Component;
}
