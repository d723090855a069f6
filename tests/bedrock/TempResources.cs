using System;
using System.IO;
using Engine.Testing;

namespace Bedrock.Tests;

/// <summary>
/// A fresh resources folder (with a copy of the shipped preference secrets unless told otherwise) and a data
/// folder that outlives single hosts; both deleted on dispose.
/// </summary>
internal sealed class TempResources : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kestrel-tests", Guid.NewGuid().ToString("N"));

    public TempResources(bool withSecrets = true)
    {
        Directory.CreateDirectory(Folder);
        Directory.CreateDirectory(DataFolder);
        if (withSecrets)
        {
            File.Copy(Path.Combine(ShippedFolder, "PrefsSecrets.json"), Path.Combine(Folder, "PrefsSecrets.json"));
        }
    }

    /// <summary>The resources the build copies beside the test assembly, which a host uses by default.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "resources");

    public string Folder => Path.Combine(_root, "resources");

    public string DataFolder => Path.Combine(_root, "data");

    /// <returns>The file's full path.</returns>
    public string Write(string fileName, string text)
    {
        var path = Path.Combine(Folder, fileName);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A host on these resources and on the shared data folder.</summary>
    public HeadlessHost Host() => new(new HeadlessHostOptions { ResourcesDirectory = Folder, DataDirectory = DataFolder });

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
