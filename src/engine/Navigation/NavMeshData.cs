using System;
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A baked navigation mesh in world space: a grid of columns, each holding the walkable spans (surface
/// heights) that survived erosion and the region each belongs to; the regions (grid rectangles); and the
/// portals between neighbouring regions. A rebake of the same surface refills the same object, its arrays
/// grown only when the new mesh needs more room than any before it, so arrays may be longer than their counts.
/// Read-only between bakes, apart from the search scratch.
/// </summary>
internal sealed class NavMeshData
{
    public float OriginX, OriginZ, CellSize;
    public int Width, Depth;

    /// <summary>Column c = z * Width + x holds the spans ColumnStart[c] to ColumnStart[c + 1] - 1 (Width * Depth + 1 entries used).</summary>
    public int[] ColumnStart = [0];

    public float[] SpanTop = [];
    public int[] SpanRegion = [];
    public int SpanCount;
    public NavRegion[] Regions = [];
    public int RegionCount;
    public NavPortal[] Portals = [];
    public int PortalCount;
    public float SampleDistance, SampleHeight;
    public Vector3 BoundsMin, BoundsMax;

    public NavMeshData() => Search = new NavMeshSearch(this);

    public NavMeshSearch Search { get; }

    /// <summary>Makes this the empty mesh of a bake that found nothing.</summary>
    public void SetEmpty(in NavMeshBuildSettings settings)
    {
        SetGrid(0f, 0f, settings.CellSize, 0, 0);
        ColumnStart[0] = 0;
        SpanCount = 0;
        RegionCount = 0;
        PortalCount = 0;
        Complete(settings);
    }

    /// <summary>Starts a refill: the grid's placement, and room for its column table.</summary>
    public void SetGrid(float originX, float originZ, float cellSize, int width, int depth)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        Grow(ref ColumnStart, width * depth + 1);
    }

    /// <summary>Ends a refill once the spans, regions and portals are in: measures the bounds and fits the search.</summary>
    public void Complete(in NavMeshBuildSettings settings)
    {
        SampleDistance = settings.SampleDistance;
        SampleHeight = settings.SampleHeight;
        MeasureBounds();
        Search.Fit();
    }

    /// <summary>Grows <paramref name="array"/> to at least <paramref name="needed"/> entries; its contents are not kept.</summary>
    public static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length < needed)
        {
            array = new T[needed];
        }
    }

    /// <summary>
    /// The point of the mesh nearest to <paramref name="point"/> in the horizontal plane, among surfaces within
    /// <see cref="SampleHeight"/> of it vertically and <see cref="SampleDistance"/> horizontally; ties (stacked
    /// surfaces) go to the vertically nearest.
    /// </summary>
    public bool TrySample(Vector3 point, out NavMeshLocation location)
    {
        location = default;
        if (RegionCount == 0 || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
        {
            return false;
        }
        if (point.X < BoundsMin.X - SampleDistance || point.X > BoundsMax.X + SampleDistance
            || point.Z < BoundsMin.Z - SampleDistance || point.Z > BoundsMax.Z + SampleDistance)
        {
            return false;
        }
        var cx = (int)MathF.Floor((point.X - OriginX) / CellSize);
        var cz = (int)MathF.Floor((point.Z - OriginZ) / CellSize);
        var best = new SampleBest { Region = -1, DistanceSquared = SampleDistance * SampleDistance + 1e-6f, Height = float.MaxValue };
        var maxRing = (int)MathF.Ceiling(SampleDistance / CellSize) + 1;
        for (var ring = 0; ring <= maxRing; ring++)
        {
            if (best.Region >= 0)
            {
                // Every cell of this ring lies at least (ring - 1) cells away horizontally.
                var nearest = (ring - 1) * CellSize;
                if (best.DistanceSquared <= 0f || (nearest > 0f && nearest * nearest >= best.DistanceSquared))
                {
                    break;
                }
            }
            if (ring == 0)
            {
                Visit(cx, cz, point, ref best);
                continue;
            }
            for (var x = cx - ring; x <= cx + ring; x++)
            {
                Visit(x, cz - ring, point, ref best);
                Visit(x, cz + ring, point, ref best);
            }
            for (var z = cz - ring + 1; z <= cz + ring - 1; z++)
            {
                Visit(cx - ring, z, point, ref best);
                Visit(cx + ring, z, point, ref best);
            }
        }
        if (best.Region < 0)
        {
            return false;
        }
        var onMesh = new Vector3(best.Point.X, HeightAt(best.Region, best.Point), best.Point.Y);
        location = new NavMeshLocation(best.Region, onMesh, best.DistanceSquared);
        return true;
    }

    /// <summary>The walkable height of <paramref name="region"/> at the horizontal point (x, z), clamped into the region.</summary>
    public float HeightAt(int region, Vector2 xz)
    {
        ref readonly var r = ref Regions[region];
        var x = Math.Clamp((int)MathF.Floor((xz.X - OriginX) / CellSize), r.X0, r.X1);
        var z = Math.Clamp((int)MathF.Floor((xz.Y - OriginZ) / CellSize), r.Z0, r.Z1);
        var column = z * Width + x;
        for (var s = ColumnStart[column]; s < ColumnStart[column + 1]; s++)
        {
            if (SpanRegion[s] == region)
            {
                return SpanTop[s];
            }
        }
        return r.MinY;
    }

    /// <summary>The squared distance from <paramref name="point"/> to the region's box (its rectangle and height range).</summary>
    public float DistanceSquaredToRegion(int region, Vector3 point)
    {
        ref readonly var r = ref Regions[region];
        var dx = MathF.Max(MathF.Max(r.MinX - point.X, point.X - r.MaxX), 0f);
        var dz = MathF.Max(MathF.Max(r.MinZ - point.Z, point.Z - r.MaxZ), 0f);
        var dy = MathF.Max(MathF.Max(r.MinY - point.Y, point.Y - r.MaxY), 0f);
        return dx * dx + dz * dz + dy * dy;
    }

    /// <summary>The point of the region's rectangle nearest to (x, z).</summary>
    public Vector2 ClampIntoRegion(int region, Vector2 xz)
    {
        ref readonly var r = ref Regions[region];
        return new Vector2(Math.Clamp(xz.X, r.MinX, r.MaxX), Math.Clamp(xz.Y, r.MinZ, r.MaxZ));
    }

    private void Visit(int x, int z, Vector3 point, ref SampleBest best)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth)
        {
            return;
        }
        var column = z * Width + x;
        var xz = new Vector2(point.X, point.Z);
        for (var s = ColumnStart[column]; s < ColumnStart[column + 1]; s++)
        {
            var height = MathF.Abs(point.Y - SpanTop[s]);
            if (height > SampleHeight)
            {
                continue;
            }
            var region = SpanRegion[s];
            var clamped = ClampIntoRegion(region, xz);
            var distanceSquared = Vector2.DistanceSquared(clamped, xz);
            var closer = distanceSquared < best.DistanceSquared - 1e-6f;
            var tied = !closer && distanceSquared <= best.DistanceSquared + 1e-6f && height < best.Height;
            if (closer || tied)
            {
                best = new SampleBest { Region = region, Point = clamped, DistanceSquared = distanceSquared, Height = height };
            }
        }
    }

    private void MeasureBounds()
    {
        if (RegionCount == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < RegionCount; i++)
        {
            ref readonly var r = ref Regions[i];
            min = Vector3.Min(min, new Vector3(r.MinX, r.MinY, r.MinZ));
            max = Vector3.Max(max, new Vector3(r.MaxX, r.MaxY, r.MaxZ));
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    private struct SampleBest
    {
        public int Region;
        public Vector2 Point;
        public float DistanceSquared;
        public float Height;
    }
}
