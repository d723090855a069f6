namespace Engine;

/// <summary>A set of <see cref="Key"/> values in two words; copying it allocates nothing.</summary>
internal struct KeySet
{
    private ulong _low;
    private ulong _high;

    public void Add(Key key)
    {
        var bit = (int)key;
        if (bit < 64) _low |= 1UL << bit;
        else _high |= 1UL << (bit - 64);
    }

    public readonly bool Contains(Key key)
    {
        var bit = (int)key;
        return bit < 64 ? (_low & (1UL << bit)) != 0 : (_high & (1UL << (bit - 64))) != 0;
    }

    public void Clear()
    {
        _low = 0;
        _high = 0;
    }
}
