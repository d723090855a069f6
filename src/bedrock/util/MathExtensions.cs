using System;
using System.Numerics;

namespace Bedrock;

public static class MathExtensions
{
    /// <summary>The fractional part, always in [0, 1): -0.25 gives 0.75.</summary>
    public static float Frac(this float val) => val - MathF.Floor(val);

    /// <summary>Clamps each coordinate between the borders' coordinates, whichever border is lower on that axis.</summary>
    public static Vector2 Clamp(this Vector2 value, Vector2 topRightBorder, Vector2 bottomLeftBorder) =>
        Vector2.Clamp(value, Vector2.Min(topRightBorder, bottomLeftBorder), Vector2.Max(topRightBorder, bottomLeftBorder));
}
