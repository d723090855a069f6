using System;
using System.Numerics;

namespace Engine.Navigation;

internal sealed partial class NavMeshBuilder
{
    private const int Unassigned = -1;
    private const int Removed = -2;

    private int[] _spanRegion = new int[1024];
    private int[] _keptBefore = new int[1024];
    private int[] _rowSpans = new int[256];
    private int[] _nextRowSpans = new int[256];
    private NavRegion[] _regions = new NavRegion[64];
    private int _regionCount;
    private NavPortal[] _portals = new NavPortal[256];
    private int _portalCount;

    /// <summary>
    /// Grows rectangles over the spans that erosion kept, greedily, row by row from the lowest z: from the first free span, as far along +x as
    /// linked free spans go, then whole rows along +z while the row above is complete and linked.
    /// A rectangle is convex, so any straight line between two of its points stays on it.
    /// </summary>
    private void BuildRegions()
    {
        EnsureCapacity(ref _rowSpans, _width);
        EnsureCapacity(ref _nextRowSpans, _width);
        _regionCount = 0;
        for (var z = 0; z < _depth; z++)
        {
            var rowStart = z * _width;
            for (var s = _spanStart[rowStart]; s < _spanStart[rowStart + _width]; s++)
            {
                if (_spanRegion[s] == Unassigned)
                {
                    GrowRegion(s, _spanColumn[s] - rowStart, z);
                }
            }
        }
    }

    private void GrowRegion(int first, int x, int z)
    {
        var id = _regionCount;
        var width = 0;
        for (var s = first; s != NoLink && _spanRegion[s] == Unassigned; s = _links[s * 4 + 0])
        {
            _rowSpans[width++] = s;
        }
        float minY = float.MaxValue, maxY = float.MinValue;
        ClaimRow(_rowSpans, width, id, ref minY, ref maxY);
        var lastZ = z;
        while (TryNextRow(width))
        {
            (_rowSpans, _nextRowSpans) = (_nextRowSpans, _rowSpans);
            ClaimRow(_rowSpans, width, id, ref minY, ref maxY);
            lastZ++;
        }
        EnsureCapacity(ref _regions, _regionCount + 1);
        _regions[_regionCount++] = new NavRegion
        {
            X0 = x,
            Z0 = z,
            X1 = x + width - 1,
            Z1 = lastZ,
            MinX = _originX + x * _cellSize,
            MinZ = _originZ + z * _cellSize,
            MaxX = _originX + (x + width) * _cellSize,
            MaxZ = _originZ + (lastZ + 1) * _cellSize,
            MinY = minY,
            MaxY = maxY,
        };
    }

    /// <summary>Fills <see cref="_nextRowSpans"/> with the free spans linked ahead (+z) of the current row, if all are there and linked to each other.</summary>
    private bool TryNextRow(int width)
    {
        for (var i = 0; i < width; i++)
        {
            var ahead = _links[_rowSpans[i] * 4 + 1];
            if (ahead == NoLink || _spanRegion[ahead] != Unassigned)
            {
                return false;
            }
            if (i > 0 && _links[_nextRowSpans[i - 1] * 4 + 0] != ahead)
            {
                return false;
            }
            _nextRowSpans[i] = ahead;
        }
        return true;
    }

    private void ClaimRow(int[] spans, int width, int region, ref float minY, ref float maxY)
    {
        for (var i = 0; i < width; i++)
        {
            var s = spans[i];
            _spanRegion[s] = region;
            minY = MathF.Min(minY, _spanTop[s]);
            maxY = MathF.Max(maxY, _spanTop[s]);
        }
    }

    /// <summary>Walks each region's four edges and records one portal per run of cells linked into the same neighbour.</summary>
    private void BuildPortals()
    {
        _portalCount = 0;
        for (var r = 0; r < _regionCount; r++)
        {
            ref var region = ref _regions[r];
            region.FirstPortal = _portalCount;
            for (var k = 0; k < 4; k++)
            {
                AddEdgePortals(r, k);
            }
            region.PortalCount = _portalCount - region.FirstPortal;
        }
    }

