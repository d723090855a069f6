using System;
using System.Collections.Generic;
using System.Net;
using System.Threading.Tasks;

namespace Engine.Networking;

/// <summary>
/// A host-name resolution under way. Poll <see cref="IsDone"/> once per frame; once it is true,
/// <see cref="Addresses"/> holds what the resolver found (possibly none) or <see cref="Error"/> why it failed.
/// The handle looks at its lookup at most once per frame and never in the frame it was started in, so what
/// it reports holds for the whole frame. Its owner may start it again for the next resolution.
/// </summary>
public sealed class HostResolution
{
    private Task<IPAddress[]>? _lookup;
    private FrameClock? _clock;
    private long _checkedFrame;
    private bool _done;
    private IReadOnlyList<IPAddress> _addresses = [];
    private Exception? _error;

    /// <summary>A handle that resolves nothing until it is started; it is never done.</summary>
    public HostResolution()
    {
    }

    /// <summary>A handle over <paramref name="lookup"/>, a resolver's task; a faulted task reports its exception as the error.</summary>
    public HostResolution(string hostName, Task<IPAddress[]> lookup) => Start(hostName, lookup);

    public string HostName { get; private set; } = string.Empty;

    /// <summary>
    /// Follows <paramref name="lookup"/> from now on, forgetting the last resolution: not done, no addresses and
    /// no error until a later frame finds the task completed. Probes call it; the caller passes the handle to one.
    /// </summary>
    public void Start(string hostName, Task<IPAddress[]> lookup)
    {
        ArgumentNullException.ThrowIfNull(hostName);
        ArgumentNullException.ThrowIfNull(lookup);
        HostName = hostName;
        _lookup = lookup;
        _clock = EngineRuntime.Running.Clock;
        _checkedFrame = _clock.FrameCount;
        _done = false;
        _addresses = [];
        _error = null;
    }

    public bool IsDone
    {
        get
        {
            Refresh();
            return _done;
        }
    }

    /// <summary>The addresses found, in the resolver's order; empty until done, and after a failure.</summary>
    public IReadOnlyList<IPAddress> Addresses
    {
        get
        {
            Refresh();
            return _addresses;
        }
    }

    /// <summary>Why the resolution failed; null while under way and after a success.</summary>
    public Exception? Error
    {
        get
        {
            Refresh();
            return _error;
        }
    }

    private void Refresh()
    {
        if (_done || _lookup is null || _clock!.FrameCount == _checkedFrame)
        {
            return;
        }
        _checkedFrame = _clock.FrameCount;
        if (!_lookup.IsCompleted)
        {
            return;
        }
        _done = true;
        if (_lookup.IsCompletedSuccessfully)
        {
            _addresses = TaskResults.Completed(_lookup) ?? [];
        }
        else if (_lookup.IsFaulted)
        {
            var failure = _lookup.Exception!;
            _error = failure.InnerExceptions.Count == 1 ? failure.InnerExceptions[0] : failure;
        }
        else
        {
            _error = new TaskCanceledException(_lookup);
        }
    }
}
