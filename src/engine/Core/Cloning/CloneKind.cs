namespace Engine;

/// <summary>How cloning treats a value of one declared type.</summary>
internal enum CloneKind
{
    /// <summary>Not copied: the copy keeps its constructor's value (delegates, handles, marked runtime state).</summary>
    RuntimeState,

    /// <summary>Copied as it is: numbers, enums, strings, plain structs, and shared assets by reference.</summary>
    Value,

    /// <summary>Copied with the clone's identity map: hierarchy references remapped, records, arrays and lists copied.</summary>
    Deep,

    /// <summary>Anything else: cloning refuses it rather than share it silently.</summary>
    Refused,
}
