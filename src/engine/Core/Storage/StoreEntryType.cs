namespace Engine;

/// <summary>The type of a value in the <see cref="KeyValueStore"/>.</summary>
public enum StoreEntryType : byte
{
    Int,
    Float,
    String,
}
