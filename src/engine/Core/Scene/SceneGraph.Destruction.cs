/*
 * Removes scene objects and components, either at once through DestroyNow or deferred through
 * DestroyLater and ProcessDestroyQueue. Both paths end in DestroyNow, which marks the target as
 * being destroyed, syncs its activation, runs the destruction hooks, and then detaches it and
 * marks it destroyed. Destroyed components stay in the walk lists until SweepDestroyed drops them,
 * which _needsSweep requests. Hooks may ask for more destruction at any point, so the flags and
 * the rented lists guard against re-entry.
 */
using System.Collections.Generic;

namespace Engine;

public sealed partial class SceneGraph
{
    /// <summary>
    /// The two lists swap roles on each pass, so requests made by hooks land in one while the other
    /// is being walked.
    /// </summary>
    private List<EngineObject> _destroyQueue = new();
    private List<EngineObject> _destroying = new();

    internal void DestroyLater(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed || sceneObject.DestroyQueued)
        {
            return;
        }
        // Marks the request so that a second one is ignored; IsDestroyed stays false until the
        // queue is processed.
        sceneObject.DestroyQueued = true;
        _destroyQueue.Add(sceneObject);
    }

    internal void DestroyLater(Component component)
    {
        ref var state = ref component.State;
        if (component.IsDestroyed || state.DestroyQueued)
        {
            return;
        }
        state.DestroyQueued = true;
        _destroyQueue.Add(component);
    }

    /// <summary>End of frame: carries out the deferred destructions, including any that their hooks request.</summary>
    internal void ProcessDestroyQueue()
    {
        // If destroying A makes its hook queue B, the first pass handles A and the second handles
        // B, within the same call.
        while (_destroyQueue.Count > 0)
        {
            (_destroyQueue, _destroying) = (_destroying, _destroyQueue);
            foreach (var target in _destroying)
            {
                switch (target)
                {
                    case SceneObject sceneObject: DestroyNow(sceneObject); break;
                    case Component component: DestroyNow(component); break;
                }
            }
            _destroying.Clear();
        }
    }

    /// <summary>
    /// Deactivation hooks of the subtree (parents first), then destruction hooks (parents first),
    /// then the objects leave the scene.
    /// </summary>
    internal void DestroyNow(SceneObject sceneObject)
    {
        // Stops a hook that destroys its own object again from restarting the work halfway
        // through.
        if (sceneObject.IsDestroyed || sceneObject.Destroying)
        {
            return;
        }
        // The object's batch is still waiting to run its hooks, so it leaves without deactivation
        // or destruction hooks.
        if (sceneObject.PendingBatch is not null)
        {
            sceneObject.Transform.Detach();
            MarkDestroyedSubtree(sceneObject);
            return;
        }
        // The whole subtree is marked before any hook runs, so a hook cannot bring part of it back
        // to life.
        MarkDestroying(sceneObject);
        SyncSubtree(sceneObject);
        RunDestroyedHooks(sceneObject);
        if (sceneObject.Parent is null)
        {
            _roots.Remove(sceneObject);
        }
        // Detaching waits until the hooks have run, so they still see the object under its parent.
        sceneObject.Transform.Detach();
        MarkDestroyedSubtree(sceneObject);
        _needsSweep = true;
    }

    internal void DestroyNow(Component component)
    {
        ref var state = ref component.State;
        // Destroying is also set when the owning object is going away; that path then runs this
        // component's destruction hook.
        if (component.IsDestroyed || state.Destroying)
        {
            return;
        }
        state.Destroying = true;
        Sync(component);
        state.Routines?.StopAll();
        // A component whose creation hook has not run gets no destruction hook.
        if (state.Created)
        {
            Invoke(component, ComponentHook.Destroyed);
        }
        // Removal comes after the hook, which can therefore still reach its object and sibling
        // components.
        component.SceneObject.RemoveComponent(component);
        component.MarkDestroyed();
        _needsSweep = true;
    }

    /// <summary>Removes destroyed components from the walk lists; only between frames' walks.</summary>
    internal void SweepDestroyed()
    {
        if (!_needsSweep)
        {
            return;
        }
        _needsSweep = false;
        _live.RemoveAll(static c => c.IsDestroyed);
        _frameHooks.RemoveAll(static c => c.IsDestroyed);
        _physicsStepHooks.RemoveAll(static c => c.IsDestroyed);
        _afterFrameHooks.RemoveAll(static c => c.IsDestroyed);
        _pauseHooks.RemoveAll(static c => c.IsDestroyed);
        _debugDrawHooks.RemoveAll(static c => c.IsDestroyed);
        _waitingForFirstFrame.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Destroys, now, every live root object that does not survive scene loads.</summary>
    internal void DestroyNonSurvivors()
    {
        // Walks a rented list because DestroyNow removes entries from _roots, and changing a list
        // during its own foreach throws.
        var roots = ScratchLists<SceneObject>.Rent(_roots);
        foreach (var root in roots)
        {
            if (!root.SurvivesSceneLoads)
            {
                DestroyNow(root);
            }
        }
        ScratchLists<SceneObject>.Return(roots);
    }

    private static void MarkDestroying(SceneObject sceneObject)
    {
        sceneObject.Destroying = true;
        foreach (var component in sceneObject.Components)
        {
            component.State.Destroying = true;
        }
        foreach (var child in sceneObject.Transform.Children)
        {
            MarkDestroying(child.SceneObject);
        }
    }

    /// <summary>
    /// Runs an object's own component hooks before descending to its children, stopping each
    /// component's routines just before its hook.
    /// </summary>
    private void RunDestroyedHooks(SceneObject sceneObject)
    {
        var components = ScratchLists<Component>.Rent(sceneObject.Components);
        foreach (var component in components)
        {
            component.State.Routines?.StopAll();
            if (component.State.Created && !component.IsDestroyed)
            {
                Invoke(component, ComponentHook.Destroyed);
            }
        }
        ScratchLists<Component>.Return(components);
        var children = ScratchLists<Transform>.Rent(sceneObject.Transform.Children);
        foreach (var child in children)
        {
            RunDestroyedHooks(child.SceneObject);
        }
        ScratchLists<Transform>.Return(children);
    }

    private static void MarkDestroyedSubtree(SceneObject sceneObject)
    {
        sceneObject.MarkDestroyed();
        foreach (var component in sceneObject.Components)
        {
            component.MarkDestroyed();
        }
        foreach (var child in sceneObject.Transform.Children)
        {
            MarkDestroyedSubtree(child.SceneObject);
        }
    }
}
