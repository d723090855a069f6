/*
 * Compares vectors by the straight-line distance between them, so the tolerance bounds the
 * combined error of the components rather than each one; a distance equal to the tolerance passes.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Rendering;

internal static class VectorAssert
{
    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
        }
    }

    public static void Close(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
        }
    }
}
