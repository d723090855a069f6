using System;

namespace Engine.Physics;

/// <summary>
/// The project's physics layers: up to 32 named layers, numbered 0 to 31 as <see cref="SceneObject.Layer"/> is,
/// and the table of which pairs of layers collide. A new table names layer 0 "Default" and lets every pair of
/// layers collide; content names its layers and clears pairs once at start-up. Colliders whose layers do not
/// collide pass through each other and report no trigger overlap. Changes apply from the next physics step.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;

    public const string DefaultLayerName = "Default";

    /// <summary>A layer mask that selects every layer.</summary>
    public const int AllLayers = -1;

    private readonly string[] _names = new string[Count];
    private readonly uint[] _collidesWith = new uint[Count];

    public PhysicsLayers() => Reset();

    /// <summary>Grows with every change to the collision table, so the physics world can tell its layers meeting nothing changed.</summary>
    internal int Version { get; private set; }

    /// <summary>Bit n set when layer n meets no layer at all.</summary>
    internal int LonelyLayers
    {
        get
        {
            var mask = 0;
            for (var layer = 0; layer < Count; layer++)
            {
                mask |= _collidesWith[layer] == 0 ? 1 << layer : 0;
            }
            return mask;
        }
    }

    /// <summary>Back to the defaults: only layer 0 named ("Default"), every pair colliding.</summary>
    public void Reset()
    {
        Array.Fill(_names, string.Empty);
        _names[0] = DefaultLayerName;
        Array.Fill(_collidesWith, uint.MaxValue);
        Version++;
    }

    /// <summary>Names <paramref name="layer"/>; an empty name leaves it unnamed. Two layers cannot share a name.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The layer is not between 0 and 31.</exception>
    /// <exception cref="ArgumentException">Another layer already has this name.</exception>
    public void SetName(int layer, string name)
    {
        CheckLayer(layer, nameof(layer));
        ArgumentNullException.ThrowIfNull(name);
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"Physics layer {existing} is already named '{name}'.", nameof(name));
        }
        _names[layer] = name;
    }

    /// <summary>The name of <paramref name="layer"/>; empty when it is unnamed or out of range.</summary>
    public string LayerToName(int layer) => (uint)layer < Count ? _names[layer] : string.Empty;

    /// <summary>The number of the layer named <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        for (var layer = 0; layer < Count; layer++)
        {
            if (string.Equals(_names[layer], name, StringComparison.Ordinal))
            {
                return layer;
            }
        }
        return -1;
    }

    /// <summary>A mask with the bit of each named layer set; names no layer has are left out.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    /// <summary>Sets whether colliders on the two layers meet (symmetric; a layer may be paired with itself).</summary>
    public void SetCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (collide)
        {
            _collidesWith[layerA] |= 1u << layerB;
            _collidesWith[layerB] |= 1u << layerA;
        }
        else
        {
            _collidesWith[layerA] &= ~(1u << layerB);
            _collidesWith[layerB] &= ~(1u << layerA);
        }
        Version++;
    }

    public bool Collide(int layerA, int layerB) =>
        (uint)layerA < Count && (uint)layerB < Count && (_collidesWith[layerA] & (1u << layerB)) != 0;

    private static void CheckLayer(int layer, string parameter)
    {
        if ((uint)layer >= Count)
        {
            throw new ArgumentOutOfRangeException(parameter, layer, "Physics layers are numbered 0 to 31.");
        }
    }
}
