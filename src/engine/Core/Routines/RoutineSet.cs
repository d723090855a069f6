using System.Collections.Generic;

namespace Engine;

/// <summary>The routines running on one component, so that they end with it.</summary>
internal sealed class RoutineSet
{
    private readonly List<Routine> _running = new();

    public void Add(Routine routine) => _running.Add(routine);

    public void Remove(Routine routine) => _running.Remove(routine);

    public void StopAll()
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (i < _running.Count)
            {
                _running[i].Stop();
            }
        }
    }
}
