using System;

namespace Engine;

/// <summary>
/// One typed value of the <see cref="KeyValueStore"/>. A float is kept as its 32-bit pattern, so equality
/// is bit equality (NaN equals itself, -0 differs from 0) and nothing is lost on the way to the file.
/// </summary>
internal readonly record struct StoreEntry(StoreEntryType Type, int Bits, string? Text)
{
    public float Float => BitConverter.Int32BitsToSingle(Bits);

    public static StoreEntry FromInt(int value) => new(StoreEntryType.Int, value, null);

    public static StoreEntry FromFloat(float value) => new(StoreEntryType.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoreEntry FromString(string value) => new(StoreEntryType.String, 0, value);
}
