using System;
using System.Diagnostics;
using System.Threading;

namespace Kestrel.Desktop.Tests;

/// <summary>A virtual X screen (Xvfb) that the tests and the game's runs connect to; see <see cref="VirtualDisplay"/>.</summary>
internal sealed class OwnVirtualScreen : IDisposable
{
    private readonly Process _server;

    private OwnVirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value of the screen, e.g. ":3".</summary>
    public string Display { get; }

    public static OwnVirtualScreen Start()
    {
        var start = new ProcessStartInfo(VirtualDisplay.ServerPath ?? throw new InvalidOperationException("Xvfb is not installed."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd 1: the server picks a free display and prints its number once it accepts connections.
        // -noreset: the server would otherwise reset each time a run ends (its last client leaves) and refuse the next meanwhile.
        foreach (var argument in new[] { "-displayfd", "1", "-noreset", "-nolisten", "tcp", "-screen", "0", "1280x1024x24" })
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
            throw new TimeoutException("Xvfb did not report its display.");
        }
        return new OwnVirtualScreen(server, ":" + number);
    }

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
