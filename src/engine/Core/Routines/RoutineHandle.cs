namespace Engine;

/// <summary>
/// Refers to one run of a routine. The default value refers to none. A handle kept after its routine
/// ended stays harmless: it reports not running and stopping it does nothing, even once the engine
/// reuses the routine's storage for another run.
/// </summary>
public readonly struct RoutineHandle
{
    private readonly Routine? _routine;
    private readonly int _generation;

    internal RoutineHandle(Routine routine)
    {
        _routine = routine;
        _generation = routine.Generation;
    }

    public bool IsRunning => _routine is not null && _routine.Generation == _generation && _routine.IsRunning;

    /// <summary>Stops the routine if it is still running; it gets no further step.</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            _routine!.Stop();
        }
    }
}
