namespace Engine;

/// <summary>Resources shipped beside the executable, by name (skeleton until it lands).</summary>
public sealed class ResourceFolder
{
    internal ResourceFolder(string directory) => Directory = directory;

    public string Directory { get; }
}
