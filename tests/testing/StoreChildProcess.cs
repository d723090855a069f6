using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;

namespace Engine.Testing;

/// <summary>
/// The crash tests' child process (tests/storechild): started with its arguments, it saves until it is killed and
/// prints "saved N" each time it has waited for the disk, a promise that step N (or a later one) is in its file.
/// </summary>
public static class StoreChildProcess
{
    /// <summary>
    /// Runs the child with <paramref name="arguments"/>, waits for its first promise, then <paramref name="delayMs"/>
    /// more, and kills it (SIGKILL).
    /// </summary>
    /// <returns>The last step the child promised before it died, and what it wrote on standard error.</returns>
    /// <exception cref="TimeoutException">The child promised nothing within 30 s.</exception>
    public static (int Promised, string Errors) RunAndKill(IEnumerable<string> arguments, int delayMs)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ChildPath);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var child = Process.Start(start)!;
        var last = 0;
        using var firstSave = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    Volatile.Write(ref last, int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture));
                    firstSave.Set();
                }
            }
        });
        reader.Start();
        var errors = string.Empty;
        var errorReader = new Thread(() => errors = child.StandardError.ReadToEnd());
        errorReader.Start();
        if (!firstSave.Wait(TimeSpan.FromSeconds(30)))
        {
            child.Kill();
            child.WaitForExit();
            errorReader.Join();
            throw new TimeoutException("The child saved nothing within 30 s: " + errors);
        }
        using (var pause = new ManualResetEventSlim())
        {
            pause.Wait(delayMs);
        }
        child.Kill();
        child.WaitForExit();
        reader.Join();
        errorReader.Join();
        return (Volatile.Read(ref last), errors);
    }

    private static string ChildPath { get; } = FindChild();

    private static string FindChild()
    {
        // A test assembly sits in tests/<project>/bin/<configuration>/<framework>/; the child's output mirrors it.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var path = Path.Combine(here.Parent!.Parent!.Parent!.Parent!.FullName, "storechild", "bin", here.Parent.Name, here.Name, "Kestrel.StoreChild.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException($"The store child was not built at '{path}'.", path);
    }
}
