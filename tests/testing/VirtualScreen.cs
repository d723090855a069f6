using System;
using System.Diagnostics;
using System.Threading;

namespace Engine.Testing;

/// <summary>
/// A virtual X screen (Xvfb, software GL) of its own for the window tests and figures. The server picks a free
/// display number itself, so benchmark and test runs beside each other cannot take the same one.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;
    private bool _disposed;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value of the screen, e.g. ":3".</summary>
    public string Display { get; }

    /// <summary>
    /// Starts a screen of <paramref name="size"/> (as Xvfb takes it, e.g. "1280x720x24") with the server at
    /// <paramref name="serverPath"/>, or returns null with the reason when Xvfb is missing or does not answer.
    /// </summary>
    public static VirtualScreen? TryStart(string size, out string? problem, string serverPath = DefaultServerPath)
    {
        problem = null;
        if (!System.IO.File.Exists(serverPath))
        {
            problem = "Xvfb is not installed, so no virtual display can be made";
            return null;
        }
        var start = new ProcessStartInfo(serverPath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd 1: the server picks a free display and prints its number once it accepts connections.
        // -noreset: the server would otherwise reset each time a run ends (its last client leaves) and refuse the next meanwhile.
        foreach (var argument in new[] { "-displayfd", "1", "-noreset", "-nolisten", "tcp", "-screen", "0", size })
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

    private const string DefaultServerPath = "/usr/bin/Xvfb";

    /// <summary>Ends the server; a second call does nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
    }
}
