using System.Collections.Generic;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// Jitter's broad-phase filter: asked during every step for each pair of shapes whose bounding boxes overlap,
/// whatever their motion types. It applies the layer table, and takes every trigger pair out of contact
/// solving, noting it as a candidate for the exact overlap test after the step. Pairs of two static colliders
/// are never candidates.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly PhysicsLayers _layers;
    private readonly List<TriggerPair> _candidates;

    public CollisionFilter(PhysicsLayers layers, List<TriggerPair> candidates)
    {
        _layers = layers;
        _candidates = candidates;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB)
        {
            return true;
        }
        var a = PhysicsBody.Of(shapeA);
        var b = PhysicsBody.Of(shapeB);
        if (a is null || b is null)
        {
            return false; // a switched-off collider's shape, kept on its body (see PhysicsWorld.Keep)
        }
        if (!_layers.Collide(a.Layer, b.Layer))
        {
            return false;
        }
        if (!a.IsTrigger && !b.IsTrigger)
        {
            return true;
        }
        if (a.Body!.Owner is not null || b.Body!.Owner is not null)
        {
            _candidates.Add(TriggerPair.Of(a, b));
        }
        return false;
    }
}
