/*
 * Steers the agent for one frame. Advance first adopts a position written from outside, then
 * limits the step from the current velocity to the one DesiredVelocity wants, integrates the
 * position, and lastly updates the object and the remaining distance. Corner progress lives in
 * _nextCorner, which only moves forward here.
 */
using System;
using System.Numerics;

namespace Engine.Navigation;

public sealed partial class NavMeshAgent
{
    /// <summary>A corner counts as reached this close (horizontal metres), or within one frame's travel.</summary>
    private const float CornerReach = 0.05f;

    /// <summary>One frame of steering, <paramref name="delta"/> scaled seconds long.</summary>
    internal void Advance(float delta)
    {
        if (UpdatePosition && Transform.Version != _writtenVersion)
        {
            // Something else moved the object (a teleport, a reset): steer on from there.
            _position = Transform.Position;
        }
        var desired = HasPath ? DesiredVelocity(delta) : Vector3.Zero;
        var change = desired - Velocity;
        var maxChange = MathF.Max(Acceleration, 0f) * delta;
        if (change.LengthSquared() > maxChange * maxChange)
        {
            // Shortens the change but keeps its direction: acceleration 10 over 0.02 s allows 0.2
            // m/s. A zero change never reaches this division.
            change *= maxChange / change.Length();
        }
        Velocity += change;
        _position += Velocity * delta;
        if (UpdateRotation)
        {
            TurnTowardsVelocity(delta);
        }
        if (UpdatePosition)
        {
            // Runs after the turn, so the version it records covers both writes and the next frame
            // does not mistake them for an outside move.
            WriteObjectPosition();
        }
        RemainingDistance = MeasureRemaining();
    }

    /// <summary>Towards the next corner at the highest speed that still lets the agent stop in time at the end.</summary>
    private Vector3 DesiredVelocity(float delta)
    {
        var corners = _path.Corners;
        var last = corners.Length - 1;
        var reach = MathF.Max(CornerReach, Flat(Velocity).Length() * delta);
        // The last corner is never passed, so the index stays valid. At 6 m/s and 0.02 s the reach
        // is 0.12 m.
        while (_nextCorner < last && FlatDistance(_position, corners[_nextCorner]) <= reach)
        {
            _nextCorner++;
        }
        var braking = MeasureRemaining() - MathF.Max(StoppingDistance, 0f);
        var toCorner = Flat(corners[_nextCorner] - _position);
        var distance = toCorner.Length();
        if (braking <= 0f || distance < 1e-5f)
        {
            return Vector3.Zero;
        }
        // Braking from v takes v²/2a metres, so 0.2 m left at acceleration 10 allows 2 m/s;
        // braking / delta prevents overshooting within one frame.
        var speed = MathF.Min(MathF.Max(Speed, 0f), MathF.Min(MathF.Sqrt(2f * MathF.Max(Acceleration, 0f) * braking), braking / delta));
        var direction = toCorner / distance;
        var legStart = _nextCorner > 0 ? corners[_nextCorner - 1] : _position;
        var leg = corners[_nextCorner] - legStart;
        var legLength = Flat(leg).Length();
        var slope = legLength > 1e-4f ? leg.Y / legLength : 0f;
        // Flat stores world Z in Y, hence direction.Y goes to Z.
        return new Vector3(direction.X * speed, slope * speed, direction.Y * speed);
    }

    private float MeasureRemaining()
    {
        var corners = _path.Corners;
        if (corners.Length == 0)
        {
            return 0f;
        }
        var remaining = FlatDistance(_position, corners[_nextCorner]);
        for (var i = _nextCorner + 1; i < corners.Length; i++)
        {
            remaining += FlatDistance(corners[i - 1], corners[i]);
        }
        return remaining;
    }

    private void TurnTowardsVelocity(float delta)
    {
        var heading = new Vector3(Velocity.X, 0f, Velocity.Z);
        if (heading.LengthSquared() < 1e-6f)
        {
            return;
        }
        var current = Transform.Rotation;
        var wanted = Transform.LookRotation(heading, Vector3.UnitY);
        // A quaternion and its negative are the same rotation, hence Abs; the cap keeps Acos from
        // returning NaN.
        var cos = MathF.Min(MathF.Abs(Quaternion.Dot(current, wanted)), 1f);
        var angle = 2f * MathF.Acos(cos) * 180f / MathF.PI;
        var step = MathF.Max(AngularSpeed, 0f) * delta;
        Transform.Rotation = angle <= step ? wanted : Quaternion.Slerp(current, wanted, step / angle);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(Flat(a), Flat(b));
}
