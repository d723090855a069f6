/*
 * Pins down when within a frame tweens are applied and how rotation tweens choose their way round.
 * The timing tests attach small components whose hooks start or read tweens, so the result shows
 * the order of hooks and tween pass. The rotation tests run on the stage's child, once under a
 * turned parent.
 */
using System;
using System.Numerics;
using Engine.Tweening;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Tweening;

/// <summary>Where in the frame tweens move, and the shortest-path rotations.</summary>
public sealed class TweenFrameTests
{
    [Fact]
    public void A_tween_started_in_a_frame_hook_moves_in_that_frames_tween_pass()
    {
        using var stage = new TweenStage();
        var starter = stage.Child.Add<StartsOnFirstFrame>();
        stage.Host.RunFrame();
        // One frame of 1/16 s is a quarter of the 0.25 s tween. Seeing 0.25 means that the tween
        // pass ran after OnFirstFrame and before OnAfterFrame.
        Assert.Equal(0.25f, starter.SeenAfterFrame, 5);
    }

    [Fact]
    public void A_tween_restarted_every_frame_still_eases_toward_its_target()
    {
        using var stage = new TweenStage();
        stage.Image.FillAmount = 0f;
        stage.Child.Add<RefillsEveryFrame>();
        // Each of the 20 frames covers 0.0625 / 0.3, about 21 %, of the remaining gap, which
        // leaves roughly 0.01. If a new tween waited a frame before moving, it would be killed
        // first and the fill would stay at 0.
        stage.Run(1.25f);
        Assert.InRange(stage.Image.FillAmount, 0.95f, 1f);
    }

    [Fact]
    public void A_tween_started_in_a_completion_callback_first_moves_in_the_next_frame()
    {
        using var stage = new TweenStage();
        stage.Transform.TweenLocalX(1f, 0.25f).SetEase(Ease.Linear)
            .OnComplete(() => stage.Transform.TweenLocalY(1f, 0.25f).SetEase(Ease.Linear));
        stage.Run(0.25f);
        // Y is still 0 although its tween was started in this pass: the successor must not use up
        // the frame that finished its predecessor.
        Assert.Equal(new Vector3(1f, 0f, 0f), stage.Transform.LocalPosition);
        stage.Host.RunFrame();
        Assert.Equal(0.25f, stage.Transform.LocalPosition.Y, 5);
    }

    [Fact]
    public void Local_rotation_from_350_to_10_degrees_turns_through_0()
    {
        using var stage = new TweenStage();
        stage.Transform.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        // Records the greatest distance from 0 degrees. The short way stays within 10, while the
        // long way round would come close to 180.
        var furthest = 0f;
        stage.Transform.TweenLocalRotation(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear)
            .OnUpdate(() => furthest = MathF.Max(furthest, MathF.Abs(EulerAngles.DeltaAngle(0f, stage.Transform.LocalEulerAngles.Y))));
        stage.Run(0.5f);
        Assert.Equal(0f, EulerAngles.DeltaAngle(0f, stage.Transform.LocalEulerAngles.Y), 3);
        stage.Run(0.5f);
        Assert.Equal(10f, stage.Transform.LocalEulerAngles.Y, 3);
        Assert.InRange(furthest, 9.99f, 10.01f);
    }

    [Fact]
    public void World_rotation_under_a_turned_parent_ends_on_the_world_rotation_asked_for()
    {
        using var stage = new TweenStage();
        stage.Parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var goal = EulerAngles.ToQuaternion(new Vector3(30f, 45f, 0f));
        stage.Transform.TweenRotation(goal, 0.5f);
        stage.Run(0.5f);
        // A quaternion and its negation describe the same rotation, hence the absolute value of
        // the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(goal, stage.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void An_endless_incremental_rotation_keeps_turning_by_the_same_step()
    {
        using var stage = new TweenStage();
        stage.Transform.TweenLocalRotation(new Vector3(0f, 20f, 0f), 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental);
        // Four loops of 20 degrees give 80; the next 1.5 s add six more, for 200.
        stage.Run(1f);
        Assert.Equal(80f, stage.Transform.LocalEulerAngles.Y, 2);
        stage.Run(1.5f);
        Assert.Equal(200f, stage.Transform.LocalEulerAngles.Y, 2);
    }

    private sealed class StartsOnFirstFrame : Component
    {
        public float SeenAfterFrame { get; private set; }

        protected internal override void OnFirstFrame() => Transform.TweenLocalX(1f, 0.25f).SetEase(Ease.Linear);

        protected internal override void OnAfterFrame() => SeenAfterFrame = Transform.LocalPosition.X;
    }

    /// <summary>Kills its fill tween and starts a new one every frame, as a bar following a live value does.</summary>
    private sealed class RefillsEveryFrame : Component
    {
        private Tween _fill;

        protected internal override void OnFrame()
        {
            // In the first frame this kills a default handle, which has to be harmless. Killing
            // without completing keeps the fill where it is, so the new tween goes on from there.
            _fill.Kill();
            _fill = SceneObject.Get<Image>()!.TweenFillAmount(1f, 0.3f).SetEase(Ease.Linear);
        }
    }
}
