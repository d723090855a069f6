using System;

namespace Engine.Navigation;

internal sealed partial class NavMeshBuilder
{
    private const int Unreached = int.MaxValue;

    /// <summary>Per walkable span: the offset (in cells) to the nearest blocked cell found so far.</summary>
    private BlockedOffset[] _nearestBlocked = new BlockedOffset[1024];
    private int _farthestUseful;
    private float _keepLimit;

    private struct BlockedOffset
    {
        public int X, Z;

        /// <summary>X² + Z², or <see cref="Unreached"/>.</summary>
        public int Distance;
    }

    /// <summary>
    /// Marks as removed the spans whose cell comes closer to a blocked cell (a missing link: an edge, a wall or a drop)
    /// than the agent radius. The nearest blocked cell of every span is found by passing offsets along the
    /// links, forwards and then backwards over the grid (a vector distance transform), so that the result is
    /// close to true Euclidean distance and follows the surface rather than cutting through walls.
    /// Spans are stored row by row and, within a row, by increasing x, so a row's span range is walked in
    /// either direction without visiting empty columns.
    /// </summary>
    private void Erode()
    {
        EnsureCapacity(ref _spanRegion, _spanCount);
        var radius = _settings.AgentRadius;
        if (radius <= 0f)
        {
            Array.Fill(_spanRegion, Unassigned, 0, _spanCount);
            return;
        }
        EnsureCapacity(ref _nearestBlocked, _spanCount);
        // Offsets longer than this keep a span whatever else is found, so they are not passed on: interior spans
        // then stay unreached and cost one look each.
        var reach = (int)MathF.Ceiling(radius / _cellSize) + 2;
        _farthestUseful = reach * reach;
        _keepLimit = radius * radius - 1e-4f;
        ForwardPass();
        BackwardPass();
    }

    /// <summary>The span's own blocked sides: a missing link means the neighbouring cell that way is blocked.</summary>
    private void Seed(int span)
    {
        ref var nearest = ref _nearestBlocked[span];
        nearest = new BlockedOffset { Distance = Unreached };
        for (var k = 0; k < 4; k++)
        {
            if (_links[span * 4 + k] == NoLink)
            {
                nearest = new BlockedOffset { X = _dx[k], Z = _dz[k], Distance = 1 };
                return;
            }
        }
    }

    /// <summary>Marks the span for the regions, or as removed when its cell comes within the radius of its nearest blocked cell.</summary>
    private void Decide(int span)
    {
        ref readonly var nearest = ref _nearestBlocked[span];
        var kept = true;
        if (nearest.Distance != Unreached)
        {
            // Distance between the two cells' squares, not their centres: the kept cells' edges are where paths run.
            var gapX = Math.Max(Math.Abs(nearest.X) - 1, 0);
            var gapZ = Math.Max(Math.Abs(nearest.Z) - 1, 0);
            kept = (gapX * gapX + gapZ * gapZ) * _cellSize * _cellSize >= _keepLimit;
        }
        _spanRegion[span] = kept ? Unassigned : Removed;
    }

    private void ForwardPass()
    {
        for (var z = 0; z < _depth; z++)
        {
            var first = _spanStart[z * _width];
            var end = _spanStart[(z + 1) * _width];
            for (var s = first; s < end; s++)
            {
                Seed(s);
                var left = _links[s * 4 + 2];
                if (left != NoLink)
                {
                    Offer(s, left, -1, 0);
                    Offer(s, _links[left * 4 + 3], -1, -1);
                }
                var back = _links[s * 4 + 3];
                if (back != NoLink)
                {
                    Offer(s, back, 0, -1);
                    Offer(s, _links[back * 4 + 0], 1, -1);
                }
            }
            for (var s = end - 1; s >= first; s--)
            {
                Offer(s, _links[s * 4 + 0], 1, 0);
            }
        }
    }

    private void BackwardPass()
    {
        for (var z = _depth - 1; z >= 0; z--)
        {
            var first = _spanStart[z * _width];
            var end = _spanStart[(z + 1) * _width];
            for (var s = end - 1; s >= first; s--)
            {
                var right = _links[s * 4 + 0];
                if (right != NoLink)
                {
                    Offer(s, right, 1, 0);
                    Offer(s, _links[right * 4 + 1], 1, 1);
                }
                var ahead = _links[s * 4 + 1];
                if (ahead != NoLink)
                {
                    Offer(s, ahead, 0, 1);
                    Offer(s, _links[ahead * 4 + 2], -1, 1);
                }
            }
            for (var s = first; s < end; s++)
            {
                Offer(s, _links[s * 4 + 2], -1, 0);
                Decide(s);
            }
        }
    }

    /// <summary>Takes the neighbour's nearest blocked cell if it is nearer; (dx, dz) is the neighbour's offset from the span.</summary>
    private void Offer(int span, int neighbour, int dx, int dz)
    {
        if (neighbour == NoLink)
        {
            return;
        }
        ref readonly var theirs = ref _nearestBlocked[neighbour];
        if (theirs.Distance == Unreached)
        {
            return;
        }
        var x = theirs.X + dx;
        var z = theirs.Z + dz;
        var distance = x * x + z * z;
        ref var mine = ref _nearestBlocked[span];
        if (distance < mine.Distance && distance <= _farthestUseful)
        {
            mine = new BlockedOffset { X = x, Z = z, Distance = distance };
        }
    }
}
