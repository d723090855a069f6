namespace Kestrel;

/// <summary>A racer's life cycle.</summary>
public enum CharacterState
{
    Initialized = 0,
    Moving = 1,
    Win = 2,
    Fail = 3,
    Stopped = 4,
}
