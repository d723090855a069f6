using System;
using System.Collections.Generic;
using System.Net;
using System.Threading.Tasks;
using Engine.Networking;

namespace Engine.Testing;

/// <summary>
/// A scripted network that sends nothing, for tests and benchmarks. A host resolves to the addresses
/// (or the error) scripted for it, by default to no addresses; an address replies after the delay scripted
/// for it, by default never. Scripts apply to requests made after them. It remembers what it was asked.
/// </summary>
public sealed class FakeConnectivityProbe : IConnectivityProbe
{
    private readonly Dictionary<string, IPAddress[]> _addresses = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Exception> _errors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _replyDelays = new(StringComparer.Ordinal);
    private readonly List<(TaskCompletionSource<IPAddress[]> Pending, string HostName)> _held = new();
    private readonly List<string> _resolvedHostNames = new();
    private readonly List<string> _echoAddresses = new();

    /// <summary>Host names asked for, in order.</summary>
    public IReadOnlyList<string> ResolvedHostNames => _resolvedHostNames;

    /// <summary>Addresses echo requests were sent to, in order.</summary>
    public IReadOnlyList<string> EchoAddresses => _echoAddresses;

    /// <summary>Echo requests sent and not yet released.</summary>
    public int UnreleasedEchoCount { get; private set; }

    /// <summary>
    /// While true, resolutions are not answered until <see cref="CompleteHeldResolutions"/>, as a slow
    /// resolver would leave them; each then gets what is scripted for its host at that moment.
    /// </summary>
    public bool HoldResolutions { get; set; }

    /// <summary>Resolutions of <paramref name="hostName"/> find <paramref name="addresses"/> (IP addresses in text form), in this order.</summary>
    public void SetAddresses(string hostName, params string[] addresses)
    {
        var parsed = new IPAddress[addresses.Length];
        for (var i = 0; i < addresses.Length; i++)
        {
            if (!IPAddress.TryParse(addresses[i], out var address))
            {
                throw new ArgumentException($"'{addresses[i]}' is not an IP address.", nameof(addresses));
            }
            parsed[i] = address;
        }
        _errors.Remove(hostName);
        _addresses[hostName] = parsed;
    }

    /// <summary>Resolutions of <paramref name="hostName"/> fail with <paramref name="error"/>.</summary>
    public void SetResolutionError(string hostName, Exception error)
    {
        _addresses.Remove(hostName);
        _errors[hostName] = error;
    }

    /// <summary>Echo requests to <paramref name="address"/> get a reply <paramref name="milliseconds"/> after they were sent.</summary>
    public void SetReply(string address, int milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        _replyDelays[address] = milliseconds;
    }

    /// <summary>Echo requests to <paramref name="address"/> are never answered.</summary>
    public void SetNoReply(string address) => _replyDelays.Remove(address);

    /// <summary>Answers every held resolution; the handles see their answers in the next frame.</summary>
    public void CompleteHeldResolutions()
    {
        foreach (var (pending, hostName) in _held)
        {
            Answer(pending, hostName);
        }
        _held.Clear();
    }

    public HostResolution ResolveHost(string hostName)
    {
        ArgumentNullException.ThrowIfNull(hostName);
        _resolvedHostNames.Add(hostName);
        var pending = new TaskCompletionSource<IPAddress[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (HoldResolutions)
        {
            _held.Add((pending, hostName));
        }
        else
        {
            Answer(pending, hostName);
        }
        return new HostResolution(hostName, pending.Task);
    }

    public EchoRequest SendEcho(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _echoAddresses.Add(address);
        UnreleasedEchoCount++;
        var delay = _replyDelays.TryGetValue(address, out var milliseconds) ? milliseconds : -1;
        return new FakeEchoRequest(address, delay, this);
    }

    internal void EchoReleased() => UnreleasedEchoCount--;

    private void Answer(TaskCompletionSource<IPAddress[]> pending, string hostName)
    {
        if (_errors.TryGetValue(hostName, out var error))
        {
            pending.SetException(error);
        }
        else
        {
            pending.SetResult(_addresses.TryGetValue(hostName, out var addresses) ? addresses : []);
        }
    }
}
