using System;
using System.Collections.Generic;

namespace Engine;

/// <summary>
/// Copies a template hierarchy. The copy has the template's names, layers, local placements, own active flags
/// and enabled flags, and a new instance of every component whose settings equal the template's at the moment
/// of cloning (see <see cref="ClonePlan"/> for what counts as a setting). References to objects, components
/// and transforms inside the template point into the copy; references outside are kept. Copies made into the
/// scene get their hooks once the whole copy is built: every creation hook, then activation hooks. A creation
/// hook that throws is logged with its component's and object's names, and the rest of the copy goes on.
/// </summary>
internal static class TemplateCloner
{
    public static SceneObject Clone(SceneObject template, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot clone the destroyed object '{template.Name}'.");
        }
        if (parent is not null && parent.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot clone '{template.Name}' under the destroyed object '{parent.Name}'.");
        }

        var graph = parent is null ? SceneGraph.Running : parent.Graph;
        var ownBatch = graph is not null && graph.OpenBatch is null ? graph.BeginBatch() : null;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var components = new List<(Component Source, Component Copy)>();
        SceneObject root;
        try
        {
            root = CopyHierarchy(template, parent, graph, map, components);
            foreach (var (source, copy) in components)
            {
                ClonePlan.For(source.GetType()).CopySettings(source, copy, map);
            }
        }
        catch
        {
            if (ownBatch is not null)
            {
                graph!.Discard(ownBatch);
            }
            throw;
        }
        if (ownBatch is not null)
        {
            graph!.Commit(ownBatch);
        }
        return root;
    }

    private static SceneObject CopyHierarchy(
        SceneObject source, SceneObject? parent, SceneGraph? graph,
        Dictionary<object, object> map, List<(Component, Component)> components)
    {
        var copy = SceneObject.CreateCopy(source, graph, parent);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            var componentCopy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            componentCopy.Enabled = component.Enabled;
            copy.AttachCopy(componentCopy);
            map[component] = componentCopy;
            components.Add((component, componentCopy));
        }
        foreach (var child in source.Transform.Children)
        {
            CopyHierarchy(child.SceneObject, copy, graph, map, components);
        }
        return copy;
    }
}
