/*
 * Turns the convex pieces into walkable spans on a column grid and links neighbouring ones.
 * Rasterize cuts each piece with the vertical line through every cell centre it covers and appends
 * raw solid spans; MergeColumns sorts these by column, fuses touching solids and keeps walkable
 * tops with enough headroom; LinkSpans then connects tops within a step of each other. The three
 * must run in that order, after the pieces and the grid are set, because each reads the arrays the
 * previous one filled. Erosion and region growing depend on the resulting row-by-row span order
 * and on the links.
 */
using System;

namespace Engine.Navigation;

internal sealed partial class NavMeshBuilder
{
    /// <summary>Solids closer than this vertically count as touching (a box standing on another).</summary>
    private const float TouchGap = 0.01f;

    /// <summary>Tops closer than this are the same top (two track boxes side by side at one height).</summary>
    private const float SameTop = 0.001f;

    private const int NoLink = -1;

    /// <summary>Neighbour directions, in this order: +x, +z, -x, -z.</summary>
    private static readonly int[] _dx = [1, 0, -1, 0];

    /// <summary>
    /// Directions k and k + 2 are opposite, which is what lets a link be mirrored.
    /// </summary>
    private static readonly int[] _dz = [0, 1, 0, -1];

    private RawSpan[] _raw = new RawSpan[1024];
    private RawSpan[] _sorted = new RawSpan[1024];
    private int _rawCount;
    /// <summary>
    /// Per column: first a count, then the next free slot in _sorted, and finally the end of the
    /// column's run.
    /// </summary>
    private int[] _columnEnds = new int[1024];

    // Walkable spans, by column: _spanStart[c] to _spanStart[c + 1] - 1.
    private int[] _spanStart = new int[1024];
    private float[] _spanTop = new float[1024];
    /// <summary>
    /// Underside of the next solid above, or positive infinity under open sky.
    /// </summary>
    private float[] _spanCeiling = new float[1024];
    /// <summary>
    /// Column index, z · width + x.
    /// </summary>
    private int[] _spanColumn = new int[1024];
    private int _spanCount;

    /// <summary>Four entries per walkable span: the linked span in each direction, or <see cref="NoLink"/>.</summary>
    private int[] _links = new int[4096];

    private struct RawSpan
    {
        /// <summary>
        /// A solid stretch of one column; Walkable speaks of its top face only.
        /// </summary>
        public int Column;
        public float Bottom, Top;
        public bool Walkable;
    }

    private void Rasterize()
    {
        _rawCount = 0;
        var cell = _cellSize;
        // The least up component a top's unit normal may have: 45° gives about 0.7071. The small
        // allowance keeps a slope exactly at the limit walkable despite rounding.
        var minUp = MathF.Cos(Math.Clamp(_settings.MaxSlopeDegrees, 0f, 90f) * MathF.PI / 180f) - 1e-5f;
        // Room for every piece's footprint at once: growing piece by piece would copy the spans many times over.
        var most = 0;
        for (var i = 0; i < _pieceCount; i++)
        {
            if (Footprint(ref _pieces[i], out var x0, out var x1, out var z0, out var z1))
            {
                // A piece yields at most one span per covered cell, so this sum is an upper bound
                // and AddRaw can write without checking.
                most += (x1 - x0 + 1) * (z1 - z0 + 1);
            }
        }
        EnsureCapacity(ref _raw, most);
        for (var i = 0; i < _pieceCount; i++)
        {
            ref var piece = ref _pieces[i];
            if (!Footprint(ref piece, out var x0, out var x1, out var z0, out var z1))
            {
                continue;
            }
            for (var z = z0; z <= z1; z++)
            {
                var centerZ = _originZ + (z + 0.5f) * cell;
                for (var x = x0; x <= x1; x++)
                {
                    var centerX = _originX + (x + 0.5f) * cell;
                    var column = z * _width + x;
                    switch (piece.Kind)
                    {
                        case PieceKind.AlignedBox:
                            AddRaw(column, piece.Bottom, piece.Top, true);
                            break;
                        case PieceKind.Planes:
                            if (ClipPlanes(ref piece, centerX, centerZ, out var bottom, out var top, out var topUp))
                            {
                                // The normal has unit length, so its up component is the cosine of
                                // the face's slope.
                                AddRaw(column, bottom, top, topUp >= minUp);
                            }
                            break;
                        default:
                            var dx = centerX - piece.Center.X;
                            var dz = centerZ - piece.Center.Z;
                            // Squared half-height of the sphere above this cell centre; zero or
                            // less means the line misses or merely grazes it.
                            var rise = piece.Radius * piece.Radius - dx * dx - dz * dz;
                            if (rise > 0f)
                            {
                                var h = MathF.Sqrt(rise);
                                // The surface normal's up component here is h / radius. With
                                // radius 1 and a 45° limit, the top is walkable up to about 0.707
                                // from the centre.
                                AddRaw(column, piece.Center.Y - h, piece.Center.Y + h, h >= minUp * piece.Radius);
                            }
                            break;
                    }
                }
            }
        }
    }

