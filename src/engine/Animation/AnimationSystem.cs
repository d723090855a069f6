using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// The animation phase of the frame (<see cref="EngineRuntime.Animation"/>): after the after-frame hooks, every
/// active <see cref="Animator"/> advances by the scaled frame time and poses its joints, in the order the
/// animators were switched on. Nothing is allocated once every animator has bound its joints.
/// </summary>
public sealed class AnimationSystem
{
    internal AnimationSystem()
    {
    }

    /// <summary>The animators that are enabled on active objects.</summary>
    public RenderList<Animator> Animators { get; } = new();

    internal void Run(float deltaTime)
    {
        foreach (var animator in Animators)
        {
            animator.Evaluate(deltaTime);
        }
    }
}
