using System;
using System.Numerics;

namespace Kestrel.Autopilot;

/// <summary>
/// What the pilot remembers of the level it keeps trying, as a person does on a retry: where its racer ran over
/// the last few seconds and, from each lost try, the spot where the trouble began (where it ran a moment before it
/// last stood on the track), so that the next try keeps away from that line there. Fixed buffers: it allocates nothing.
/// </summary>
internal sealed class PilotMemory
{
    /// <summary>Spots kept per level; the oldest gives way.</summary>
    public const int SpotCapacity = 6;

    private const int TrailCapacity = 600;

    // A hammer's blow or a step into a hole comes about this long before the racer has left the track.
    private const float TroubleLead = 0.35f;

    // Off the track: beyond its edges, lifted (on a hammer's head) or dropped (into a hole; a drum's sides dip lower).
    private const float HighestOnTrack = 0.8f;
    private const float LowestOnTrack = -1f;

    // How wide a remembered line is shunned, and from how far before the spot to just past it.
    private const float ShunReach = 1.3f;
    private const float ShunAfter = 1.5f;

    private readonly float[] _trailTime = new float[TrailCapacity];
    private readonly Vector3[] _trail = new Vector3[TrailCapacity];
    private readonly Vector2[] _spots = new Vector2[SpotCapacity];
    private int _newest = -1;
    private int _trailCount;
    private int _spotCount;
    private int _nextSpot;

    /// <summary>The level the remembered tries were at; -1 before the first.</summary>
    public int Level { get; private set; } = -1;

    /// <summary>Tries at <see cref="Level"/> before this one.</summary>
    public int Retries { get; private set; }

    /// <summary>How many trouble spots of this level are remembered.</summary>
    public int SpotCount => _spotCount;

    /// <summary>A remembered spot: x across the track, y along it (world z).</summary>
    public Vector2 Spot(int index) => _spots[index];

    /// <summary>A race at <paramref name="level"/> begins: a new level forgets the old one's spots.</summary>
    public void BeginRace(int level)
    {
        if (level != Level)
        {
            Level = level;
            Retries = 0;
            _spotCount = 0;
            _nextSpot = 0;
        }
        else
        {
            Retries++;
        }
        _trailCount = 0;
        _newest = -1;
    }

    /// <summary>Writes down where the racer is; call once a frame while it runs.</summary>
    public void Record(float time, Vector3 racer)
    {
        _newest = (_newest + 1) % TrailCapacity;
        _trailCount = Math.Min(_trailCount + 1, TrailCapacity);
        _trailTime[_newest] = time;
        _trail[_newest] = racer;
    }

    /// <summary>The race was lost: remembers where the racer ran a moment before it last stood on the track.</summary>
    public void RememberFall()
    {
        if (_trailCount == 0)
        {
            return;
        }
        float? leftTrack = null;
        var spot = _trail[_newest];
        for (var i = 0; i < _trailCount; i++)
        {
            var index = (_newest - i + TrailCapacity) % TrailCapacity;
            var at = _trail[index];
            spot = at;
            if (leftTrack is null && MathF.Abs(at.X) <= CourseReader.TrackHalfWidth && at.Y is >= LowestOnTrack and <= HighestOnTrack)
            {
                leftTrack = _trailTime[index];
            }
            if (_trailTime[index] <= leftTrack - TroubleLead)
            {
                break;
            }
        }
        _spots[_nextSpot] = new Vector2(spot.X, spot.Z);
        _nextSpot = (_nextSpot + 1) % SpotCapacity;
        _spotCount = Math.Min(_spotCount + 1, SpotCapacity);
    }

    /// <summary>
    /// How much the pilot shuns heading for <paramref name="laneX"/> from <paramref name="racerZ"/>: from 0 (nothing
    /// went wrong near there) to 1 for the very line on which a try of this level was lost a little further on.
    /// </summary>
    public float Shun(float laneX, float racerZ, float lookAhead)
    {
        var shun = 0f;
        for (var i = 0; i < _spotCount; i++)
        {
            var spot = _spots[i];
            if (racerZ < spot.Y - lookAhead || racerZ > spot.Y + ShunAfter)
            {
                continue;
            }
            shun = MathF.Max(shun, 1f - MathF.Abs(laneX - spot.X) / ShunReach);
        }
        return shun;
    }
}
