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
/// Answering a resolution that is not held, and an echo request once the first is released, allocates nothing,
/// so a run's steady frames can be measured with it: released echo requests are sent again as later ones.
/// </summary>
public sealed class FakeConnectivityProbe : IConnectivityProbe
{
    // Room for the checks of a long run (about one a second), so that recording them does not allocate.
    private const int RecordedCapacity = 4096;

    private static readonly Task<IPAddress[]> _noAddresses = Task.FromResult<IPAddress[]>([]);

    private readonly Dictionary<string, IPAddress[]> _addresses = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Exception> _errors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<IPAddress[]>> _answers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _replyDelays = new(StringComparer.Ordinal);
    private readonly List<(TaskCompletionSource<IPAddress[]> Pending, string HostName)> _held = new();
    private readonly List<string> _resolvedHostNames = new(RecordedCapacity);
    private readonly List<string> _echoAddresses = new(RecordedCapacity);
    private readonly Stack<FakeEchoRequest> _releasedEchoes = new();

    /// <summary>Host names asked for, in order.</summary>
    public IReadOnlyList<string> ResolvedHostNames => _resolvedHostNames;

    /// <summary>Forgets the host names and addresses asked for so far (a long run clears them now and then).</summary>
    public void ClearRecorded()
    {
        _resolvedHostNames.Clear();
        _echoAddresses.Clear();
    }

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
        _answers[hostName] = Task.FromResult(parsed);
    }

    /// <summary>Resolutions of <paramref name="hostName"/> fail with <paramref name="error"/>.</summary>
    public void SetResolutionError(string hostName, Exception error)
    {
        _addresses.Remove(hostName);
        _errors[hostName] = error;
        _answers[hostName] = Task.FromException<IPAddress[]>(error);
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
        var resolution = new HostResolution();
        ResolveHost(hostName, resolution);
        return resolution;
    }

    public void ResolveHost(string hostName, HostResolution resolution)
    {
        ArgumentNullException.ThrowIfNull(hostName);
        ArgumentNullException.ThrowIfNull(resolution);
        _resolvedHostNames.Add(hostName);
        if (!HoldResolutions)
        {
            resolution.Start(hostName, _answers.TryGetValue(hostName, out var answer) ? answer : _noAddresses);
            return;
        }
        var pending = new TaskCompletionSource<IPAddress[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        _held.Add((pending, hostName));
        resolution.Start(hostName, pending.Task);
    }

    public EchoRequest SendEcho(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _echoAddresses.Add(address);
        UnreleasedEchoCount++;
        var delay = _replyDelays.TryGetValue(address, out var milliseconds) ? milliseconds : -1;
        if (_releasedEchoes.TryPop(out var request))
        {
            request.Reuse(address, delay);
            return request;
        }
        return new FakeEchoRequest(address, delay, this);
    }

    internal void EchoReleased(FakeEchoRequest request)
    {
        UnreleasedEchoCount--;
        _releasedEchoes.Push(request);
    }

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
