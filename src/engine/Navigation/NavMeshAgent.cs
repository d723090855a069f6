using System;
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Steers along an assigned path. While active and enabled it advances once per frame, after the per-frame
/// hooks and routines (see <see cref="NavigationSystem"/>): it heads for the next corner, changes its
/// <see cref="Velocity"/> by at most <see cref="Acceleration"/> towards <see cref="Speed"/>, slows down so as to
/// stop <see cref="StoppingDistance"/> short of the end, and moves its simulated <see cref="Position"/>.
/// With <see cref="UpdatePosition"/> it also moves its object there; without it, the object is left alone and
/// the owner reads <see cref="Velocity"/>, moves the object itself and feeds the result back into
/// <see cref="Position"/>. Steering works in the horizontal plane; the vertical velocity follows the slope of
/// the path's current leg.
/// </summary>
public sealed partial class NavMeshAgent : Component
{
    [RuntimeState]
    private readonly NavMeshPath _path = new();

    [RuntimeState]
    private int _nextCorner;

    [RuntimeState]
    private uint _writtenVersion;

    [RuntimeState]
    private Vector3 _position;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>Largest change of velocity, in metres per second per second, when speeding up, turning or braking.</summary>
    public float Acceleration { get; set; } = 10f;

    /// <summary>Turning rate of the object, in degrees per second, when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>
    /// The body's radius in metres. Paths keep the surface's <see cref="NavMeshSurface.AgentRadius"/> free of
    /// edges, so bake surfaces with at least this radius.
    /// </summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>The agent stops this many metres (along the path) short of its end.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Whether the agent moves its object to its simulated position every frame.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether the agent turns its object towards its horizontal velocity every frame.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Metres per second, as steered in the last frame; may be set (for example to stop the agent at once).</summary>
    [field: RuntimeState]
    public Vector3 Velocity { get; set; }

    /// <summary>
    /// The simulated position (world metres) that the agent steers from and computes paths from. It starts at
    /// the object's position when the agent is activated. Setting it feeds a position back from outside and
    /// keeps the path and velocity; with <see cref="UpdatePosition"/> the object moves there too.
    /// </summary>
    public Vector3 Position
    {
        get => _position;
        set
        {
            _position = value;
            if (UpdatePosition)
            {
                WriteObjectPosition();
            }
        }
    }

    /// <summary>True while the agent holds a path with corners (also once it has arrived), until <see cref="ResetPath"/>.</summary>
    public bool HasPath => _path.CornerCount > 0;

    /// <summary>Status of the assigned path; Invalid without one.</summary>
    public NavMeshPathStatus PathStatus => _path.Status;

    /// <summary>The assigned path's corners; valid until the next assignment or reset.</summary>
    public ReadOnlySpan<Vector3> PathCorners => _path.Corners;

    /// <summary>The corner the agent is heading for, or its position without a path.</summary>
    public Vector3 SteeringTarget => HasPath ? _path.GetCorner(_nextCorner) : _position;

    /// <summary>Horizontal metres left along the path from the position to its end, as of the last assignment or frame; 0 without a path.</summary>
    [field: RuntimeState]
    public float RemainingDistance { get; private set; }

    /// <summary>
    /// Computes a path from <see cref="Position"/> to <paramref name="target"/> over the run's baked surfaces into
    /// <paramref name="path"/>, without assigning it. See <see cref="NavigationSystem.CalculatePath"/>.
    /// </summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path) =>
        EngineRuntime.Running.Navigation.CalculatePath(_position, target, path);

    /// <summary>
    /// Assigns a copy of <paramref name="path"/>, whatever its status; a path without corners leaves the agent
    /// without a path, braking to a stop. The agent heads for the corner after the start.
    /// </summary>
    public void SetPath(NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        _path.CopyFrom(path);
        _nextCorner = Math.Min(1, Math.Max(_path.CornerCount - 1, 0));
        RemainingDistance = MeasureRemaining();
    }

    /// <summary>Drops the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _nextCorner = 0;
        RemainingDistance = 0f;
    }

    /// <summary>Moves the agent to <paramref name="position"/> at once (and its object, with <see cref="UpdatePosition"/>), dropping its path and velocity.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        Velocity = Vector3.Zero;
        Position = position;
    }

    protected internal override void OnCreated() => _position = Transform.Position;

    protected internal override void OnActivated()
    {
        _position = Transform.Position;
        _writtenVersion = Transform.Version;
        EngineRuntime.Running.Navigation.AddAgent(this);
    }

    protected internal override void OnDeactivated() => EngineRuntime.Running.Navigation.RemoveAgent(this);

    private void WriteObjectPosition()
    {
        Transform.Position = _position;
        _writtenVersion = Transform.Version;
    }
}
