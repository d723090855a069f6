using System;
using System.IO;

namespace Kestrel.Packaging;

/// <summary>Folders of the repository this tool was built in.</summary>
internal static class Repository
{
    public static string Root { get; } = FindRoot();

    /// <summary>The icon's image files, drawn by <c>icons</c> and kept in the repository.</summary>
    public static string IconFolder => Path.Combine(Root, "packaging", "icon");

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Kestrel.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException($"No Kestrel.slnx above '{AppContext.BaseDirectory}': run the tool from its repository.");
    }
}
