namespace Engine;

/// <summary>
/// The "one instance" rule shared by every service singleton: the first component to claim a slot owns it; a later
/// one is a duplicate and removes itself, as <see cref="SingletonOptions"/> say. A slot whose holder has been
/// destroyed counts as empty. The slot is a <see cref="RuntimeLocal{T}"/>, so each runtime has its own and a new run
/// starts with it empty. Keep it in a private field and read it through <see cref="Held"/>; call
/// <see cref="Claim"/> first in the creation hook and stop when it answers false:
/// <code>
/// private static readonly RuntimeLocal&lt;TimeManager&gt; _instance = new();
/// public static TimeManager? Instance => Singleton.Held(_instance);
///
/// protected override void OnCreated()
/// {
///     if (!Singleton.Claim(_instance, this, SingletonOptions.SurvivesSceneLoads)) return;
///     ...
/// }
/// </code>
/// A duplicate removed in its creation hook gets no activation, first-frame or per-frame hook (only destruction).
/// </summary>
public static class Singleton
{
    /// <summary>
    /// Makes <paramref name="claimant"/> the holder of <paramref name="slot"/> when the slot is empty, holds a destroyed
    /// component, or already holds the claimant; otherwise removes the claimant (or its object) as
    /// <paramref name="options"/> say and leaves the slot alone.
    /// </summary>
    /// <returns>True when the claimant holds the slot; false for a duplicate, which has begun to go.</returns>
    public static bool Claim<T, TSelf>(RuntimeLocal<T> slot, TSelf claimant, SingletonOptions options = SingletonOptions.None)
        where T : class
        where TSelf : Component, T
    {
        if (Held(slot) is { } holder && !ReferenceEquals(holder, claimant))
        {
            RemoveDuplicate(claimant, options);
            return false;
        }
        slot.Value = claimant;
        if ((options & SingletonOptions.SurvivesSceneLoads) != 0)
        {
            claimant.SceneObject.KeepAcrossSceneLoads();
        }
        return true;
    }

    /// <summary>The slot's holder, or null when the slot is empty or (where it is an engine object) its holder was destroyed.</summary>
    public static T? Held<T>(RuntimeLocal<T> slot) where T : class
    {
        var holder = slot.Value;
        return holder is EngineObject { IsDestroyed: true } ? null : holder;
    }

    private static void RemoveDuplicate(Component duplicate, SingletonOptions options)
    {
        var deactivate = (options & SingletonOptions.DeactivateFirst) != 0;
        var atOnce = (options & SingletonOptions.AtOnce) != 0;
        if ((options & SingletonOptions.ComponentOnly) != 0)
        {
            if (deactivate)
            {
                duplicate.Enabled = false;
            }
            if (atOnce) duplicate.DestroyImmediately();
            else duplicate.Destroy();
            return;
        }
        var sceneObject = duplicate.SceneObject;
        if (deactivate)
        {
            sceneObject.SetActive(false);
        }
        if (atOnce) sceneObject.DestroyImmediately();
        else sceneObject.Destroy();
    }
}
