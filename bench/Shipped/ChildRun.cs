using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;

namespace Kestrel.Bench.Shipped;

/// <summary>
/// A child process (on a virtual display when one is given), its output collected, its peak resident memory followed
/// while it runs (the kernel's high-water mark, read from /proc until it exits).
/// </summary>
internal sealed class ChildRun : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();

    private ChildRun(Process process) => _process = process;

    /// <summary>Highest resident memory seen so far, in bytes.</summary>
    public long PeakResidentBytes { get; private set; }

    /// <summary>What the kernel said of the process's memory and threads when its resident memory was highest.</summary>
    public string AtPeak { get; private set; } = string.Empty;

    /// <summary>The process's resident memory by kind when it was highest; null before the first reading.</summary>
    public MemoryMap? MapAtPeak { get; private set; }

    private long _highestResident;

    public static ChildRun Start(string? display, string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }
        start.Environment["KESTREL_PROBE_HOST"] = "localhost";
        var run = new ChildRun(new Process { StartInfo = start });
        run._process.OutputDataReceived += (_, line) => Append(run._output, line.Data);
        run._process.ErrorDataReceived += (_, line) => Append(run._error, line.Data);
        run._process.Start();
        run._process.BeginOutputReadLine();
        run._process.BeginErrorReadLine();
        return run;
    }

    /// <summary>Waits for the exit, following the memory, and returns what the child said.</summary>
    public (int ExitCode, string Output, string Error) Wait(Func<bool>? stopWhen = null, TimeSpan? limit = null)
    {
        var deadline = Stopwatch.StartNew();
        while (!_process.WaitForExit(50))
        {
            ReadPeak();
            if (stopWhen?.Invoke() == true || (limit is { } most && deadline.Elapsed > most))
            {
                ReadPeak();
                _process.Kill();
                _process.WaitForExit();
                break;
            }
        }
        _process.WaitForExit();
        lock (_output)
        {
            lock (_error)
            {
                return (_process.ExitCode, _output.ToString(), _error.ToString());
            }
        }
    }

    /// <summary>Starts <paramref name="child"/> and waits for it; what it said and its exit status.</summary>
    public static (int ExitCode, string Output, string Error) Run(string? display, (string Program, string[] Arguments) child)
    {
        using var run = Start(display, child.Program, child.Arguments);
        return run.Wait();
    }

    public void Dispose() => _process.Dispose();

    private void ReadPeak()
    {
        try
        {
            var status = File.ReadAllLines($"/proc/{_process.Id}/status");
            var resident = Kilobytes(status, "VmRSS:");
            PeakResidentBytes = Math.Max(PeakResidentBytes, Kilobytes(status, "VmHWM:") * 1024);
            if (resident > _highestResident)
            {
                _highestResident = resident;
                AtPeak = string.Join(", ", Array.FindAll(status, static line =>
                    line.StartsWith("VmRSS:", StringComparison.Ordinal) || line.StartsWith("RssAnon:", StringComparison.Ordinal)
                    || line.StartsWith("RssFile:", StringComparison.Ordinal) || line.StartsWith("Threads:", StringComparison.Ordinal))).Replace("\t", " ", StringComparison.Ordinal);
                MapAtPeak = MemoryMap.Read(_process.Id) ?? MapAtPeak;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The process ended between the check and the read.
        }
    }

    private static long Kilobytes(string[] status, string field)
    {
        var line = Array.Find(status, line => line.StartsWith(field, StringComparison.Ordinal));
        return line is null ? 0 : long.Parse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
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
}
