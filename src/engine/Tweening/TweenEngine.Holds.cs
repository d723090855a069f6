using System;
using System.Collections.Generic;

namespace Engine.Tweening;

/// <summary>
/// Tweens of sleeping owners. A held root leaves the active list for the held one, noting the clock's time of the
/// passes so far; when its owners wake it goes back to its place in the start order with the time it missed.
/// Both moves happen only at the start of a pass after an object fell asleep or woke, so a steady frame walks the
/// playing tweens alone.
/// </summary>
public sealed partial class TweenEngine
{
    private static readonly Comparison<TweenNode> _byOrder = static (a, b) => a.Order.CompareTo(b.Order);

    private readonly List<TweenNode?> _held = new();
    private readonly List<TweenNode> _waking = new();
    private List<TweenNode?> _merged = new();
    private long _nextOrder;
    private int _sleepVersion;

    /// <summary>Time of all passes so far on the scaled and the real clock: a held tween misses what they add while it holds.</summary>
    private double _scaledTime;
    private double _realTime;

    private void RefreshHolds()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i] is { Sleeps: true } node)
            {
                Hold(node);
            }
        }
        for (var i = 0; i < _held.Count; i++)
        {
            // A destroyed owner wakes its tween too, so that it dies in the pass.
            if (_held[i] is { Sleeps: false } node)
            {
                _held[i] = null;
                node.Held = false;
                node.MissedTime += (float)(PassTime(node) - node.HeldSince);
                _waking.Add(node);
            }
        }
        Compact(_held);
        if (_waking.Count > 0)
        {
            Rejoin();
        }
    }

    private void Hold(TweenNode node)
    {
        _active[node.ActiveIndex] = null;
        node.Held = true;
        node.HeldSince = PassTime(node);
        node.ActiveIndex = _held.Count;
        _held.Add(node);
    }

    /// <summary>Puts the waking tweens back among the playing ones, in the order all of them were started.</summary>
    private void Rejoin()
    {
        _waking.Sort(_byOrder);
        var merged = _merged;
        merged.Clear();
        var next = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i] is not { } node)
            {
                continue;
            }
            while (next < _waking.Count && _waking[next].Order < node.Order)
            {
                Place(merged, _waking[next++]);
            }
            Place(merged, node);
        }
        while (next < _waking.Count)
        {
            Place(merged, _waking[next++]);
        }
        _waking.Clear();
        _merged = _active;
        _active = merged;
    }

    private static void Place(List<TweenNode?> list, TweenNode node)
    {
        node.ActiveIndex = list.Count;
        list.Add(node);
    }

    /// <summary>Takes a root out of whichever list holds it.</summary>
    private void Unlist(TweenNode node)
    {
        if (node.ActiveIndex >= 0)
        {
            (node.Held ? _held : _active)[node.ActiveIndex] = null;
        }
        node.ActiveIndex = -1;
        node.Held = false;
    }

    private double PassTime(TweenNode node) => node.Timing == TweenTiming.Real ? _realTime : _scaledTime;

    /// <summary>Closes the holes in a list, keeping its order.</summary>
    private static void Compact(List<TweenNode?> nodes)
    {
        var kept = 0;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node is null)
            {
                continue;
            }
            node.ActiveIndex = kept;
            nodes[kept++] = node;
        }
        nodes.RemoveRange(kept, nodes.Count - kept);
    }
}
