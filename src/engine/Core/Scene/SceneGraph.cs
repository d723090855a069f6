using System;
using System.Collections.Generic;

namespace Engine;

/// <summary>
/// The live scene: every object that is not a template, its components in creation order, and the lists
/// the frame loop walks. Lists only grow while a frame runs (a walk covers what existed when it began);
/// destroyed entries are skipped and swept out at the end of the frame.
/// </summary>
public sealed partial class SceneGraph
{
    private readonly LogBook _log;
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _live = new();
    private readonly List<Component> _frameHooks = new();
    private readonly List<Component> _physicsStepHooks = new();
    private readonly List<Component> _afterFrameHooks = new();
    private readonly List<Component> _pauseHooks = new();
    private readonly List<Component> _debugDrawHooks = new();
    private readonly List<Component> _waitingForFirstFrame = new();
    private SceneBatch? _openBatch;
    private long _nextSequence;
    private bool _needsSweep;

    internal SceneGraph(LogBook log) => _log = log;

    /// <summary>The graph of the running runtime.</summary>
    internal static SceneGraph Running => EngineRuntime.Running.Scene;

    /// <summary>The live root objects, in creation order; valid until the next structural change.</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal SceneBatch? OpenBatch => _openBatch;

    /// <summary>Grows whenever an object falls asleep or wakes (or a sleeping one is destroyed), so the tweens and the physics know to look.</summary>
    internal int SleepVersion { get; private set; }

    internal void SleepChanged() => SleepVersion++;

    internal void Register(SceneObject sceneObject)
    {
        var batch = sceneObject.Parent?.PendingBatch ?? _openBatch;
        if (batch is not null)
        {
            sceneObject.PendingBatch = batch;
            batch.Objects.Add(sceneObject);
            return;
        }
        sceneObject.IsLive = true;
        if (sceneObject.Parent is null)
        {
            _roots.Add(sceneObject);
        }
    }

