using Engine;

namespace Kestrel;

/// <summary>Base of the course obstacles that reset themselves when a level is about to be played.</summary>
public class Obstacle : Component
{
    public virtual void Initialize()
    {
    }
}
