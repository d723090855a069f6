using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// A walkable surface baked from the colliders on this object and its descendants: the tops of boxes,
/// cylinders, spheres and capsules that face up within <see cref="MaxSlope"/>, on objects active at the moment
/// of the bake whose layer is in <see cref="WalkableLayers"/>, trigger and disabled colliders left out.
/// The baked data is in world space and stays as baked until the next <see cref="Bake"/> or
/// <see cref="RemoveData"/>, whatever happens to the sources afterwards: helper objects may be switched on for
/// the bake and off again. While this component is active and enabled its data serves the run's queries
/// (<see cref="NavigationSystem"/>) and agents.
/// </summary>
public sealed class NavMeshSurface : Component
{
    /// <summary>Bit mask of the layers (0 to 31) whose colliders are baked; others are neither walkable nor obstacles.</summary>
    public uint WalkableLayers { get; set; } = uint.MaxValue;

    /// <summary>Metres kept free between paths and every edge, wall or drop.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Metres of room an agent needs above a surface to walk on it.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Steepest walkable top, in degrees from level.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Largest height difference, in metres, that an agent steps over between neighbouring cells.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>Side of the baking grid's square cells in metres: smaller follows shapes closer and bakes slower.</summary>
    public float CellSize { get; set; } = 0.2f;

    /// <summary>How far horizontally, in metres, a path's start or target may lie off the mesh and still be taken to its nearest point.</summary>
    public float SampleDistance { get; set; } = 1.5f;

    /// <summary>How far above or below the mesh, in metres, a path's start or target may lie (an agent's origin above its feet).</summary>
    public float SampleHeight { get; set; } = 2f;

    [field: RuntimeState]
    internal NavMeshData? Data { get; private set; }

    public bool HasData => Data is not null;

    /// <summary>Number of convex regions baked (0 without data).</summary>
    public int RegionCount => Data?.RegionCount ?? 0;

    /// <summary>Number of walkable grid cells baked, after erosion (0 without data).</summary>
    public int WalkableCellCount => Data?.SpanCount ?? 0;

    /// <summary>The cell size the bake used, in metres: <see cref="CellSize"/>, or coarser when the area was too large for it.</summary>
    public float BakedCellSize => Data?.CellSize ?? 0f;

    /// <summary>Lowest corner of the box around the walkable area (world metres; zero without data).</summary>
    public Vector3 BoundsMin => Data?.BoundsMin ?? Vector3.Zero;

    /// <summary>Highest corner of the box around the walkable area (world metres; zero without data).</summary>
    public Vector3 BoundsMax => Data?.BoundsMax ?? Vector3.Zero;

    /// <summary>Region <paramref name="index"/> (0 to <see cref="RegionCount"/> - 1), for debugging and drawing.</summary>
    public NavMeshRegion GetRegion(int index)
    {
        var count = RegionCount;
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The surface has {count} regions.");
        }
        var r = Data!.Regions[index];
        return new NavMeshRegion(new Vector3(r.MinX, r.MinY, r.MinZ), new Vector3(r.MaxX, r.MaxY, r.MaxZ));
    }

    /// <summary>
    /// Bakes the surface now from the sources as they are at this moment, replacing earlier data. Reports a
    /// warning when nothing walkable was found or the area needed coarser cells.
    /// </summary>
    public void Bake()
    {
        var navigation = EngineRuntime.Running.Navigation;
        var sources = navigation.BakeSources;
        CollectSources(sources);
        var builder = navigation.Builder;
        // The earlier data is refilled: nothing else holds it, and a rebake then allocates nothing.
        Data = builder.Build(sources, CheckedSettings(), Data);
        sources.Clear();
        if (builder.CellSizeWasEnlarged)
        {
            Log.Warning($"Navigation surface '{SceneObject.Name}' covers too large an area for cells of {CellSize} m; baked with {builder.UsedCellSize:0.###} m cells.");
        }
        if (Data.RegionCount == 0)
        {
            Log.Warning($"Navigation surface '{SceneObject.Name}' found no walkable area: no collider tops on its walkable layers under it, or none wide enough for the agent radius.");
        }
        if (IsActiveAndEnabled)
        {
            navigation.AddSurface(this);
        }
    }

    /// <summary>Drops the baked data; queries and agents stop using this surface at once.</summary>
    public void RemoveData()
    {
        Data = null;
        EngineRuntime.Running.Navigation.RemoveSurface(this);
    }

    /// <summary>As <see cref="NavigationSystem.CalculatePath"/>, on this surface's data only (registered or not).</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Data is null || !Data.TrySample(from, out var start))
        {
            path.Clear();
            return false;
        }
        Data.Search.FindPath(start, to, path);
        return true;
    }

    protected internal override void OnActivated()
    {
        if (Data is not null)
        {
            EngineRuntime.Running.Navigation.AddSurface(this);
        }
    }

    protected internal override void OnDeactivated() => EngineRuntime.Running.Navigation.RemoveSurface(this);

    private void CollectSources(List<Collider> sources)
    {
        SceneObject.GetAllInChildren(sources, includeInactive: false);
        var kept = 0;
        for (var i = 0; i < sources.Count; i++)
        {
            var collider = sources[i];
            if (collider.Enabled && !collider.IsTrigger && !collider.IsDestroyed
                && (WalkableLayers & (1u << collider.SceneObject.Layer)) != 0)
            {
                sources[kept++] = collider;
            }
        }
        sources.RemoveRange(kept, sources.Count - kept);
    }

    private NavMeshBuildSettings CheckedSettings() => new(
        Checked(CellSize, 0.2f, 0.01f, nameof(CellSize)),
        Checked(AgentRadius, 0.4f, 0f, nameof(AgentRadius)),
        Checked(AgentHeight, 1.8f, 0f, nameof(AgentHeight)),
        Math.Min(Checked(MaxSlope, 45f, 0f, nameof(MaxSlope)), 90f),
        Checked(StepHeight, 0.3f, 0f, nameof(StepHeight)),
        Checked(SampleDistance, 1.5f, 0f, nameof(SampleDistance)),
        Checked(SampleHeight, 2f, 0f, nameof(SampleHeight)));

    private float Checked(float value, float fallback, float minimum, string name)
    {
        if (float.IsFinite(value) && value >= minimum)
        {
            return value;
        }
        Log.Warning($"Navigation surface '{SceneObject.Name}': {name} {value} is not usable (at least {minimum} expected); baking with {fallback}.");
        return fallback;
    }
}