    internal void OnParentChanged(SceneObject sceneObject)
    {
        if (!sceneObject.IsLive)
        {
            return;
        }
        if (sceneObject.Parent is null)
        {
            _roots.Add(sceneObject);
        }
        else
        {
            _roots.Remove(sceneObject);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        var sceneObject = component.SceneObject;
        if (sceneObject.PendingBatch is { } batch)
        {
            batch.Components.Add(component);
            return;
        }
        Create(component);
        Sync(component);
    }

    /// <summary>Starts collecting new objects into a batch whose hooks wait for <see cref="Commit"/>.</summary>
    internal SceneBatch BeginBatch()
    {
        if (_openBatch is not null)
        {
            throw new InvalidOperationException("A scene batch is already open.");
        }
        _openBatch = new SceneBatch();
        return _openBatch;
    }

    internal void Resume(SceneBatch batch)
    {
        if (_openBatch is not null)
        {
            throw new InvalidOperationException("A scene batch is already open.");
        }
        _openBatch = batch;
    }

    internal void Suspend(SceneBatch batch)
    {
        if (_openBatch != batch)
        {
            throw new InvalidOperationException("Only the open batch can be suspended.");
        }
        _openBatch = null;
    }

    /// <summary>Components created and not yet destroyed, for leak checks.</summary>
    internal int LiveComponentCount => _live.Count;

    /// <summary>The live components, on inactive objects too, for leak checks.</summary>
    internal IReadOnlyList<Component> LiveComponents => _live;

    /// <summary>The objects of the live components, for leak checks; walks them all.</summary>
    internal int CountLiveObjects()
    {
        var objects = new HashSet<SceneObject>();
        for (var i = 0; i < _live.Count; i++)
        {
            objects.Add(_live[i].SceneObject);
        }
        return objects.Count;
    }

    /// <summary>
    /// Makes a batch live: every component's creation hook in the order the components were added,
    /// then the activation hooks of those that are enabled on active objects. A creation hook that throws is
    /// logged with the component's and object's names and the rest of the batch goes on.
    /// </summary>
    /// <returns>How many creation hooks threw.</returns>
    internal int Commit(SceneBatch batch)
    {
        if (_openBatch == batch)
        {
            _openBatch = null;
        }
        foreach (var sceneObject in batch.Objects)
        {
            sceneObject.PendingBatch = null;
            if (sceneObject.IsDestroyed)
            {
                continue;
            }
            sceneObject.IsLive = true;
            if (sceneObject.Parent is null)
            {
                _roots.Add(sceneObject);
            }
        }
        var failed = 0;
        foreach (var component in batch.Components)
        {
            if (!component.IsDestroyed && !Create(component))
            {
                failed++;
            }
        }
        foreach (var component in batch.Components)
        {
            Sync(component);
        }
        return failed;
    }

    /// <summary>Drops a batch that will never be committed (a cancelled or failed scene load).</summary>
    internal void Discard(SceneBatch batch)
    {
        if (_openBatch == batch)
        {
            _openBatch = null;
        }
        foreach (var sceneObject in batch.Objects)
        {
            sceneObject.PendingBatch = null;
            sceneObject.MarkDestroyed();
            sceneObject.Transform.Detach();
        }
        foreach (var component in batch.Components)
        {
            component.MarkDestroyed();
        }
    }

    /// <summary>Registers the component in the walk lists and runs its creation hook; false when the hook threw (logged).</summary>
    private bool Create(Component component)
    {
        ref var state = ref component.State;
        state.Created = true;
        state.Sequence = _nextSequence++;
        _live.Add(component);
        var hooks = state.Hooks;
        if ((hooks & ComponentHooks.Frame) != 0) _frameHooks.Add(component);
        if ((hooks & ComponentHooks.PhysicsStep) != 0) _physicsStepHooks.Add(component);
        if ((hooks & ComponentHooks.AfterFrame) != 0) _afterFrameHooks.Add(component);
        if ((hooks & ComponentHooks.ApplicationPaused) != 0) _pauseHooks.Add(component);
        if ((hooks & ComponentHooks.DebugDraw) != 0) _debugDrawHooks.Add(component);
        try
        {
            component.OnCreated();
            return true;
        }
        catch (Exception exception)
        {
            ReportHookFailure(component, ComponentHook.Created, exception);
            return false;
        }
    }

    /// <summary>
    /// Brings one component's activation in line with its enabled flag and its object's effective activity.
    /// Idempotent, so nested changes made by the hooks themselves are safe. A component that is queued for
    /// destruction, or whose object (or a parent) is, never becomes active again: a duplicate that removes
    /// itself in its creation hook gets no activation, first-frame or per-frame hook.
    /// </summary>
    internal void Sync(Component component)
    {
        ref var state = ref component.State;
        if (!state.Created)
        {
            return;
        }
        var sceneObject = component.SceneObject;
        var shouldBeActive = !component.IsDestroyed && !state.Destroying && component.Enabled && sceneObject.ActiveInHierarchy;
        if (shouldBeActive == state.HookActive)
        {
            return;
        }
        if (shouldBeActive && (state.DestroyQueued || IsDestroyPending(sceneObject)))
        {
            return;
        }
        state.HookActive = shouldBeActive;
        if (shouldBeActive)
        {
            if (!state.FirstFrameDone && !state.WaitingForFirstFrame)
            {
                state.WaitingForFirstFrame = true;
                _waitingForFirstFrame.Add(component);
            }
            Invoke(component, ComponentHook.Activated);
            return;
        }
        if (!sceneObject.ActiveInHierarchy || state.Destroying)
        {
            state.Routines?.StopAll();
        }
        Invoke(component, ComponentHook.Deactivated);
    }

    internal void SyncSubtree(SceneObject sceneObject)
    {
        var components = ScratchLists<Component>.Rent(sceneObject.Components);
        foreach (var component in components)
        {
            Sync(component);
        }
        ScratchLists<Component>.Return(components);

        var children = ScratchLists<Transform>.Rent(sceneObject.Transform.Children);
        foreach (var child in children)
        {
            SyncSubtree(child.SceneObject);
        }
        ScratchLists<Transform>.Return(children);
    }

    private static bool IsDestroyPending(SceneObject sceneObject)
    {
        for (var current = sceneObject; current is not null; current = current.Parent)
        {
            if (current.DestroyQueued || current.Destroying)
            {
                return true;
            }
        }
        return false;
    }

    private void Invoke(Component component, ComponentHook hook)
    {
        try
        {
            switch (hook)
            {
                case ComponentHook.Activated: component.OnActivated(); break;
                case ComponentHook.Deactivated: component.OnDeactivated(); break;
                case ComponentHook.Destroyed: component.OnDestroyed(); break;
            }
        }
        catch (Exception exception)
        {
            ReportHookFailure(component, hook, exception);
        }
    }

    private void ReportHookFailure(Component component, ComponentHook hook, Exception exception) =>
        _log.Exception(exception, $"{hook} hook of {component} failed");
}
