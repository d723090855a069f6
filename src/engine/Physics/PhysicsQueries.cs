using System.Numerics;

namespace Engine.Physics;

/// <summary>Shortcuts to the running runtime's <see cref="PhysicsWorld"/>: ray casts, layers and gravity.</summary>
public static class PhysicsQueries
{
    /// <summary>The running runtime's physics world.</summary>
    public static PhysicsWorld World => EngineRuntime.Running.Physics;

    /// <inheritdoc cref="PhysicsWorld.Layers"/>
    public static PhysicsLayers Layers => World.Layers;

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
}
