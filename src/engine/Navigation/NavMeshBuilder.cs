using System;
using System.Collections.Generic;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// Bakes collider shapes into a <see cref="NavMeshData"/>:
/// <list type="number">
/// <item>each collider becomes one or more convex pieces in world space;</item>
/// <item>every grid column's vertical line is clipped against every piece, giving solid spans;</item>
/// <item>overlapping spans of a column merge; a merged span whose top faces up (within the slope limit)
/// and has the agent's height of room above it is walkable;</item>
/// <item>walkable spans link to the neighbouring columns' spans within a step's height;</item>
/// <item>spans closer to an unlinked side than the agent radius are removed (erosion);</item>
/// <item>the rest merge greedily into rectangles (the regions), and the rectangles' shared edges become portals.</item>
/// </list>
/// Scratch buffers are kept between bakes, and a rebake refills the surface's earlier data, so a rebake of a
/// similar surface allocates nothing.
/// </summary>
internal sealed partial class NavMeshBuilder
{
    private const int MaxColumns = 1 << 22;

    private NavMeshBuildSettings _settings;
    private float _originX, _originZ, _cellSize;
    private int _width, _depth;

    /// <summary>True when the last bake's area was too large for the requested cell size and coarser cells were used.</summary>
    public bool CellSizeWasEnlarged { get; private set; }

    /// <summary>The cell size the last bake used, in metres.</summary>
    public float UsedCellSize => _cellSize;

    /// <summary>Bakes <paramref name="colliders"/> into <paramref name="reuse"/> (the surface's earlier data) or, without it, new data.</summary>
    public NavMeshData Build(List<Collider> colliders, in NavMeshBuildSettings settings, NavMeshData? reuse = null)
    {
        _settings = settings;
        CellSizeWasEnlarged = false;
        _cellSize = settings.CellSize;
        var data = reuse ?? new NavMeshData();
        CollectPieces(colliders);
        if (_pieceCount == 0)
        {
            data.SetEmpty(settings);
            return data;
        }
        PlaceGrid();
        Rasterize();
        MergeColumns();
        LinkSpans();
        Erode();
        BuildRegions();
        BuildPortals();
        Assemble(data);
        return data;
    }

    /// <summary>Lays the grid over the pieces' footprint, its origin on a whole number of cells so that rebakes line up.</summary>
    private void PlaceGrid()
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (var i = 0; i < _pieceCount; i++)
        {
            ref var piece = ref _pieces[i];
            minX = MathF.Min(minX, piece.MinX);
            minZ = MathF.Min(minZ, piece.MinZ);
            maxX = MathF.Max(maxX, piece.MaxX);
            maxZ = MathF.Max(maxZ, piece.MaxZ);
        }
        var area = (double)(maxX - minX) * (maxZ - minZ);
        if (area / ((double)_cellSize * _cellSize) > MaxColumns)
        {
            _cellSize = (float)Math.Sqrt(area / MaxColumns) * 1.05f;
            CellSizeWasEnlarged = true;
        }
        _originX = MathF.Floor(minX / _cellSize) * _cellSize;
        _originZ = MathF.Floor(minZ / _cellSize) * _cellSize;
        _width = Math.Max(1, (int)MathF.Ceiling((maxX - _originX) / _cellSize));
        _depth = Math.Max(1, (int)MathF.Ceiling((maxZ - _originZ) / _cellSize));
    }

    // Scratch is kept between bakes. At a course's size it runs to megabytes, so a large array grows to an eighth over
    // what is needed rather than to twice its length, which would hold up to half of it for nothing and jump by
    // megabytes when a later course needs a little more.
    private const int LargeScratch = 1 << 16;

    private static void EnsureCapacity<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed)
        {
            return;
        }
        Array.Resize(ref array, needed < LargeScratch ? Math.Max(needed, array.Length * 2) : needed + needed / 8);
    }
}
