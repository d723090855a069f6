using System.Collections.Generic;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The shapes of sleeping colliders: out of Jitter's world, and so of the broad phase and the step, yet still found
/// by ray casts. They sit in a bounds tree of their own that nothing updates (a sleeping shape does not move); a ray
/// looks up the shapes whose bounds its stretch crosses and tests each exactly, at the pose its body keeps.
/// A shape that wakes keeps its entry, passed over by rays, so that chunks falling asleep and waking again move no
/// entries (and allocate nothing): an entry moves only when its shape falls asleep somewhere else, and goes when the
/// collider leaves its body for good.
/// </summary>
internal sealed class SleepingShapes
{
    private readonly DynamicTree _tree = new(static (_, _) => false);
    private readonly List<IDynamicTreeProxy> _found = new();

    /// <summary>Shapes asleep now.</summary>
    public int Count { get; private set; }

    public void Add(ColliderShape shape, PhysicsBody body)
    {
        ref var data = ref body.Body.Data;
        var proxy = shape.SleepingProxy;
        shape.Shape!.CalculateBoundingBox(data.Orientation, data.Position, out var bounds);
        if (!proxy.InTree)
        {
            proxy.Bounds = bounds;
            _tree.AddProxy(proxy, active: false);
            proxy.InTree = true;
        }
        else if (bounds.Min != proxy.Bounds.Min || bounds.Max != proxy.Bounds.Max)
        {
            proxy.Bounds = bounds;
            _tree.Update(proxy);
        }
        Count++;
    }

    /// <summary>The shape woke: its entry stays for its next sleep.</summary>
    public void Wake() => Count--;

    /// <summary>The collider leaves its body: its entry goes, whether it sleeps or slept before.</summary>
    public void Remove(ColliderShape shape)
    {
        if (shape.IsAsleep)
        {
            Count--;
        }
        var proxy = shape.SleepingProxy;
        if (proxy.InTree)
        {
            _tree.RemoveProxy(proxy);
            proxy.InTree = false;
        }
    }

    /// <summary>
    /// The nearest sleeping shape on a layer in <paramref name="layerMask"/> (a trigger only with
    /// <paramref name="hitTriggers"/>) that the ray meets closer than <paramref name="distance"/>, which then holds
    /// its distance, <paramref name="normal"/> its surface normal; null when there is none.
    /// </summary>
    public ColliderShape? Nearest(JVector origin, JVector direction, int layerMask, bool hitTriggers, ref float distance, ref JVector normal)
    {
        _found.Clear();
        if (float.IsPositiveInfinity(distance))
        {
            _tree.Query(_found, origin, direction);
        }
        else
        {
            var end = origin + direction * distance;
            var stretch = new JBoundingBox(JVector.Min(origin, end), JVector.Max(origin, end));
            _tree.Query(_found, stretch);
        }
        ColliderShape? nearest = null;
        for (var i = 0; i < _found.Count; i++)
        {
            var shape = ((Proxy)_found[i]).Shape;
            if (!shape.IsAsleep || (layerMask & (1 << shape.Layer)) == 0 || (shape.IsTrigger && !hitTriggers))
            {
                continue;
            }
            ref var data = ref shape.Body!.Body.Data;
            if (NarrowPhase.RayCast(shape.Shape!, data.Orientation, data.Position, origin, direction, out var lambda, out var surface) && lambda < distance)
            {
                distance = lambda;
                normal = surface;
                nearest = shape;
            }
        }
        _found.Clear();
        return nearest;
    }

    /// <summary>A sleeping shape's entry in the tree, made once per collider and kept for each sleep.</summary>
    internal sealed class Proxy(ColliderShape shape) : IDynamicTreeProxy
    {
        public JBoundingBox Bounds;

        /// <summary>In the tree: asleep, or woken since its last sleep.</summary>
        public bool InTree;

        public ColliderShape Shape { get; } = shape;

        public int NodePtr { get; set; }

        public int SetIndex { get; set; } = -1;

        public JVector Velocity => JVector.Zero;

        public JBoundingBox WorldBoundingBox => Bounds;
    }
}