    /// <summary>The columns whose centre lies inside the piece's footprint; false when there are none.</summary>
    private bool Footprint(ref Piece piece, out int x0, out int x1, out int z0, out int z1)
    {
        var cell = _cellSize;
        // Cell x has its centre at (x + 0.5) · cell, hence the half. With cell 0.5, a piece from
        // 1.2 to 2.0 past the origin gives 1.9 rounded up to 2 and 3.5 rounded down to 3: centres
        // 1.25 and 1.75. Clamping drops what lies outside the grid.
        x0 = Math.Max(0, (int)MathF.Ceiling((piece.MinX - _originX) / cell - 0.5f));
        x1 = Math.Min(_width - 1, (int)MathF.Floor((piece.MaxX - _originX) / cell - 0.5f));
        z0 = Math.Max(0, (int)MathF.Ceiling((piece.MinZ - _originZ) / cell - 0.5f));
        z1 = Math.Min(_depth - 1, (int)MathF.Floor((piece.MaxZ - _originZ) / cell - 0.5f));
        return x1 >= x0 && z1 >= z0;
    }

    /// <summary>Clips the vertical line through (x, z) against the piece's half-spaces; reports the up component of the top face.</summary>
    private bool ClipPlanes(ref Piece piece, float x, float z, out float bottom, out float top, out float topUp)
    {
        bottom = float.NegativeInfinity;
        top = float.PositiveInfinity;
        topUp = 0f;
        var end = piece.FirstPlane + piece.PlaneCount;
        for (var p = piece.FirstPlane; p < end; p++)
        {
            var plane = _planes[p];
            // With x and z fixed, the half-space becomes plane.Y · y ≤ rest. An upward face then
            // bounds y from above and the lowest such bound wins: normal (0.6, 0.8, 0) with d = 4
            // gives 5 at x = 0 and 4.25 at x = 1.
            var rest = plane.W - plane.X * x - plane.Z * z;
            if (plane.Y > 1e-6f)
            {
                var y = rest / plane.Y;
                if (y < top)
                {
                    top = y;
                    topUp = plane.Y;
                }
            }
            else if (plane.Y < -1e-6f)
            {
                // Dividing by a negative number turns the inequality round, so a downward face
                // bounds y from below.
                bottom = MathF.Max(bottom, rest / plane.Y);
            }
            else if (rest < 0f)
            {
                return false;
            }
        }
        // A piece lacking an upper or lower bound is rejected, as its span would be infinite.
        return bottom < top && float.IsFinite(bottom) && float.IsFinite(top);
    }

    /// <summary>Appends a solid span; the caller has reserved room for it.</summary>
    private void AddRaw(int column, float bottom, float top, bool walkable)
    {
        _raw[_rawCount++] = new RawSpan { Column = column, Bottom = bottom, Top = top, Walkable = walkable };
    }

