using System;
using System.Collections.Generic;

namespace Engine;

/// <summary>
/// A named node of the scene: a transform, components and an active flag.
/// An object is either a template (built by content, never live, cloned with <see cref="Clone"/>)
/// or belongs to the running scene graph, where its components receive the lifecycle hooks.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates a live object in the running scene, at the root or under <paramref name="parent"/>.</summary>
    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
        : this(name, parent?.Graph ?? (parent is null ? SceneGraph.Running : null), parent)
    {
    }

    private SceneObject(string name, SceneGraph? graph, SceneObject? parent)
    {
        Name = name;
        Transform = new Transform(this);
        Graph = graph;
        if (parent is not null)
        {
            CheckCanParent(parent);
            Transform.AttachRaw(parent.Transform);
            ActiveInHierarchy = parent.ActiveInHierarchy;
            AsleepInHierarchy = parent.AsleepInHierarchy;
        }
        else
        {
            ActiveInHierarchy = true;
        }
        graph?.Register(this);
    }

    /// <summary>Creates the root of a template: an object outside the scene that only serves to be cloned.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, null);

    /// <summary>A bare copy of <paramref name="source"/>'s own state (no components, no children), for the cloner.</summary>
    internal static SceneObject CreateCopy(SceneObject source, SceneGraph? graph, SceneObject? parent)
    {
        var copy = new SceneObject(source.Name, graph, parent)
        {
            _activeSelf = source._activeSelf,
            _layer = source._layer,
        };
        copy.ActiveInHierarchy = (parent?.ActiveInHierarchy ?? true) && copy._activeSelf;
        copy.Transform.SetLocalPose(source.Transform.LocalPosition, source.Transform.LocalRotation);
        copy.Transform.LocalScale = source.Transform.LocalScale;
        return copy;
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The graph this object lives in; null for templates.</summary>
    internal SceneGraph? Graph { get; }

    public bool IsTemplate => Graph is null;

    /// <summary>The scene batch still building this object; its components' hooks wait for the batch.</summary>
    internal SceneBatch? PendingBatch { get; set; }

    internal bool DestroyQueued { get; set; }

    internal bool Destroying { get; set; }

    /// <summary>True once the object's components have had their creation hooks (not while a scene is still being built).</summary>
    public bool IsLive { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active and every parent active: only then do its components receive hooks.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are numbered 0 to 31.");
            }
            if (_layer == value)
            {
                return;
            }
            _layer = value;
            // A collider on a layer that meets nothing stays out of collision detection: tell the colliders.
            for (var i = 0; i < _components.Count; i++)
            {
                if (_components[i] is Physics.Collider collider)
                {
                    collider.LayerChanged();
                }
            }
        }
    }

    /// <summary>Kept when a scene load replaces the loaded objects. Only root objects survive.</summary>
    public bool SurvivesSceneLoads { get; private set; }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>Marks this root object to survive scene loads (with its children).</summary>
    public void KeepAcrossSceneLoads()
    {
        if (Transform.Parent is not null)
        {
            Log.Warning($"Only root objects survive scene loads; '{Name}' has a parent and stays with its scene.");
            return;
        }
        SurvivesSceneLoads = true;
    }

    /// <summary>Sets the own active flag; components of the subtree get activation or deactivation hooks.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        _activeSelf = active;
        RefreshActivation();
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy()
    {
        if (Graph is null)
        {
            DestroyTemplate();
            return;
        }
        Graph.DestroyLater(this);
    }

    /// <summary>Destroys this object and its children now: deactivation and destruction hooks run inside this call.</summary>
    public void DestroyImmediately()
    {
        if (Graph is null)
        {
            DestroyTemplate();
            return;
        }
        Graph.DestroyNow(this);
    }

    /// <summary>
    /// Copies <paramref name="template"/> (a template or a live object) with its children and components under
    /// <paramref name="parent"/>, keeping the template's local placement. See <see cref="TemplateCloner"/> for what is copied.
    /// </summary>
    public static SceneObject Clone(SceneObject template, SceneObject? parent = null) => TemplateCloner.Clone(template, parent);

    /// <summary>
    /// Builds the clone plan of <paramref name="componentType"/> now, throwing as <see cref="Clone"/> would when one
    /// of its fields is neither a setting cloning can copy nor runtime state; the error names the type and the field.
    /// </summary>
    public static void CheckCloneable(Type componentType)
    {
        if (!typeof(Component).IsAssignableFrom(componentType))
        {
            throw new ArgumentException($"'{componentType.FullName}' is not a component type.", nameof(componentType));
        }
        ClonePlan.For(componentType);
    }

    public override string ToString() => Name;

    internal void CheckCanParent(SceneObject? parent)
    {
        if (parent is null)
        {
            return;
        }
        if (parent.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot parent '{Name}' under the destroyed object '{parent.Name}'.");
        }
        if (parent.IsTemplate != IsTemplate)
        {
            throw new InvalidOperationException(
                $"Cannot parent '{Name}' under '{parent.Name}': templates and scene objects do not mix; clone the template instead.");
        }
    }

    internal void OnParentChanged() => Graph?.OnParentChanged(this);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        // What held this object's work (its tweens) lets go of it.
        if (AsleepInHierarchy)
        {
            Graph?.SleepChanged();
        }
    }

    private void DestroyTemplate()
    {
        Transform.Detach();
        MarkDestroyedRecursive(this);
    }

    private static void MarkDestroyedRecursive(SceneObject sceneObject)
    {
        sceneObject.IsDestroyed = true;
        foreach (var component in sceneObject._components)
        {
            component.MarkDestroyed();
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkDestroyedRecursive(children[i].SceneObject);
        }
    }
}
