using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Light from far away (the sun), shining along its object's forward; position does not matter. The renderer
/// lights every surface with the first active light plus <see cref="RenderingSystem.AmbientColor"/>.
/// </summary>
public sealed class DirectionalLight : Component, IRenderListItem
{
    [RuntimeState]
    private int _renderSlot = -1;

    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    /// <summary>Multiplier of <see cref="Color"/>; 1 lights a surface facing the light at full colour.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>World direction the light travels in (unit length): the transform's forward.</summary>
    public Vector3 Direction => Transform.Forward;

    int IRenderListItem.RenderSlot
    {
        get => _renderSlot;
        set => _renderSlot = value;
    }

    protected internal override void OnActivated() => EngineRuntime.Running.Rendering.Lights.Add(this);

    protected internal override void OnDeactivated() => EngineRuntime.Running.Rendering.Lights.Remove(this);
}
