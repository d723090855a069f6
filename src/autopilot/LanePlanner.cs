using System;
using System.Numerics;

namespace Kestrel.Autopilot;

/// <summary>
/// Picks the lane to head for: the one whose floor lasts and stays clear longest, near where the racer is and the
/// line this try favours, away from where an earlier try of the level went wrong, with coins if it can.
/// </summary>
internal static class LanePlanner
{
    private const float DangerWeight = 10f;
    private const float TravelWeight = 0.8f;

    // A coin is worth a short detour, never a risk.
    private const float CoinWeight = 1.2f;

    // Pushes and swings carry a racer sideways; a lane near the middle leaves room to be carried.
    private const float CentreWeight = 0.9f;

    // A line that lost the level before weighs like most of a blocked lane.
    private const float ShunWeight = 6f;

    /// <param name="favouredX">The line across the track this try leans to when nothing else counts (0 the middle).</param>
    public static int Best(CourseReader reader, PilotMemory memory, Vector3 racer, float favouredX, float lookAhead)
    {
        var best = 0;
        var bestCost = float.MaxValue;
        for (var lane = 0; lane < CourseReader.LaneCount; lane++)
        {
            var x = reader.Lane(lane);
            var open = MathF.Min(reader.FloorAhead(lane), reader.ClearAhead(lane));
            var danger = 1f - open / lookAhead;
            var cost = DangerWeight * danger + TravelWeight * MathF.Abs(x - racer.X) + CentreWeight * MathF.Abs(x - favouredX)
                + ShunWeight * memory.Shun(x, racer.Z, lookAhead) - (reader.CoinAhead(lane) ? CoinWeight : 0f);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = lane;
            }
        }
        return best;
    }
}
