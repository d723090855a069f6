using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private int _rayLayerMask;
    private bool _rayHitsTriggers;

    /// <summary>
    /// Casts a ray and reports the nearest collider it hits closer than <paramref name="maxDistance"/> on a layer
    /// in <paramref name="layerMask"/> (bit n for layer n; see <see cref="PhysicsLayers.GetMask"/>). Trigger
    /// colliders count only with <paramref name="hitTriggers"/>. Bodies are where the last step left them,
    /// except colliders added since, or teleported from rest, which are where they now are; sleeping colliders are
    /// where they fell asleep. Allocates nothing.
    /// </summary>
    /// <param name="direction">Need not be unit length; a zero or non-finite direction hits nothing.</param>
    /// <returns>True with <paramref name="hit"/> filled in, or false with a default <paramref name="hit"/>.</returns>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (_disposed || !(maxDistance > 0f) || !(length > 1e-12f) || !float.IsFinite(length) || !IsFinite(origin))
        {
            return false;
        }
        SyncForQuery();
        var unit = direction / length;
        _rayLayerMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        JVector from = origin;
        JVector along = unit;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float distance;
        var found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(from, along, _rayFilter, null, out proxy, out normal, out distance)
            : _world.DynamicTree.RayCast(from, along, maxDistance, _rayFilter, null, out proxy, out normal, out distance);
        // On a miss Jitter leaves the maximum in the distance: only a hit's figures mean anything.
        ColliderShape? collider = null;
        if (found && proxy is RigidBodyShape shape)
        {
            collider = PhysicsBody.Of(shape);
        }
        if (collider is null)
        {
            distance = maxDistance;
        }
        if ((layerMask & _lonelyLayers) != 0 && NearestInert(from, along, layerMask, ref distance, ref normal) is { } inert)
        {
            collider = inert;
        }
        if (_sleeping.Count > 0 && _sleeping.Nearest(from, along, layerMask, hitTriggers, ref distance, ref normal) is { } sleeping)
        {
            collider = sleeping;
        }
        if (collider is null)
        {
            return false;
        }
        Vector3 surfaceNormal = normal;
        surfaceNormal = surfaceNormal.LengthSquared() > 1e-12f ? Vector3.Normalize(surfaceNormal) : -unit;
        hit = new RaycastHit(origin + unit * distance, surfaceNormal, distance, collider.Collider);
        return true;
    }

    /// <summary>The nearest inert shape on a layer in the mask that the ray meets closer than <paramref name="distance"/>, which it then holds.</summary>
    private ColliderShape? NearestInert(JVector origin, JVector direction, int layerMask, ref float distance, ref JVector normal)
    {
        ColliderShape? nearest = null;
        for (var i = 0; i < _inertShapes.Count; i++)
        {
            var inert = _inertShapes[i];
            if ((layerMask & (1 << inert.Layer)) == 0)
            {
                continue;
            }
            ref var data = ref inert.Body!.Body.Data;
            var shape = inert.Shape!;
            if (NarrowPhase.RayCast(shape, data.Orientation, data.Position, origin, direction, out var lambda, out var surface) && lambda < distance)
            {
                distance = lambda;
                normal = surface;
                nearest = inert;
            }
        }
        return nearest;
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape
        && PhysicsBody.Of(shape) is { } collider
        && (_rayLayerMask & (1 << collider.Layer)) != 0
        && (_rayHitsTriggers || !collider.IsTrigger);

    private static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
}