    private void AddEdgePortals(int r, int direction)
    {
        var region = _regions[r];
        var alongX = direction == 1 || direction == 3;
        var from = alongX ? region.X0 : region.Z0;
        var to = alongX ? region.X1 : region.Z1;
        var runStart = from;
        var runRegion = Unassigned;
        for (var i = from; i <= to + 1; i++)
        {
            var neighbour = Unassigned;
            if (i <= to)
            {
                var x = alongX ? i : (direction == 0 ? region.X1 : region.X0);
                var z = alongX ? (direction == 1 ? region.Z1 : region.Z0) : i;
                var linked = _links[SpanOf(r, x, z) * 4 + direction];
                neighbour = linked == NoLink ? Unassigned : Math.Max(_spanRegion[linked], Unassigned);
            }
            if (neighbour == runRegion)
            {
                continue;
            }
            if (runRegion >= 0)
            {
                AddPortal(region, direction, runRegion, runStart, i);
            }
            runRegion = neighbour;
            runStart = i;
        }
    }

    /// <summary>
    /// The portal over cells [<paramref name="start"/>, <paramref name="end"/>) of the edge facing
    /// <paramref name="direction"/>. Crossing it, the left side is the one with the positive cross product
    /// with the direction of travel (in x, z): -x when moving along +z, +z when moving along +x.
    /// </summary>
    private void AddPortal(in NavRegion region, int direction, int to, int start, int end)
    {
        var low = (direction == 1 || direction == 3 ? _originX : _originZ) + start * _cellSize;
        var high = (direction == 1 || direction == 3 ? _originX : _originZ) + end * _cellSize;
        var portal = new NavPortal { To = to };
        switch (direction)
        {
            case 0:
                portal.Left = new Vector2(region.MaxX, high);
                portal.Right = new Vector2(region.MaxX, low);
                break;
            case 1:
                portal.Left = new Vector2(low, region.MaxZ);
                portal.Right = new Vector2(high, region.MaxZ);
                break;
            case 2:
                portal.Left = new Vector2(region.MinX, low);
                portal.Right = new Vector2(region.MinX, high);
                break;
            default:
                portal.Left = new Vector2(high, region.MinZ);
                portal.Right = new Vector2(low, region.MinZ);
                break;
        }
        EnsureCapacity(ref _portals, _portalCount + 1);
        _portals[_portalCount++] = portal;
    }

    private int SpanOf(int region, int x, int z)
    {
        var column = z * _width + x;
        for (var s = _spanStart[column]; s < _spanStart[column + 1]; s++)
        {
            if (_spanRegion[s] == region)
            {
                return s;
            }
        }
        throw new InvalidOperationException($"Navigation region {region} has no span at cell ({x}, {z}).");
    }

    /// <summary>Copies the regions, portals and the regions' spans into <paramref name="data"/>, compactly.</summary>
    private void Assemble(NavMeshData data)
    {
        // Spans keep their order, so a column's first kept span is the number of kept spans before its first span.
        EnsureCapacity(ref _keptBefore, _spanCount + 1);
        var kept = 0;
        for (var s = 0; s < _spanCount; s++)
        {
            _keptBefore[s] = kept;
            if (_spanRegion[s] >= 0)
            {
                kept++;
            }
        }
        _keptBefore[_spanCount] = kept;
        data.SetGrid(_originX, _originZ, _cellSize, _width, _depth);
        var columns = _width * _depth;
        var columnStart = data.ColumnStart;
        for (var c = 0; c <= columns; c++)
        {
            columnStart[c] = _keptBefore[_spanStart[c]];
        }
        NavMeshData.Grow(ref data.SpanTop, kept);
        NavMeshData.Grow(ref data.SpanRegion, kept);
        data.SpanCount = kept;
        var spanTop = data.SpanTop;
        var spanRegion = data.SpanRegion;
        for (var s = 0; s < _spanCount; s++)
        {
            if (_spanRegion[s] >= 0)
            {
                var at = _keptBefore[s];
                spanTop[at] = _spanTop[s];
                spanRegion[at] = _spanRegion[s];
            }
        }
        NavMeshData.Grow(ref data.Regions, _regionCount);
        Array.Copy(_regions, data.Regions, _regionCount);
        data.RegionCount = _regionCount;
        NavMeshData.Grow(ref data.Portals, _portalCount);
        Array.Copy(_portals, data.Portals, _portalCount);
        data.PortalCount = _portalCount;
        data.Complete(_settings with { CellSize = _cellSize });
    }
}
