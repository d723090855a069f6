namespace Engine.Networking;

/// <summary>
/// Asks the network whether a host can be reached, without ever blocking the main thread: each request
/// returns a handle at once, which the caller polls once per frame. A handle's state changes only between
/// frames, never in the frame in which the request was made, and stays the same for the rest of a frame.
/// </summary>
public interface IConnectivityProbe
{
    /// <summary>Starts resolving <paramref name="hostName"/> to its addresses, on a new handle.</summary>
    HostResolution ResolveHost(string hostName);

    /// <summary>
    /// Starts resolving <paramref name="hostName"/> on <paramref name="resolution"/>, a handle the caller owns and
    /// reuses (<see cref="HostResolution.Start"/>), so that a check repeated every second allocates no handle.
    /// </summary>
    void ResolveHost(string hostName, HostResolution resolution);

    /// <summary>Sends one echo request (a ping) to <paramref name="address"/>, an IP address in text form.</summary>
    EchoRequest SendEcho(string address);
}
