using System;
using System.Collections.Generic;

namespace Engine;

public sealed partial class Transform
{
    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The children in index order; valid until the hierarchy changes.</summary>
    public IReadOnlyList<Transform> Children => _children;

    public int SiblingIndex => _parent is null ? -1 : _parent._children.IndexOf(this);

    public Transform Root
    {
        get
        {
            var root = this;
            while (root._parent is not null)
            {
                root = root._parent;
            }
            return root;
        }
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = _parent; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (or to the root), appended as the last child.
    /// With <paramref name="keepWorldPose"/> the world pose stays and the local pose is recomputed;
    /// otherwise the local pose stays. The effective active state of the subtree follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent)
        {
            return;
        }
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
        {
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant.");
        }
        SceneObject.CheckCanParent(parent?.SceneObject);

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        Detach();
        if (parent is not null)
        {
            AttachRaw(parent);
        }
        SceneObject.OnParentChanged();

        if (keepWorldPose)
        {
            Rotation = worldRotation;
            Position = worldPosition;
            var parentScale = parent?.LossyScale ?? System.Numerics.Vector3.One;
            LocalScale = new System.Numerics.Vector3(
                Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        else
        {
            MarkDirty();
        }
        SceneObject.RefreshActivation();
        SceneObject.RefreshSleep();
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            return;
        }
        var siblings = _parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public Transform? FindChild(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].SceneObject.Name == name)
            {
                return _children[i];
            }
        }
        return null;
    }

    internal void Detach()
    {
        if (_parent is null)
        {
            return;
        }
        _parent._children.Remove(this);
        _parent.CountListenersAbove(-_listenersBelow);
        _parent = null;
    }

    /// <summary>Attaches without recomputing poses or activation (copies are built so); keeps the listener counts above.</summary>
    internal void AttachRaw(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        parent.CountListenersAbove(_listenersBelow);
    }

    private static float Divide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;
}
