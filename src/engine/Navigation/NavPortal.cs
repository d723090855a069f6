using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A shared edge from the region that owns it into region <see cref="To"/>, in the horizontal plane
/// (x, z). <see cref="Left"/> and <see cref="Right"/> are as seen when crossing into <see cref="To"/>.
/// </summary>
internal struct NavPortal
{
    public int To;
    public Vector2 Left, Right;
}
