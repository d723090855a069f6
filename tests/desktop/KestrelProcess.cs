using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;

namespace Kestrel.Desktop.Tests;

/// <summary>Runs the game's executable (its own build output, <c>dotnet Kestrel.dll</c>) as a child process.</summary>
internal static class KestrelProcess
{
    private static readonly TimeSpan _timeout = TimeSpan.FromSeconds(60);

    /// <summary>The executable's build output of the same configuration as this test assembly.</summary>
    public static string AssemblyPath { get; } = FindAssembly();

    /// <summary>Runs Kestrel with <paramref name="arguments"/>; under a virtual display when <paramref name="underVirtualDisplay"/>.</summary>
    /// <param name="environment">Variables to set (a null value removes the variable).</param>
    public static ChildRun Run(IReadOnlyList<string> arguments, bool underVirtualDisplay = false, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        if (underVirtualDisplay)
        {
            start.FileName = VirtualDisplay.Launcher!;
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add(VirtualDisplay.ServerArguments);
            start.ArgumentList.Add("dotnet");
        }
        else
        {
            start.FileName = "dotnet";
        }
        start.ArgumentList.Add(AssemblyPath);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["KESTREL_PROBE_HOST"] = "localhost";
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (environment is not null)
        {
            foreach (var (name, value) in environment)
            {
                if (value is null)
                {
                    start.Environment.Remove(name);
                }
                else
                {
                    start.Environment[name] = value;
                }
            }
        }

        var output = new StringBuilder();
        var error = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) => Append(output, line.Data);
        process.ErrorDataReceived += (_, line) => Append(error, line.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(_timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"Kestrel {string.Join(' ', arguments)} did not end within {_timeout.TotalSeconds} s.\n{output}\n{error}");
        }
        process.WaitForExit();
        lock (output)
        {
            lock (error)
            {
                return new ChildRun(process.ExitCode, output.ToString(), error.ToString());
            }
        }
    }

    private static void Append(StringBuilder builder, string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (builder)
        {
            builder.AppendLine(line);
        }
    }

    private static string FindAssembly()
    {
        // This assembly sits in tests/desktop/bin/<configuration>/<framework>/; the executable's output mirrors it.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        for (var folder = here; folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Kestrel.slnx")))
            {
                var path = Path.Combine(folder.FullName, "src", "desktop", "bin", configuration, framework, "Kestrel.dll");
                return File.Exists(path) ? path : throw new FileNotFoundException($"The executable was not built at '{path}'.", path);
            }
        }
        throw new DirectoryNotFoundException($"No Kestrel.slnx above '{here.FullName}'.");
    }
}
