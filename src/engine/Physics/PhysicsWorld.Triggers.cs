using System;
using System.Collections.Generic;

namespace Engine.Physics;

/// <summary>
/// Trigger reports. A trigger reports each collider that starts overlapping it once (entered) and once when the
/// overlap ends (exited), to the components on the trigger's own object; a pair of two triggers reports to both.
/// Overlap is tested exactly, on the poses after the step, for every pair of colliders with a rigid body on at
/// least one side, whatever the bodies' motion types. So a racer's body that turns kinematic inside the finish
/// volume stays inside it: no exit and no new enter, until the shapes part or a collider goes away. Pairs of
/// two static colliders never report, even when code moves them.
/// <para>
/// A collider that is disabled, deactivated or destroyed while inside ends its overlaps at once: each trigger
/// it was inside hears of it (exited) after the next step, or within the dispatch that removed it. A trigger
/// that goes away gets no further calls. Reports are collected during the step and dispatched after it, so
/// their handlers may change the world (disable colliders, move bodies, destroy objects).
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<TriggerPair> _candidates = new();
    private readonly List<TriggerPair> _endingOverlaps = new();
    private readonly List<TriggerEvent> _events = new();
    private HashSet<TriggerPair> _overlaps = new();
    private HashSet<TriggerPair> _stepOverlaps = new();
    private bool _dispatching;

    /// <summary>Number of trigger overlaps in progress.</summary>
    internal int OverlapCount => _overlaps.Count;

    /// <summary>Compares the overlaps found in this step with the last step's and queues the differences.</summary>
    private void UpdateOverlaps()
    {
        var found = _stepOverlaps;
        found.Clear();
        foreach (var pair in _candidates)
        {
            if (pair.A.IsLive && pair.B.IsLive && ShapeOverlap.Test(pair.A.Shape!, pair.B.Shape!))
            {
                found.Add(pair);
            }
        }
        _candidates.Clear();
        foreach (var pair in found)
        {
            if (!_overlaps.Contains(pair))
            {
                pair.A.OverlapCount++;
                pair.B.OverlapCount++;
                Report(pair, entered: true);
            }
        }
        foreach (var pair in _overlaps)
        {
            if (!found.Contains(pair))
            {
                pair.A.OverlapCount--;
                pair.B.OverlapCount--;
                Report(pair, entered: false);
            }
        }
        _stepOverlaps = _overlaps;
        _overlaps = found;
    }

    private void Report(TriggerPair pair, bool entered)
    {
        if (pair.A.IsTrigger)
        {
            _events.Add(new TriggerEvent(pair.A, pair.B, entered));
        }
        if (pair.B.IsTrigger)
        {
            _events.Add(new TriggerEvent(pair.B, pair.A, entered));
        }
    }

    /// <summary>A collider leaves (or changes its trigger flag): its overlaps end, and the triggers on the other side hear of it.</summary>
    private void EndOverlaps(ColliderShape shape)
    {
        if (shape.OverlapCount == 0)
        {
            return;
        }
        foreach (var pair in _overlaps)
        {
            if (pair.Contains(shape))
            {
                _endingOverlaps.Add(pair);
            }
        }
        foreach (var pair in _endingOverlaps)
        {
            _overlaps.Remove(pair);
            pair.A.OverlapCount--;
            pair.B.OverlapCount--;
            var other = pair.Other(shape);
            if (other.IsTrigger)
            {
                _events.Add(new TriggerEvent(other, shape, entered: false));
            }
        }
        _endingOverlaps.Clear();
    }

    /// <summary>Calls the trigger hooks, including reports that handlers cause while this runs.</summary>
    private void Dispatch()
    {
        if (_dispatching)
        {
            return;
        }
        _dispatching = true;
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                Deliver(_events[i]);
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    private void Deliver(TriggerEvent report)
    {
        var receiver = report.Receiver;
        if (!receiver.IsLive)
        {
            return;
        }
        var components = ScratchLists<Component>.Rent(receiver.SceneObject.Components);
        foreach (var component in components)
        {
            if (!receiver.IsLive)
            {
                break;
            }
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                if (report.Entered)
                {
                    component.OnTriggerEntered(report.Other.Collider);
                }
                else
                {
                    component.OnTriggerExited(report.Other.Collider);
                }
            }
            catch (Exception exception)
            {
                _log.Exception(exception, $"{(report.Entered ? "TriggerEntered" : "TriggerExited")} hook of {component} failed");
            }
        }
        ScratchLists<Component>.Return(components);
    }

    private void ClearOverlaps()
    {
        _candidates.Clear();
        _overlaps.Clear();
        _stepOverlaps.Clear();
        _events.Clear();
    }
}
