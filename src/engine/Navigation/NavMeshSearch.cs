using System;
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Path search over one <see cref="NavMeshData"/>: A* over the regions, then the funnel over the portals
/// crossed. Working arrays are fitted when the mesh is baked and reused, so a search allocates nothing.
/// Node state is tagged with a search number instead of being cleared.
/// </summary>
internal sealed partial class NavMeshSearch
{
    private readonly NavMeshData _data;

    private float[] _cost = [];
    private int[] _parent = [];
    private int[] _parentPortal = [];
    private Vector2[] _entry = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int _search;

    private float[] _heapKey = [0f];
    private int[] _heapNode = [0];
    private int _heapCount;

    private int[] _chain = [];

    public NavMeshSearch(NavMeshData data) => _data = data;

    /// <summary>Grows the working arrays to the mesh just baked; a search of a smaller mesh uses the front of them.</summary>
    public void Fit()
    {
        var regions = _data.RegionCount;
        if (_cost.Length < regions)
        {
            _cost = new float[regions];
            _parent = new int[regions];
            _parentPortal = new int[regions];
            _entry = new Vector2[regions];
            // Fresh tags of 0 never equal a search number, which starts at 1.
            _seen = new int[regions];
            _closed = new int[regions];
            _chain = new int[regions];
            _left = new Vector2[regions + 2];
            _right = new Vector2[regions + 2];
            _funnelRegion = new int[regions + 2];
        }
        // Each relaxation pushes once, so the heap never holds more than the portals plus the start.
        NavMeshData.Grow(ref _heapKey, _data.PortalCount + 1);
        NavMeshData.Grow(ref _heapNode, _data.PortalCount + 1);
    }

    /// <summary>
    /// Fills <paramref name="path"/> with the corners from <paramref name="start"/> towards <paramref name="target"/>:
    /// Complete when the target lies on the mesh and is reachable, Partial (ending at the reachable point nearest
    /// to the target) otherwise.
    /// </summary>
    public void FindPath(in NavMeshLocation start, Vector3 target, NavMeshPath path)
    {
        var onMesh = _data.TrySample(target, out var goal);
        var end = Search(start, onMesh ? goal.Region : -1, target, out var reached);
        Vector3 endPoint;
        if (reached)
        {
            endPoint = goal.Point;
        }
        else
        {
            var clamped = _data.ClampIntoRegion(end, new Vector2(target.X, target.Z));
            endPoint = new Vector3(clamped.X, _data.HeightAt(end, clamped), clamped.Y);
        }
        var portals = CollectPortals(start, end, endPoint);
        path.Begin(reached ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial);
        Funnel(portals, start.Point, endPoint, path);
    }

    /// <summary>A* from the start's region; returns the goal region, or when it is out of reach the visited region nearest to the target.</summary>
    private int Search(in NavMeshLocation start, int goal, Vector3 target, out bool reached)
    {
        NextSearch();
        var regions = _data.Regions;
        var portals = _data.Portals;
        var targetXZ = new Vector2(target.X, target.Z);
        var first = start.Region;
        var startXZ = new Vector2(start.Point.X, start.Point.Z);
        _seen[first] = _search;
        _cost[first] = 0f;
        _parent[first] = -1;
        _entry[first] = startXZ;
        _heapCount = 0;
        Push(Vector2.Distance(startXZ, targetXZ), first);

        var nearest = first;
        var nearestDistance = float.MaxValue;
        while (_heapCount > 0)
        {
            var node = Pop();
            if (_closed[node] == _search)
            {
                continue;
            }
            _closed[node] = _search;
            if (node == goal)
            {
                reached = true;
                return node;
            }
            var distance = _data.DistanceSquaredToRegion(node, target);
            if (distance < nearestDistance)
            {
                nearest = node;
                nearestDistance = distance;
            }
            ref readonly var region = ref regions[node];
            var entry = _entry[node];
            var cost = _cost[node];
            var last = region.FirstPortal + region.PortalCount;
            for (var p = region.FirstPortal; p < last; p++)
            {
                ref readonly var portal = ref portals[p];
                var next = portal.To;
                if (_closed[next] == _search)
                {
                    continue;
                }
                // Entering where the portal is nearest to where this region was entered keeps costs honest in long regions.
                var crossing = ClosestOnSegment(portal.Left, portal.Right, entry);
                var nextCost = cost + Vector2.Distance(entry, crossing);
                if (_seen[next] == _search && nextCost >= _cost[next])
                {
                    continue;
                }
                _seen[next] = _search;
                _cost[next] = nextCost;
                _parent[next] = node;
                _parentPortal[next] = p;
                _entry[next] = crossing;
                Push(nextCost + Vector2.Distance(crossing, targetXZ), next);
            }
        }
        reached = false;
        return nearest;
    }

    /// <summary>Lays out the funnel's portals from start to end: the start point, each portal crossed, the end point.</summary>
    private int CollectPortals(in NavMeshLocation start, int end, Vector3 endPoint)
    {
        var length = 0;
        for (var node = end; node != start.Region; node = _parent[node])
        {
            _chain[length++] = node;
        }
        var startXZ = new Vector2(start.Point.X, start.Point.Z);
        _left[0] = startXZ;
        _right[0] = startXZ;
        _funnelRegion[0] = start.Region;
        var count = 1;
        for (var i = length - 1; i >= 0; i--)
        {
            var node = _chain[i];
            ref readonly var portal = ref _data.Portals[_parentPortal[node]];
            _left[count] = portal.Left;
            _right[count] = portal.Right;
            _funnelRegion[count] = node;
            count++;
        }
        var endXZ = new Vector2(endPoint.X, endPoint.Z);
        _left[count] = endXZ;
        _right[count] = endXZ;
        _funnelRegion[count] = end;
        return count + 1;
    }

    private void NextSearch()
    {
        if (_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 0;
        }
        _search++;
    }

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return a;
        }
        var t = Math.Clamp(Vector2.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    private void Push(float key, int node)
    {
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key)
            {
                break;
            }
            _heapKey[i] = _heapKey[parent];
            _heapNode[i] = _heapNode[parent];
            i = parent;
        }
        _heapKey[i] = key;
        _heapNode[i] = node;
    }

    private int Pop()
    {
        var top = _heapNode[0];
        var count = --_heapCount;
        if (count == 0)
        {
            return top;
        }
        var key = _heapKey[count];
        var node = _heapNode[count];
        var i = 0;
        while (true)
        {
            var child = i * 2 + 1;
            if (child >= count)
            {
                break;
            }
            if (child + 1 < count && _heapKey[child + 1] < _heapKey[child])
            {
                child++;
            }
            if (_heapKey[child] >= key)
            {
                break;
            }
            _heapKey[i] = _heapKey[child];
            _heapNode[i] = _heapNode[child];
            i = child;
        }
        _heapKey[i] = key;
        _heapNode[i] = node;
        return top;
    }
}
