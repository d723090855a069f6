/*
 * Delivers per-frame callbacks to the scene's components by walking lists that other members of
 * the class fill. Create adds a component to the list of each hook it declares, and Sync queues it
 * for its first frame on activation. RunFirstFrames drains that queue and sets FirstFrameDone,
 * which RunHooks requires, so a new component gets no frame, physics, after-frame or debug-draw
 * hook until that pass has run. A hook that throws is logged and the walk continues.
 */
using System;
using System.Collections.Generic;

namespace Engine;

public sealed partial class SceneGraph
{
    /// <summary>First-frame hooks of components that became active and have not had one yet.</summary>
    internal void RunFirstFrames()
    {
        var list = _waitingForFirstFrame;
        // Fixed before the loop because a hook can activate other components, and Sync appends
        // those to this same list.
        var count = list.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            ref var state = ref component.State;
            if (!state.HookActive)
            {
                // Deactivated before its first frame: it queues again when it is next activated.
                state.WaitingForFirstFrame = false;
                continue;
            }
            state.WaitingForFirstFrame = false;
            // Set before the hook runs, so one that throws is not retried and one that toggles its
            // own component does not queue it again. Components without the hook need it too, or
            // RunHooks would skip them forever.
            state.FirstFrameDone = true;
            if ((state.Hooks & ComponentHooks.FirstFrame) == 0)
            {
                continue;
            }
            try
            {
                component.OnFirstFrame();
            }
            catch (Exception exception)
            {
                ReportHookFailure(component, ComponentHook.FirstFrame, exception);
            }
        }
        // Components activated by the hooks above were appended; they wait for the next pass.
        for (var i = count; i < list.Count; i++)
        {
            // With 3 entries at the start and 2 appended, indexes 3 and 4 move to 0 and 1, then
            // RemoveRange(2, 3) drops the rest.
            list[kept++] = list[i];
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    internal void RunFrameHooks() => RunHooks<FrameHook>(_frameHooks);

    internal void RunPhysicsStepHooks() => RunHooks<PhysicsStepHook>(_physicsStepHooks);

    internal void RunAfterFrameHooks() => RunHooks<AfterFrameHook>(_afterFrameHooks);

    internal void RunDebugDrawHooks() => RunHooks<DebugDrawHook>(_debugDrawHooks);

    internal void RunApplicationPausedHooks(bool paused)
    {
        var count = _pauseHooks.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _pauseHooks[i];
            // Unlike RunHooks, this does not test FirstFrameDone, so an active component still
            // waiting for its first frame is told as well.
            if (!component.State.HookActive)
            {
                continue;
            }
            try
            {
                component.OnApplicationPaused(paused);
            }
            catch (Exception exception)
            {
                ReportHookFailure(component, ComponentHook.ApplicationPaused, exception);
            }
        }
    }

    /// <summary>
    /// Walks the components that existed when the walk began. A component activated during the walk
    /// waits for its first-frame hook before it gets any other per-frame hook.
    /// </summary>
    private void RunHooks<THook>(List<Component> list) where THook : struct, IFrameHook
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            ref var state = ref component.State;
            // Read at each component's turn, so one deactivated by an earlier hook in this walk is
            // skipped.
            if (!state.HookActive || !state.FirstFrameDone)
            {
                continue;
            }
            try
            {
                THook.Invoke(component);
            }
            catch (Exception exception)
            {
                ReportHookFailure(component, THook.Hook, exception);
            }
        }
    }

    /// <summary>
    /// Lets RunHooks take the hook as a struct type argument and call it through static members,
    /// with no delegate or instance.
    /// </summary>
    private interface IFrameHook
    {
        /// <summary>
        /// Only names the hook in the failure log; Invoke decides what runs, so the two must match
        /// in each struct.
        /// </summary>
        static abstract ComponentHook Hook { get; }

        static abstract void Invoke(Component component);
    }

    private readonly struct FrameHook : IFrameHook
    {
        public static ComponentHook Hook => ComponentHook.Frame;

        public static void Invoke(Component component) => component.OnFrame();
    }

    private readonly struct PhysicsStepHook : IFrameHook
    {
        public static ComponentHook Hook => ComponentHook.PhysicsStep;

        public static void Invoke(Component component) => component.OnBeforePhysicsStep();
    }

    private readonly struct AfterFrameHook : IFrameHook
    {
        public static ComponentHook Hook => ComponentHook.AfterFrame;

        public static void Invoke(Component component) => component.OnAfterFrame();
    }

    private readonly struct DebugDrawHook : IFrameHook
    {
        public static ComponentHook Hook => ComponentHook.DebugDraw;

        public static void Invoke(Component component) => component.OnDebugDraw();
    }
}
