using System;
using System.Numerics;
using Engine.Physics;

namespace Kestrel.Autopilot;

/// <summary>
/// What the pilot sees of the course ahead of its racer: for each of a row of lanes across the track, how soon
/// the floor ends (a hole, a gap, the track's edge), how soon something solid stands in the way and whether a coin waits. Ray casts
/// only, against the course's layers by their names, reused buffers: it allocates nothing.
/// </summary>
internal sealed class CourseReader
{
    public const int LaneCount = 13;

    /// <summary>Every chunk of the track runs from x = -3 to 3, as a player sees its edges.</summary>
    public const float TrackHalfWidth = 3f;

    // The course's physics layers, as the game's ground probe names them too.
    private const string GroundLayer = "Ground";
    private const string ObstacleLayer = "Obstacle";
    private const string PickupLayer = "Pickup";

    private const float LaneMargin = 0.45f;
    private const float SampleStep = 0.5f;
    private const float ProbeHeight = 1.5f;
    private const float ProbeDepth = 4f;
    private const float ChestHeight = 0.6f;

    // High enough to pass over rollers and ramps, low enough to meet a post standing on the track.
    private const float PostHeight = 1f;

    private readonly float[] _lanes = new float[LaneCount];
    private readonly float[] _floorEnds = new float[LaneCount];
    private readonly float[] _blockedAt = new float[LaneCount];
    private readonly bool[] _coinAhead = new bool[LaneCount];

    public CourseReader()
    {
        var span = TrackHalfWidth - LaneMargin;
        for (var i = 0; i < LaneCount; i++)
        {
            _lanes[i] = -span + 2f * span * i / (LaneCount - 1);
        }
    }

    /// <summary>The sideways position of lane <paramref name="lane"/>.</summary>
    public float Lane(int lane) => _lanes[lane];

    /// <summary>How far ahead lane <paramref name="lane"/> keeps a floor, up to the last look-ahead.</summary>
    public float FloorAhead(int lane) => _floorEnds[lane];

    /// <summary>How far ahead something solid stands in lane <paramref name="lane"/>; the look-ahead when nothing does.</summary>
    public float ClearAhead(int lane) => _blockedAt[lane];

    /// <summary>Whether a coin waits in lane <paramref name="lane"/> within the look-ahead.</summary>
    public bool CoinAhead(int lane) => _coinAhead[lane];

    /// <summary>Marks the lanes between <paramref name="fromX"/> and <paramref name="toX"/> as blocked <paramref name="distance"/> ahead (if nearer than what blocks them already).</summary>
    public void Block(float fromX, float toX, float distance)
    {
        for (var i = 0; i < LaneCount; i++)
        {
            if (_lanes[i] >= fromX && _lanes[i] <= toX)
            {
                _blockedAt[i] = Math.Min(_blockedAt[i], distance);
            }
        }
    }

    /// <summary>Reads every lane from <paramref name="racer"/>'s position up to <paramref name="lookAhead"/> units ahead.</summary>
    public void Read(Vector3 racer, float lookAhead)
    {
        var ground = PhysicsQueries.GetMask(GroundLayer);
        var obstacles = PhysicsQueries.GetMask(ObstacleLayer);
        var pickups = PhysicsQueries.GetMask(PickupLayer);
        for (var i = 0; i < LaneCount; i++)
        {
            var x = _lanes[i];
            _floorEnds[i] = FloorEnd(racer, x, lookAhead, ground);
            var from = new Vector3(x, racer.Y + ChestHeight, racer.Z - 0.3f);
            _blockedAt[i] = Math.Min(
                Blocked(from, obstacles, lookAhead),
                Blocked(new Vector3(x, racer.Y + PostHeight, racer.Z - 0.3f), ground, lookAhead));
            _coinAhead[i] = PhysicsQueries.Raycast(from, Vector3.UnitZ, lookAhead, pickups, out _, hitTriggers: true);
        }
    }

    private static float Blocked(Vector3 from, int mask, float lookAhead) =>
        PhysicsQueries.Raycast(from, Vector3.UnitZ, lookAhead, mask, out var hit, hitTriggers: false)
            ? Math.Max(0f, hit.Distance - 0.3f)
            : lookAhead;

    private static float FloorEnd(Vector3 racer, float x, float lookAhead, int ground)
    {
        for (var d = 0f; d <= lookAhead; d += SampleStep)
        {
            var from = new Vector3(x, racer.Y + ProbeHeight, racer.Z + d);
            if (!PhysicsQueries.Raycast(from, -Vector3.UnitY, ProbeDepth, ground, out _))
            {
                return d;
            }
        }
        return lookAhead;
    }
}
