using System;
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The result of a path computation, reusable from one computation to the next: a status and the corners
/// (world metres) from the start, through each turning point, to the end. Complete and Partial paths have at
/// least two corners; an Invalid one has none. Its buffer grows to the longest path it has held and is then
/// reused, so recomputing a path every frame allocates nothing.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = new Vector3[8];

    public NavMeshPathStatus Status { get; private set; } = NavMeshPathStatus.Invalid;

    public int CornerCount { get; private set; }

    /// <summary>The corners in order; valid until this path is computed again or cleared.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, CornerCount);

    public Vector3 GetCorner(int index)
    {
        if ((uint)index >= (uint)CornerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The path has {CornerCount} corners.");
        }
        return _corners[index];
    }

    /// <summary>The length of the line through the corners, in metres.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < CornerCount; i++)
            {
                length += Vector3.Distance(_corners[i - 1], _corners[i]);
            }
            return length;
        }
    }

    /// <summary>Makes this an Invalid path without corners.</summary>
    public void Clear()
    {
        Status = NavMeshPathStatus.Invalid;
        CornerCount = 0;
    }

    internal void Begin(NavMeshPathStatus status)
    {
        Status = status;
        CornerCount = 0;
    }

    internal void AddCorner(Vector3 corner)
    {
        if (CornerCount == _corners.Length)
        {
            Array.Resize(ref _corners, _corners.Length * 2);
        }
        _corners[CornerCount++] = corner;
    }

    internal void ReplaceLastCorner(Vector3 corner) => _corners[CornerCount - 1] = corner;

    /// <summary>Copies <paramref name="source"/> into this path, growing the buffer only if it is too small.</summary>
    internal void CopyFrom(NavMeshPath source)
    {
        if (_corners.Length < source.CornerCount)
        {
            _corners = new Vector3[source._corners.Length];
        }
        Array.Copy(source._corners, _corners, source.CornerCount);
        CornerCount = source.CornerCount;
        Status = source.Status;
    }
}
