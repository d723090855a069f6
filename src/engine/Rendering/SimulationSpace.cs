namespace Engine.Rendering;

/// <summary>The frame particles move in once emitted.</summary>
public enum SimulationSpace
{
    /// <summary>Particles ride along with the effect's object.</summary>
    Local,

    /// <summary>Particles stay where they were emitted; moving the effect leaves a trail.</summary>
    World,
}
