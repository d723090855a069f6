using System;
using Engine.Rendering;

namespace Kestrel;

/// <summary>A striped drum: at each start its stripes are mirrored to follow the turning direction and its second material glows brighter.</summary>
public class RotatedCylinder : RotatingObject
{
    private const float SecondColorBoost = 1.8f;

    internal MeshRenderer? _meshRenderer;

    private Action<float, float>? _setupVisualHandler;

    /// <summary>Ignores both arguments: the look follows the current speed about z.</summary>
    public void SetupVisual(float mult, float ratio)
    {
        _ = mult;
        _ = ratio;
        var renderer = _meshRenderer ?? throw new InvalidOperationException($"The drum '{SceneObject.Name}' needs its renderer set.");
        var shared = renderer.SharedMaterials;
        var copy = new Material(shared[0]);
        var tiling = copy.TextureScale;
        var sign = _currentSpeed.Z < 0f ? 1f : -1f;
        copy.TextureScale = tiling with { X = MathF.Abs(tiling.X) * sign };
        var second = new Material(shared[1]) { Color = copy.Color * SecondColorBoost };
        renderer.Materials = [copy, second];
    }

    protected override void OnActivated()
    {
        _setupVisualHandler ??= SetupVisual;
        onRotationStarted += _setupVisualHandler;
    }

    protected override void OnDeactivated() => onRotationStarted -= _setupVisualHandler;
}
