using System;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Threading;
using System.Threading.Tasks;

namespace Engine.Networking;

/// <summary>
/// The machine's own resolver and ping, both asynchronous. Requests really leave the machine unless they
/// name the loopback host, so tests script a probe of their own instead.
/// </summary>
public sealed class SystemConnectivityProbe : IConnectivityProbe
{
    /// <summary>How long the platform waits for an echo reply before it gives up on the request.</summary>
    public const int EchoTimeoutMilliseconds = 5_000;

    /// <summary>The longest name the resolver accepts.</summary>
    public const int MaxHostNameLength = 255;

    public HostResolution ResolveHost(string hostName)
    {
        var resolution = new HostResolution();
        ResolveHost(hostName, resolution);
        return resolution;
    }

    /// <summary>An empty or over-long name fails without asking the resolver (which would take "" for this machine's own name).</summary>
    public void ResolveHost(string hostName, HostResolution resolution)
    {
        ArgumentNullException.ThrowIfNull(hostName);
        ArgumentNullException.ThrowIfNull(resolution);
        Task<IPAddress[]> lookup;
        try
        {
            lookup = string.IsNullOrWhiteSpace(hostName) || hostName.Length > MaxHostNameLength
                ? Task.FromException<IPAddress[]>(new ArgumentException($"'{hostName}' is not a host name.", nameof(hostName)))
                : Dns.GetHostAddressesAsync(hostName);
        }
        catch (Exception exception) when (exception is ArgumentException or SocketException)
        {
            lookup = Task.FromException<IPAddress[]>(exception);
        }
        resolution.Start(hostName, lookup);
    }

    /// <summary>Text that is not an IP address logs a warning and gives a request that never replies.</summary>
    public EchoRequest SendEcho(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!IPAddress.TryParse(address, out var target))
        {
            Log.Warning($"No echo request sent: '{address}' is not an IP address.");
            return new SystemEchoRequest(address, null, null, null);
        }
        var ping = new Ping();
        var cancel = new CancellationTokenSource();
        Task<PingReply>? reply;
        try
        {
            reply = ping.SendPingAsync(target, TimeSpan.FromMilliseconds(EchoTimeoutMilliseconds), buffer: null, options: null, cancel.Token);
        }
        catch (Exception exception) when (exception is PingException or InvalidOperationException or NotSupportedException)
        {
            Log.Warning($"No echo request sent to {address}: {exception.Message}");
            reply = null;
        }
        return new SystemEchoRequest(address, ping, cancel, reply);
    }
}
