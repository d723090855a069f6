namespace Engine;

public sealed partial class SceneObject
{
    private bool _asleepSelf;

    /// <summary>Asleep itself or below a sleeping object.</summary>
    public bool AsleepInHierarchy { get; private set; }

    /// <summary>
    /// Takes this object and everything below it out of the simulation, or puts it back, without changing what it
    /// is: its components keep their hooks (and can read <see cref="AsleepInHierarchy"/> to hold their own motion),
    /// and it is still drawn. While it sleeps its tweens hold, and when it wakes they go on from where the time that
    /// passed would have taken them; its colliders leave collision detection, trigger reports and ray casts (a
    /// trigger it is inside reports the exit), and its bodies stand still. The tweens notice at their next pass,
    /// the physics at its next step or query.
    /// </summary>
    public void SetAsleep(bool asleep)
    {
        if (_asleepSelf == asleep)
        {
            return;
        }
        _asleepSelf = asleep;
        RefreshSleep();
    }

    /// <summary>Recomputes the effective sleep flag of this subtree; the graph counts every change, for the systems that hold sleeping work.</summary>
    internal void RefreshSleep()
    {
        var parentAsleep = Transform.Parent?.SceneObject.AsleepInHierarchy ?? false;
        if (UpdateAsleepInHierarchy(this, parentAsleep))
        {
            Graph?.SleepChanged();
        }
    }

    private static bool UpdateAsleepInHierarchy(SceneObject sceneObject, bool parentAsleep)
    {
        var asleep = parentAsleep || sceneObject._asleepSelf;
        var changed = asleep != sceneObject.AsleepInHierarchy;
        sceneObject.AsleepInHierarchy = asleep;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            changed |= UpdateAsleepInHierarchy(children[i].SceneObject, asleep);
        }
        return changed;
    }
}
