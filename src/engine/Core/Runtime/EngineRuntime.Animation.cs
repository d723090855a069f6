namespace Engine;

public sealed partial class EngineRuntime
{
    /// <summary>The animators, posed in their own phase right after the after-frame hooks.</summary>
    public Animation.AnimationSystem Animation { get; } = new();
}
