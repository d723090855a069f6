/*
 * Forwards static calls to the physics world of the running runtime and to that world's layer
 * table, so callers need no reference to either; it keeps no state of its own.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Shortcuts to the running runtime's <see cref="PhysicsWorld"/>: ray casts, layers and gravity.</summary>
public static class PhysicsQueries
{
    /// <summary>
    /// Looked up afresh on every access rather than cached, so a call reaches whichever runtime is
    /// running at that moment.
    /// </summary>
    private static PhysicsWorld World => EngineRuntime.Running.Physics;

    /// <summary>
    /// Resets and collision changes made through this table raise its version, which the world
    /// compares at its next step or query before rebuilding rigid bodies' shapes.
    /// </summary>
    private static PhysicsLayers Layers => World.Layers;

    /// <inheritdoc cref="PhysicsWorld.Gravity"/>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out hit, hitTriggers);

    /// <inheritdoc cref="PhysicsLayers.NameToLayer"/>
    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    /// <inheritdoc cref="PhysicsLayers.GetMask"/>
    public static int GetMask(params System.ReadOnlySpan<string> names) => Layers.GetMask(names);

    /// <inheritdoc cref="PhysicsLayers.Reset"/>
    public static void ResetLayers() => Layers.Reset();

    /// <inheritdoc cref="PhysicsLayers.SetName"/>
    public static void SetLayerName(int layer, string name) => Layers.SetName(layer, name);

    /// <inheritdoc cref="PhysicsLayers.SetCollision"/>
    public static void SetLayerCollision(int layerA, int layerB, bool collide) => Layers.SetCollision(layerA, layerB, collide);
}
