namespace Engine;

/// <summary>What a name in the data folder turned out to be, following symbolic links.</summary>
internal enum StoreFileKind
{
    Missing,
    RegularFile,
    Directory,

    /// <summary>A device, a pipe, a socket, a dangling or looping link: nothing to read a store from.</summary>
    Other,
}
