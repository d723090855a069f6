using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;

namespace Kestrel.Packaging.Packages;

/// <summary>The SDK's commands the packages are built with, run on the game's executable project.</summary>
internal static class DotnetCommand
{
    public static string Project => Path.Combine(Repository.Root, "src", "desktop", "Kestrel.Desktop.csproj");

    /// <summary>The game's version, as its project sets it.</summary>
    public static string Version() => Run(["msbuild", Project, "-getProperty:Version", "-p:Configuration=Release"], captureOutput: true).Trim();

    /// <summary>Publishes the game for <paramref name="rid"/> into <paramref name="folder"/> (the project makes such a publish self-contained).</summary>
    public static void Publish(string rid, string folder) => Run(["publish", Project, "-c", "Release", "-r", rid, "-o", folder, "--nologo"], captureOutput: false);

    private static string Run(IReadOnlyList<string> arguments, bool captureOutput)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = captureOutput };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started.");
        var output = captureOutput ? process.StandardOutput.ReadToEnd() : string.Empty;
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"'dotnet {string.Join(' ', arguments)}' failed with status {process.ExitCode}.\n{output}");
        }
        return output;
    }
}
