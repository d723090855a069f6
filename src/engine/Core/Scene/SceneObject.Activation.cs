namespace Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Recomputes the effective active flag of this subtree, then brings every component's activation hooks
    /// in line with it, parents before children and components in their order. Hooks may change the
    /// hierarchy again; the nested change does its own work and this walk only catches up.
    /// </summary>
    internal void RefreshActivation()
    {
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        if (!UpdateActiveInHierarchy(this, parentActive))
        {
            return;
        }
        Graph?.SyncSubtree(this);
    }

    private static bool UpdateActiveInHierarchy(SceneObject sceneObject, bool parentActive)
    {
        var active = parentActive && sceneObject._activeSelf;
        var changed = active != sceneObject.ActiveInHierarchy;
        sceneObject.ActiveInHierarchy = active;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            changed |= UpdateActiveInHierarchy(children[i].SceneObject, active);
        }
        return changed;
    }
}
