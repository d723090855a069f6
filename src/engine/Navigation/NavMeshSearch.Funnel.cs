using System.Numerics;

namespace Engine.Navigation;

internal sealed partial class NavMeshSearch
{
    private const float SamePoint = 1e-6f;

    // The funnel's portals: index 0 is the start, the last is the end, each a segment seen from the side travelled from.
    private Vector2[] _left = new Vector2[2];
    private Vector2[] _right = new Vector2[2];
    private int[] _funnelRegion = new int[2];

    /// <summary>
    /// String pulling: the shortest line through the portals, in the horizontal plane. The funnel is the wedge
    /// from the apex to the current left and right points; each portal narrows it, and when one side would cross
    /// the other, that other side's point is a corner and becomes the new apex. Corners take the height of the
    /// mesh where they lie.
    /// </summary>
    private void Funnel(int count, Vector3 start, Vector3 end, NavMeshPath path)
    {
        path.AddCorner(start);
        var apex = _left[0];
        var left = apex;
        var right = apex;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < count; i++)
        {
            var nextLeft = _left[i];
            var nextRight = _right[i];

            if (Cross(right - apex, nextRight - apex) >= 0f)
            {
                if (Same(apex, right) || Same(apex, left) || Cross(left - apex, nextRight - apex) < 0f)
                {
                    right = nextRight;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddTurn(path, apex, apexIndex, count);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (Cross(left - apex, nextLeft - apex) <= 0f)
            {
                if (Same(apex, left) || Same(apex, right) || Cross(right - apex, nextLeft - apex) > 0f)
                {
                    left = nextLeft;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddTurn(path, apex, apexIndex, count);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
        if (path.CornerCount < 2 || !Same(Flat(path.GetCorner(path.CornerCount - 1)), Flat(end)))
        {
            path.AddCorner(end);
        }
        else
        {
            path.ReplaceLastCorner(end);
        }
    }

    private void AddTurn(NavMeshPath path, Vector2 point, int index, int count)
    {
        // The last portal is the end itself, which is added once the funnel is done.
        if (index == count - 1 || Same(point, Flat(path.GetCorner(path.CornerCount - 1))))
        {
            return;
        }
        path.AddCorner(new Vector3(point.X, _data.HeightAt(_funnelRegion[index], point), point.Y));
    }

    /// <summary>Positive when <paramref name="b"/> lies to the left of <paramref name="a"/> (x, z with y up).</summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SamePoint;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
