/*
 * Records the phases of one engine frame, and the hooks, routines, tween and destruction that run
 * in them, as one list of strings. A headless host runs a warm-up frame, the test queues one piece
 * of work of each kind, and a second frame is journalled. Phase names come from the PhaseStarted
 * callback and the other entries from recorders that append the phase current when they run, so
 * both share one list and its order is the result.
 */
using System.Collections.Generic;
using Engine.Testing;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Core;

public sealed class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_every_phase_in_order_and_each_kind_of_work_inside_its_own_phase()
    {
        // 1/50 s frames make exactly one physics step per frame.
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f });
        var runtime = host.Runtime;
        runtime.DebugDrawEnabled = true;
        var journal = new List<string>();
        var worker = new SceneObject("worker").Add<PhaseRecorder>(r => r.Journal = journal);
        // Uses up the worker's first frame, so that in the measured frame only the newcomer yields
        // a "first" entry, while step, frame, after and draw appear twice, once per recorder.
        host.RunFrame();
        journal.Clear();
        // StartRoutine runs the body up to its yield at once; the journal entry comes only when
        // the wait ends, so it shows the phase that resumes the routine.
        worker.StartRoutine(Routine(runtime, journal, Wait.NextFrame, "routine"));
        worker.StartRoutine(Routine(runtime, journal, Wait.EndOfFrame, "end of frame"));
        Tweens.DelayedCall(worker, 0f, () => journal.Add("tween@" + runtime.Phase));
        new SceneObject("newcomer").Add<PhaseRecorder>(r => r.Journal = journal);
        new SceneObject("doomed").Add<DestroyRecorder>(r => r.Journal = journal).Destroy();
        runtime.Store.SetInt("frame", 1);
        // Drops whatever was written during setup; work that ran too early would therefore be
        // missing from the list below.
        journal.Clear();
        runtime.PhaseStarted = phase => journal.Add(phase.ToString());

        host.RunFrame();

        Assert.Equal(
        [
            "Input", "ApplicationFocus", "SceneLoading", "PointerDispatch", "DebugShapesCleared", "AudioPlayback", "ServiceReplies",
            "FirstFrames", "first@FirstFrames",
            "PhysicsStepHooks", "step@PhysicsStepHooks", "step@PhysicsStepHooks", "PhysicsWorld",
            "FrameHooks", "frame@FrameHooks", "frame@FrameHooks",
            "Routines", "routine@Routines",
            "Tweens", "tween@Tweens",
            "NavigationAgents",
            "AfterFrameHooks", "after@AfterFrameHooks", "after@AfterFrameHooks",
            "Animators", "CameraBrain", "Particles", "AudioOutput", "AnalyticsHandOver",
            "DebugDrawHooks", "draw@DebugDrawHooks", "draw@DebugDrawHooks",
            "Drawing",
            "EndOfFrameRoutines", "end of frame@EndOfFrameRoutines",
            "Destruction", "destroyed@Destruction",
            "StoreFlush", "None",
        ], journal);
        // SetInt before the frame left a change to write, so a clean store shows that the
        // StoreFlush phase handled it.
        Assert.False(runtime.Store.IsDirty);
        Assert.Equal(FramePhase.None, runtime.Phase);
    }

    private static IEnumerator<Wait> Routine(EngineRuntime runtime, List<string> journal, Wait wait, string name)
    {
        yield return wait;
        journal.Add(name + "@" + runtime.Phase);
    }

    private sealed class PhaseRecorder : Component
    {
        [field: RuntimeState]
        public List<string> Journal { get; set; } = new();

        /// <summary>
        /// Reads the phase at the moment of the call, so a hook called from the wrong phase changes
        /// the text and fails the comparison. It needs a current runtime.
        /// </summary>
        private void Write(string what) => Journal.Add(what + "@" + EngineRuntime.Current!.Phase);

        protected internal override void OnFirstFrame() => Write("first");
        protected internal override void OnBeforePhysicsStep() => Write("step");
        protected internal override void OnFrame() => Write("frame");
        protected internal override void OnAfterFrame() => Write("after");
        protected internal override void OnDebugDraw() => Write("draw");
    }

    private sealed class DestroyRecorder : Component
    {
        [field: RuntimeState]
        public List<string> Journal { get; set; } = new();

        protected internal override void OnDestroyed() => Journal.Add("destroyed@" + EngineRuntime.Current!.Phase);
    }
}
