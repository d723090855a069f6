using System.Collections.Generic;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The shapes of sleeping colliders: out of Jitter's world, and so of the broad phase and the step, yet still found
/// by ray casts. They sit in a bounds tree of their own that nothing updates (a sleeping shape does not move); a ray
/// looks up the shapes whose bounds its stretch crosses and tests each exactly, at the pose its body keeps.
/// </summary>
internal sealed class SleepingShapes
{
    private readonly DynamicTree _tree = new(static (_, _) => false);
    private readonly List<IDynamicTreeProxy> _found = new();

    public int Count { get; private set; }

    public void Add(ColliderShape shape, PhysicsBody body)
    {
        ref var data = ref body.Body.Data;
        var proxy = shape.SleepingProxy;
        shape.Shape!.CalculateBoundingBox(data.Orientation, data.Position, out proxy.Bounds);
        _tree.AddProxy(proxy, active: false);
        Count++;
    }

    public void Remove(ColliderShape shape)
    {
        _tree.RemoveProxy(shape.SleepingProxy);
        Count--;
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
            if ((layerMask & (1 << shape.Layer)) == 0 || (shape.IsTrigger && !hitTriggers))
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

        public ColliderShape Shape { get; } = shape;

        public int NodePtr { get; set; }

        public int SetIndex { get; set; } = -1;

        public JVector Velocity => JVector.Zero;

        public JBoundingBox WorldBoundingBox => Bounds;
    }
}
