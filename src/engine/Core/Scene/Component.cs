using System;
using System.Collections.Generic;

namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks below in a fixed order
/// (see <see cref="EngineRuntime"/> for one frame):
/// created → activated ⇄ deactivated → destroyed, and while activated: first frame once, then per frame,
/// per physics step and after frame. Hooks other than creation and destruction run only while the
/// component is enabled and its object is active in the hierarchy.
/// <para>
/// Fields are settings that <see cref="SceneObject.Clone"/> copies, except runtime state (delegates, handles and
/// fields marked <see cref="RuntimeStateAttribute"/>), which a copy gets fresh from its constructor. A field that is
/// neither a setting cloning can copy nor runtime state makes the type uncloneable (see <see cref="CloneRules"/>).
/// </para>
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    public SceneObject SceneObject =>
        _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>Switches this component's hooks on or off without touching its object.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            _sceneObject?.Graph?.Sync(this);
        }
    }

    /// <summary>True between the activation hook and the matching deactivation hook.</summary>
    public bool IsActiveAndEnabled => _state.HookActive;

    private ComponentState _state;

    internal ref ComponentState State => ref _state;

    /// <summary>Runs once, when the component is added to a live object, or when its scene or copy is built.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Runs when the component becomes enabled with its object active in the hierarchy.</summary>
    protected internal virtual void OnActivated() { }

    /// <summary>Runs when the component stops being enabled and active (also before destruction).</summary>
    protected internal virtual void OnDeactivated() { }

    /// <summary>Runs once, in the first frame in which the component is active, before any of its other per-frame or per-step hooks.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Runs every frame after the physics steps.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Runs every fixed physics step (<see cref="GameTime.FixedStep"/> seconds), before the world's step.</summary>
    protected internal virtual void OnBeforePhysicsStep() { }

    /// <summary>Runs every frame after all per-frame hooks, routines and tweens.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Runs once when the component or its object is destroyed, after deactivation.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Another collider entered a trigger collider on this object; called after the physics step.</summary>
    protected internal virtual void OnTriggerEntered(Physics.Collider other) { }

    /// <summary>A collider left a trigger collider on this object (or was disabled or destroyed inside it).</summary>
    protected internal virtual void OnTriggerExited(Physics.Collider other) { }

    /// <summary>The application lost focus or was minimised (<paramref name="paused"/> true), or came back.</summary>
    protected internal virtual void OnApplicationPaused(bool paused) { }

    /// <summary>Runs while the debug view is on, before drawing, to add shapes to the debug-shape sink.</summary>
    protected internal virtual void OnDebugDraw() { }

    /// <summary>
    /// Starts a routine on this component. Its first step runs inside this call; later steps run as its
    /// waits allow. It stops when its object becomes inactive or the component is destroyed.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => RoutineScheduler.Running.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    public void StopAllRoutines() => _state.Routines?.StopAll();

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy()
    {
        var graph = _sceneObject?.Graph;
        if (graph is null)
        {
            DetachFromTemplate();
            return;
        }
        graph.DestroyLater(this);
    }

    /// <summary>Removes this component now; its deactivation and destruction hooks run inside this call.</summary>
    public void DestroyImmediately()
    {
        var graph = _sceneObject?.Graph;
        if (graph is null)
        {
            DetachFromTemplate();
            return;
        }
        graph.DestroyNow(this);
    }

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";

    internal void Attach(SceneObject sceneObject)
    {
        if (_sceneObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{_sceneObject.Name}'.");
        }
        _sceneObject = sceneObject;
        _state.Hooks = ComponentHookScan.Of(GetType());
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    private void DetachFromTemplate()
    {
        _sceneObject?.RemoveComponent(this);
        IsDestroyed = true;
    }
}
