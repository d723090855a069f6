using System;
using System.Runtime.InteropServices;
using System.Threading;
using Engine;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// SIGTERM (a desktop logging out, <c>kill</c>) and SIGINT (Ctrl+C) taken as a close request: the run ends after its
/// frame, saved, with status 0, instead of being cut off without its last save. A second signal, while the first
/// is still being handled, ends the process the system's way.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private readonly LogBook _log;
    private int _received;
    private volatile bool _closeRequested;

    public CloseSignals(LogBook log)
    {
        _log = log;
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
    }

    /// <summary>A signal asked the run to close.</summary>
    public bool CloseRequested => _closeRequested;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    // On a thread of the runtime's own; the log takes lines from any thread.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
        {
            return;
        }
        context.Cancel = true;
        _log.Info($"{context.Signal} received; the game closes as if its window were closed.");
        _closeRequested = true;
    }
}
