using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The run's navigation: the baked surfaces that queries use (those with data whose component is active and
/// enabled), path and position queries over them, and the agents it moves. Agents advance once per frame after
/// the per-frame hooks and routines, with the scaled frame time, so a path set in a per-frame hook is steered
/// along in the same frame and its velocity is ready for the next frame's physics steps.
/// </summary>
public sealed class NavigationSystem
{
    private readonly FrameClock _clock;
    private readonly List<NavMeshSurface> _surfaces = new();
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<Physics.Collider> _bakeSources = new();

    internal NavigationSystem(FrameClock clock) => _clock = clock;

    /// <summary>The surfaces whose baked data queries use, in the order they became available.</summary>
    public IReadOnlyList<NavMeshSurface> Surfaces => _surfaces;

    internal NavMeshBuilder Builder { get; } = new();

    /// <summary>A reusable list for a bake's sources; empty when handed out.</summary>
    internal List<Physics.Collider> BakeSources
    {
        get
        {
            _bakeSources.Clear();
            return _bakeSources;
        }
    }

    /// <summary>
    /// Computes a path from <paramref name="from"/> to <paramref name="to"/> on the surface nearest to the start
    /// (see <see cref="NavMeshSurface.SampleDistance"/> for how far off the mesh points may lie) into
    /// <paramref name="path"/>. Returns true when a path was found (Complete, or Partial when the target is out of
    /// reach); false leaves it Invalid. Allocates nothing once the path's buffer has grown to fit.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!TryLocate(from, out var data, out var start))
        {
            path.Clear();
            return false;
        }
        data.Search.FindPath(start, to, path);
        return true;
    }

    /// <summary>The point of the baked meshes nearest to <paramref name="point"/> within the sampling tolerances.</summary>
    public bool TrySamplePosition(Vector3 point, out Vector3 onMesh)
    {
        var found = TryLocate(point, out _, out var location);
        onMesh = found ? location.Point : point;
        return found;
    }

    internal void AddSurface(NavMeshSurface surface)
    {
        if (!_surfaces.Contains(surface))
        {
            _surfaces.Add(surface);
        }
    }

    internal void RemoveSurface(NavMeshSurface surface) => _surfaces.Remove(surface);

    internal void AddAgent(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
        }
    }

    internal void RemoveAgent(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>The frame's navigation phase: every agent steers and moves by the frame's scaled time.</summary>
    internal void AdvanceAgents()
    {
        var delta = _clock.FrameDelta;
        if (delta <= 0f)
        {
            return;
        }
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].Advance(delta);
        }
    }

    internal void Shutdown()
    {
        _surfaces.Clear();
        _agents.Clear();
    }

    private bool TryLocate(Vector3 point, out NavMeshData data, out NavMeshLocation location)
    {
        data = null!;
        location = default;
        var found = false;
        for (var i = 0; i < _surfaces.Count; i++)
        {
            var candidate = _surfaces[i].Data;
            if (candidate is null || !candidate.TrySample(point, out var sampled))
            {
                continue;
            }
            if (!found || sampled.HorizontalDistanceSquared < location.HorizontalDistanceSquared)
            {
                data = candidate;
                location = sampled;
                found = true;
            }
        }
        return found;
    }
}
