using Engine;
using Engine.Rendering;

namespace Kestrel.Content.Presentation;

/// <summary>Sits beside a hammer's impact effect and has the race's sounds knock each time the effect starts.</summary>
internal sealed class ImpactSound : Component
{
    internal ParticleEffect? _effect;

    [RuntimeState]
    private System.Action<ParticleEffect>? _handler;

    protected override void OnActivated()
    {
        if (_effect is { } effect && (_handler ??= SceneLookup.FindFirst<RaceSounds>()?.ImpactHandler) is { } handler)
        {
            effect.OnPlayed += handler;
        }
    }

    protected override void OnDeactivated()
    {
        if (_effect is { } effect && _handler is { } handler)
        {
            effect.OnPlayed -= handler;
        }
    }
}
