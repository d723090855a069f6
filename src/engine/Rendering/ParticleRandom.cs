namespace Engine.Rendering;

/// <summary>
/// The particles' own generator (xorshift), seeded with the run: effects look the same in every run with the
/// same seed, and spraying particles never shifts the game's shared random sequence.
/// </summary>
internal sealed class ParticleRandom
{
    private uint _state;

    public ParticleRandom(int seed)
    {
        _state = unchecked((uint)seed * 2654435761u) ^ 0x9E3779B9u;
        if (_state == 0)
        {
            _state = 1;
        }
    }

    /// <summary>A value in [0, 1).</summary>
    public float Value()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
