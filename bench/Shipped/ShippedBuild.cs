using System;
using System.IO;
using System.Text.Json.Nodes;

namespace Kestrel.Bench.Shipped;

/// <summary>
/// The game as players get it, for the figures that start processes: the desktop executable published ahead of
/// time compiled (ReadyToRun, self-contained) into a folder of the bench's own, and the bench's child programs
/// published the same way and started with the executable's own runtime settings (its JIT and GC switches), so that
/// what they time is the shipped code under the shipped settings. Published once per bench run; the plain build
/// beside the bench (JIT compiled at run time) is there for comparison.
/// </summary>
internal static class ShippedBuild
{
    private const string RuntimeIdentifier = "linux-x64";

    private static readonly Lazy<string?> _problem = new(Publish);

    private static string Folder => Path.Combine(AppContext.BaseDirectory, "shipped");

    /// <summary>The shipped executable's runtime settings for a child on the shared framework (the executable carries its own runtime).</summary>
    private static string ChildSettings => Path.Combine(Folder, "child.runtimeconfig.json");

    /// <summary>The shipped executable (the native launcher players start).</summary>
    public static string Executable => Path.Combine(Folder, "desktop", "Kestrel");

    /// <summary>Publishes both folders unless this run already did; the reason when it could not.</summary>
    public static string? Prepare() => _problem.Value;

    /// <summary>A bench child program on the ahead-of-time compiled assemblies, under the shipped executable's runtime settings.</summary>
    public static (string Program, string[] Arguments) AheadOfTime(params string[] arguments) =>
        ("dotnet", ["exec", "--runtimeconfig", ChildSettings, Path.Combine(Folder, "bench", "Kestrel.Bench.dll"), .. arguments]);

    /// <summary>The same child on the plain build beside the bench, compiled by the JIT as it runs, under the same settings.</summary>
    public static (string Program, string[] Arguments) JustInTime(params string[] arguments) =>
        ("dotnet", ["exec", "--runtimeconfig", Path.Combine(AppContext.BaseDirectory, "Kestrel.runtimeconfig.json"), Path.Combine(AppContext.BaseDirectory, "Kestrel.Bench.dll"), .. arguments]);

    private static string? Publish()
    {
        var root = RepositoryRoot();
        if (root is null)
        {
            return "the repository (Kestrel.slnx) was not found above the bench's folder";
        }
        Console.Error.WriteLine("Publishing the ahead-of-time compiled game for the figures that start it ...");
        var problem = PublishProject(Path.Combine(root, "src", "desktop", "Kestrel.Desktop.csproj"), Path.Combine(Folder, "desktop"), selfContained: true)
            ?? PublishProject(Path.Combine(root, "bench", "Kestrel.Bench.csproj"), Path.Combine(Folder, "bench"), selfContained: false);
        if (problem is null)
        {
            WriteChildSettings();
        }
        return problem;
    }

    /// <summary>
    /// The bench's own framework with the shipped executable's switches. The shipped executable carries its settings
    /// inside its single file; the plain build beside the bench has the same switches, from the same project.
    /// </summary>
    private static void WriteChildSettings()
    {
        var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Kestrel.runtimeconfig.json")))!;
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Kestrel.Bench.runtimeconfig.json")))!;
        settings["runtimeOptions"]!["configProperties"] = shipped["runtimeOptions"]!["configProperties"]!.DeepClone();
        File.WriteAllText(ChildSettings, settings.ToJsonString());
    }

    private static string? PublishProject(string project, string output, bool selfContained)
    {
        var (exitCode, said, error) = ChildRun.Run(display: null, ("dotnet",
        [
            "publish", project, "-c", "Release", "-r", RuntimeIdentifier, selfContained ? "--self-contained" : "--no-self-contained",
            "-p:PublishReadyToRun=true", "-o", output, "-v", "q", "-nologo",
        ]));
        return exitCode == 0 ? null : $"publishing {Path.GetFileName(project)} failed (exit {exitCode}):\n{said}{error}";
    }

    private static string? RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Kestrel.slnx")))
            {
                return folder.FullName;
            }
        }
        return null;
    }
}
