/*
 * Compares what each transform has recorded about its subtree with what a full walk finds. Check
 * starts at the roots, and Walk goes depth first, handing the dirty flag down and the real
 * listener count up. The private fields are read by reflection.
 */
using System.Collections.Generic;
using System.Reflection;
using Engine;

namespace Kestrel.Bench.Play;

/// <summary>Checks the transforms' bookkeeping without touching their poses: listener counts and dirty subtrees.</summary>
internal static class TransformAudit
{
    /// <summary>
    /// Looked up by name: if a field is renamed, GetField returns null and the first GetValue on it
    /// throws.
    /// </summary>
    private static readonly FieldInfo _dirty = typeof(Transform).GetField("_worldDirty", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly FieldInfo _below = typeof(Transform).GetField("_listenersBelow", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly FieldInfo _listeners = typeof(Transform).GetField("_listeners", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>The first faults found, or an empty list.</summary>
    public static List<string> Check(IReadOnlyList<SceneObject> roots)
    {
        var faults = new List<string>();
        foreach (var root in roots)
        {
            Walk(root.Transform, false, faults);
        }
        return faults;
    }

    private static int Walk(Transform transform, bool parentDirty, List<string> faults)
    {
        var dirty = (bool)_dirty.GetValue(transform)!;
        // The limit of ten only stops the reporting; the walk goes on, because the parents need
        // its counts.
        if (parentDirty && !dirty && faults.Count < 10)
        {
            faults.Add($"clean under dirty: {PathOf(transform)}");
        }
        var count = (_listeners.GetValue(transform) as System.Collections.ICollection)?.Count ?? 0;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            count += Walk(transform.GetChild(i), dirty, faults);
        }
        // The recorded number includes the transform's own listeners: one of its own plus children
        // returning 2 and 0 must be recorded as 3.
        var recorded = (int)_below.GetValue(transform)!;
        if (recorded != count && faults.Count < 10)
        {
            faults.Add($"listeners {recorded} recorded, {count} real: {PathOf(transform)}");
        }
        // Returns the real count, so a wrong record in a child does not by itself make its parents
        // look wrong.
        return count;
    }

    private static string PathOf(Transform transform)
    {
        var path = transform.SceneObject.Name;
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            path = t.SceneObject.Name + "/" + path;
        }
        return path;
    }
}
