using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;

namespace Kestrel.Bench.Drawing;

/// <summary>
/// A child process on a virtual display (<c>dotnet</c> unless another program is named), its output collected, its peak resident memory followed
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

    public static ChildRun Start(string display, IReadOnlyList<string> dotnetArguments, string program = "dotnet")
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in dotnetArguments)
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["DISPLAY"] = display;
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
        // Counts from the call to Wait, not from the start of the process.
        var deadline = Stopwatch.StartNew();
        // Each 50 ms without an exit leads to one memory sample. The kernel's mark only rises, so
        // a sample also covers earlier peaks; growth after the last sample goes unseen, and a
        // child gone within the first 50 ms leaves 0.
        while (!_process.WaitForExit(50))
        {
            ReadPeak();
            if (stopWhen?.Invoke() == true || (limit is { } most && deadline.Elapsed > most))
            {
                // Sampled once more before the kill, since the figure cannot be read from a dead
                // process.
                ReadPeak();
                _process.Kill();
                _process.WaitForExit();
                break;
            }
        }
        // The timed overload can return before the output handlers have finished; this one also
        // waits for the end of both streams.
        _process.WaitForExit();
        lock (_output)
        {
            lock (_error)
            {
                return (_process.ExitCode, _output.ToString(), _error.ToString());
            }
        }
    }

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// Leaves the previous value in place when the status cannot be read or has no such line.
    /// </summary>
    private void ReadPeak()
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    // Drops the six characters of the label, then the spaces and the unit: "VmHWM:
                    // 2048 kB" gives 2048, stored as 2,097,152 bytes.
                    var kilobytes = long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
                    PeakResidentBytes = Math.Max(PeakResidentBytes, kilobytes * 1024);
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The process ended between the check and the read.
        }
    }

    private static void Append(StringBuilder builder, string? line)
    {
        // A null line marks the end of the stream and carries no text.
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
