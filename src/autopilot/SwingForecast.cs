using System;
using System.Collections.Generic;
using Engine;

namespace Kestrel.Autopilot;

/// <summary>
/// Where each hammer's head will be when the racer reaches it. A hammer swings with a fixed period (two legs of
/// its swing time), so the pilot remembers where every head was over the last few seconds and reads the future
/// off the past: the head will be where it was a whole number of periods before.
/// </summary>
internal sealed class SwingForecast
{
    private const int Capacity = 256;
    private const float HeadReach = 1.35f;

    private readonly List<HammerObstacle> _found = new();
    private readonly List<Swing> _swings = new();
    private readonly float[] _times = new float[Capacity];
    private int _newest = -1;
    private int _count;

    private sealed class Swing(HammerObstacle hammer, float period)
    {
        public HammerObstacle Hammer { get; } = hammer;

        public float Period { get; } = period;

        public float[] X { get; } = new float[Capacity];
    }

    /// <summary>Finds the hammers of the course that is laid out now and forgets the old ones.</summary>
    public void Refresh()
    {
        _swings.Clear();
        _count = 0;
        _newest = -1;
        _found.Clear();
        SceneLookup.FindAll(_found);
        foreach (var hammer in _found)
        {
            if (hammer.PivotPosition is not null && hammer.HeadPosition is not null && hammer.SwingPeriod > 0f)
            {
                _swings.Add(new Swing(hammer, hammer.SwingPeriod));
            }
        }
    }

    /// <summary>Writes down where every head is now; call once a frame.</summary>
    public void Record(float now)
    {
        if (_swings.Count == 0)
        {
            return;
        }
        _newest = (_newest + 1) % Capacity;
        _count = Math.Min(_count + 1, Capacity);
        _times[_newest] = now;
        foreach (var swing in _swings)
        {
            swing.X[_newest] = swing.Hammer.HeadPosition.GetValueOrDefault().X;
        }
    }

    /// <summary>Blocks, in <paramref name="reader"/>, the lanes a head will sweep when a racer at <paramref name="racer"/> moving at <paramref name="speed"/> gets there.</summary>
    public void Forecast(CourseReader reader, System.Numerics.Vector3 racer, float speed, float lookAhead, float now)
    {
        foreach (var swing in _swings)
        {
            var ahead = swing.Hammer.PivotPosition.GetValueOrDefault().Z - racer.Z;
            if (ahead < -0.5f || ahead > lookAhead)
            {
                continue;
            }
            var arrival = now + MathF.Max(0f, ahead) / speed;
            // The racer's body takes about a third of a second to pass the head's plane.
            for (var offset = -0.15f; offset <= 0.2f; offset += 0.175f)
            {
                if (Past(swing, arrival + offset, now) is { } x)
                {
                    reader.Block(x - HeadReach, x + HeadReach, MathF.Max(0f, ahead - 0.6f));
                }
            }
        }
    }

    private float? Past(Swing swing, float when, float now)
    {
        if (_count == 0)
        {
            return null;
        }
        var back = when - now;
        while (back > 0f)
        {
            back -= swing.Period;
        }
        var target = now + back;
        for (var i = 0; i < _count; i++)
        {
            var index = (_newest - i + Capacity) % Capacity;
            if (_times[index] <= target)
            {
                return swing.X[index];
            }
        }
        return null;
    }
}
