namespace Engine.Navigation;

/// <summary>The checked bake settings of a surface, in metres and degrees.</summary>
internal readonly record struct NavMeshBuildSettings(
    float CellSize,
    float AgentRadius,
    float AgentHeight,
    float MaxSlopeDegrees,
    float StepHeight,
    float SampleDistance,
    float SampleHeight);
