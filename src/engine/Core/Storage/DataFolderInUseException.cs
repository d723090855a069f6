using System.IO;

namespace Engine;

/// <summary>Another running process uses the data folder; its message is one line for the player.</summary>
public sealed class DataFolderInUseException(string folder)
    : IOException($"Kestrel is already running with the data folder '{folder}'; close it first, or start this one with another --data-dir.")
{
    public string Folder { get; } = folder;
}