    /// <summary>Sorts the raw spans by column, merges each column's overlapping solids and keeps the walkable tops with room above.</summary>
    private void MergeColumns()
    {
        var columns = _width * _depth;
        EnsureCapacity(ref _columnEnds, columns);
        EnsureCapacity(ref _sorted, _rawCount);
        EnsureCapacity(ref _spanStart, columns + 1);
        // The buffer is reused, so counts from an earlier bake must go.
        Array.Clear(_columnEnds, 0, columns);
        for (var i = 0; i < _rawCount; i++)
        {
            _columnEnds[_raw[i].Column]++;
        }
        // A counting sort: counts 2, 0, 3 become starts 0, 2, 2, and placing the spans below moves
        // these on to ends 2, 2, 5.
        var running = 0;
        for (var c = 0; c < columns; c++)
        {
            var count = _columnEnds[c];
            _columnEnds[c] = running;
            running += count;
        }
        for (var i = 0; i < _rawCount; i++)
        {
            _sorted[_columnEnds[_raw[i].Column]++] = _raw[i];
        }

        // Merging never adds spans, so the raw count is enough room.
        EnsureCapacity(ref _spanTop, _rawCount);
        EnsureCapacity(ref _spanCeiling, _rawCount);
        EnsureCapacity(ref _spanColumn, _rawCount);
        _spanCount = 0;
        var start = 0;
        for (var c = 0; c < columns; c++)
        {
            // Written for empty columns as well, so that their range comes out empty.
            _spanStart[c] = _spanCount;
            var end = _columnEnds[c];
            if (end > start)
            {
                var merged = MergeColumn(start, end);
                for (var m = start; m < start + merged; m++)
                {
                    ref var span = ref _sorted[m];
                    // Unwalkable solids are still in the list here, so they limit the headroom of
                    // the top below them.
                    var ceiling = m + 1 < start + merged ? _sorted[m + 1].Bottom : float.PositiveInfinity;
                    if (span.Walkable && ceiling - span.Top >= _settings.AgentHeight)
                    {
                        _spanTop[_spanCount] = span.Top;
                        _spanCeiling[_spanCount] = ceiling;
                        _spanColumn[_spanCount] = c;
                        _spanCount++;
                    }
                }
            }
            start = end;
        }
        // The closing entry lets the last column, and a whole row, be read as start to next start.
        _spanStart[columns] = _spanCount;
    }

    /// <summary>Sorts one column's spans by bottom and merges overlapping ones in place; returns how many remain.</summary>
    private int MergeColumn(int start, int end)
    {
        if (end - start == 1)
        {
            return 1;
        }
        // Insertion sort by bottom; the merge below compares a span only with the last one kept,
        // which needs this order.
        for (var i = start + 1; i < end; i++)
        {
            var item = _sorted[i];
            var j = i - 1;
            while (j >= start && _sorted[j].Bottom > item.Bottom)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = item;
        }
        var last = start;
        for (var i = start + 1; i < end; i++)
        {
            ref var current = ref _sorted[last];
            // Copied before any write, because the slot after last can be this very one.
            var next = _sorted[i];
            if (next.Bottom > current.Top + TouchGap)
            {
                _sorted[++last] = next;
                continue;
            }
            // The higher top is the one stood on, so it alone decides walkability. Tops 1.0 and
            // 1.0005 count as equal and either may make the surface walkable; a clearly lower top
            // is buried and ignored.
            if (next.Top > current.Top + SameTop)
            {
                current.Top = next.Top;
                current.Walkable = next.Walkable;
            }
            else if (next.Top >= current.Top - SameTop)
            {
                current.Walkable |= next.Walkable;
            }
        }
        return last - start + 1;
    }

    /// <summary>
    /// Links each walkable span to the span of each neighbouring column that a step reaches with room to stand.
    /// Only the +x and +z neighbours are searched; each link is mirrored back.
    /// </summary>
    private void LinkSpans()
    {
        EnsureCapacity(ref _links, _spanCount * 4);
        Array.Fill(_links, NoLink, 0, _spanCount * 4);
        for (var z = 0; z < _depth; z++)
        {
            var rowStart = z * _width;
            for (var s = _spanStart[rowStart]; s < _spanStart[rowStart + _width]; s++)
            {
                var column = _spanColumn[s];
                // column - rowStart is x; without this test the last cell of a row would link to
                // the first cell of the next.
                if (column - rowStart + 1 < _width)
                {
                    var right = FindLink(s, column + 1);
                    if (right != NoLink)
                    {
                        _links[s * 4 + 0] = right;
                        _links[right * 4 + 2] = s;
                    }
                }
                if (z + 1 < _depth)
                {
                    var ahead = FindLink(s, column + _width);
                    if (ahead != NoLink)
                    {
                        _links[s * 4 + 1] = ahead;
                        _links[ahead * 4 + 3] = s;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Returns the first span in the column within step height whose shared gap fits the agent.
    /// With tops 0 and 0.3 and ceilings 3 and 2, the room is 2 - 0.3 = 1.7, too little for an agent
    /// of 1.8. While the step height is below the agent height, no second span can qualify, since
    /// it would lie at least an agent height above this top.
    /// </summary>
    private int FindLink(int span, int column)
    {
        var top = _spanTop[span];
        var ceiling = _spanCeiling[span];
        for (var t = _spanStart[column]; t < _spanStart[column + 1]; t++)
        {
            var room = MathF.Min(ceiling, _spanCeiling[t]) - MathF.Max(top, _spanTop[t]);
            if (MathF.Abs(_spanTop[t] - top) <= _settings.StepHeight && room >= _settings.AgentHeight)
            {
                return t;
            }
        }
        return NoLink;
    }
}
