using System.Numerics;
using Engine;

namespace Kestrel;

public static class Vector3ExtensionMethods
{
    /// <summary>Each component drawn independently and uniformly between the matching components of the two bounds, x first, then y, then z.</summary>
    public static Vector3 RandomVector(Vector3 from, Vector3 to)
    {
        var x = SharedRandom.Range(from.X, to.X);
        var y = SharedRandom.Range(from.Y, to.Y);
        var z = SharedRandom.Range(from.Z, to.Z);
        return new Vector3(x, y, z);
    }
}
