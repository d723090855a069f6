using System.Numerics;
using Engine;

namespace Kestrel.Content.Showroom;

/// <summary>Turns its object steadily about its own axes, on scaled time.</summary>
internal sealed class Spinner : Component
{
    /// <summary>Degrees per second about local x, y and z.</summary>
    public Vector3 DegreesPerSecond { get; set; }

    protected override void OnFrame() => Transform.Rotate(DegreesPerSecond * GameTime.Delta);
}
