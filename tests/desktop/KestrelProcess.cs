using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;
using System.Threading;

namespace Kestrel.Desktop.Tests;

/// <summary>Runs the game's executable (its own build output, <c>dotnet Kestrel.dll</c>) as a child process.</summary>
internal sealed class KestrelProcess : IDisposable
{
    private static readonly TimeSpan _timeout = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();
    private readonly string _what;

    private KestrelProcess(ProcessStartInfo start, string what)
    {
        _what = what;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, line) => Append(_output, line.Data);
        _process.ErrorDataReceived += (_, line) => Append(_error, line.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>
    /// A launcher (for <see cref="Run"/>) under which a run is held to file modes: root gives up the two capabilities
    /// that let it read and write past them; anyone else is held to them anyway, and needs none.
    /// </summary>
    public static string[]? HeldToFileModes { get; } = Environment.IsPrivilegedProcess
        ? ["setpriv", "--inh-caps=-all", "--bounding-set=-dac_override,-dac_read_search"]
        : null;

    /// <summary>The executable's build output of the same configuration as this test assembly.</summary>
    public static string AssemblyPath { get; } = FindAssembly();

    /// <summary>Runs Kestrel with <paramref name="arguments"/> to its end; on the virtual display when <paramref name="underVirtualDisplay"/>.</summary>
    /// <param name="environment">Variables to set (a null value removes the variable).</param>
    /// <param name="launcher">A command and its arguments that start <c>dotnet</c> in turn (e.g. one that drops privileges).</param>
    /// <param name="assembly">Another build of the executable (a copy with broken resources); by default <see cref="AssemblyPath"/>.</param>
    public static ChildRun Run(IReadOnlyList<string> arguments, bool underVirtualDisplay = false, IReadOnlyDictionary<string, string?>? environment = null,
        IReadOnlyList<string>? launcher = null, string? assembly = null)
    {
        using var process = Start(arguments, underVirtualDisplay, environment, launcher, assembly);
        return process.WaitForExit(_timeout);
    }

    /// <summary>Starts Kestrel and returns while it runs.</summary>
    /// <param name="workingDirectory">The folder the run starts in; by default the system's temporary folder.</param>
    public static KestrelProcess Start(IReadOnlyList<string> arguments, bool underVirtualDisplay = false, IReadOnlyDictionary<string, string?>? environment = null,
        IReadOnlyList<string>? launcher = null, string? assembly = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(launcher is { Count: > 0 } ? launcher[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        if (underVirtualDisplay)
        {
            start.Environment["DISPLAY"] = VirtualDisplay.Display;
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (launcher is { Count: > 0 })
        {
            for (var i = 1; i < launcher.Count; i++)
            {
                start.ArgumentList.Add(launcher[i]);
            }
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(assembly ?? AssemblyPath);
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
        return new KestrelProcess(start, "Kestrel " + string.Join(' ', arguments));
    }

    public bool HasExited => _process.HasExited;

    /// <summary>The process id, for a signal.</summary>
    public int Id => _process.Id;

    /// <summary>What the run has printed so far.</summary>
    public override string ToString() => Snapshot().ToString();

    /// <summary>Waits until standard output has a line containing <paramref name="fragment"/>; false when the run ends or time runs out first.</summary>
    public bool WaitForOutput(string fragment, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        using var tick = new ManualResetEventSlim();
        while (deadline.Elapsed < timeout)
        {
            lock (_output)
            {
                if (_output.ToString().Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            if (_process.HasExited)
            {
                return false;
            }
            tick.Wait(5);
        }
        return false;
    }

    /// <summary>Waits for the end of the run (killing it after <paramref name="timeout"/>, which throws) and returns what it printed.</summary>
    public ChildRun WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            throw new TimeoutException($"{_what} did not end within {timeout.TotalSeconds} s.\n{Snapshot()}");
        }
        _process.WaitForExit();
        return Snapshot();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    private ChildRun Snapshot()
    {
        lock (_output)
        {
            lock (_error)
            {
                return new ChildRun(_process.HasExited ? _process.ExitCode : -1, _output.ToString(), _error.ToString());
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
