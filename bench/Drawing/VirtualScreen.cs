using System;
using System.Diagnostics;
using System.Threading;

namespace Kestrel.Bench.Drawing;

/// <summary>
/// A virtual X screen (Xvfb, software GL) of its own for the window figures. The server picks a free display
/// number itself, so benchmark and test runs beside each other cannot take the same one.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value of the screen, e.g. ":3".</summary>
    public string Display { get; }

    /// <summary>Starts a 1280x720 screen, or returns null with the reason when Xvfb is missing or does not answer.</summary>
    public static VirtualScreen? TryStart(out string? problem)
    {
        problem = null;
        if (!System.IO.File.Exists(ServerPath))
        {
            problem = "Xvfb is not installed, so no virtual display can be made";
            return null;
        }
        var start = new ProcessStartInfo(ServerPath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd 1: the server prints its display number once it accepts connections; -noreset keeps it up between runs.
        foreach (var argument in new[] { "-displayfd", "1", "-noreset", "-nolisten", "tcp", "-screen", "0", "1280x720x24" })
        {
            start.ArgumentList.Add(argument);
        }
        string? number = null;
        using var reported = new ManualResetEventSlim();
        var server = new Process { StartInfo = start };
        server.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { Length: > 0 } text && number is null)
            {
                number = text.Trim();
                reported.Set();
            }
        };
        server.ErrorDataReceived += static (_, _) => { };
        server.Start();
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        if (!reported.Wait(TimeSpan.FromSeconds(20)))
        {
            server.Kill();
            server.Dispose();
            problem = "Xvfb did not report its display";
            return null;
        }
        return new VirtualScreen(server, ":" + number);
    }

    private const string ServerPath = "/usr/bin/Xvfb";

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
    }
}
