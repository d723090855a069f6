using System;
using System.Collections.Generic;
using System.Net;
using Engine;
using Engine.Networking;

namespace Bedrock;

/// <summary>
/// Keeps a yes-or-no answer to whether the internet is reachable and announces each change. About once a
/// second it resolves <see cref="hostName"/> and sends one echo request to its first address; a reply within
/// five seconds means connected. The resolution is polled once per frame, so a slow resolver never stalls a frame.
/// </summary>
public class NetworkManager : Component
{
    private const int ReplyTimeoutMilliseconds = 4999;
    private const float SecondsBetweenChecks = 1f;

    /// <summary>The well-known public host whose reachability stands for the internet's; the runtime's <see cref="EngineRuntime.ProbeHostOverride"/> replaces it.</summary>
    public string hostName = "one.one.one.one";

    [RuntimeState]
    private bool _hasConnection;

    private static readonly RuntimeLocal<NetworkManager> _instance = new();

    /// <summary>The one instance, or null before it is created and once it is destroyed.</summary>
    public static NetworkManager? Instance => Singleton.Held(_instance);

    public event Action<bool>? OnChangeInternetAvailability;

    /// <summary>The current answer; false until a check succeeds.</summary>
    public bool HasConnection
    {
        get => _hasConnection;
        private set
        {
            if (value == _hasConnection)
            {
                return;
            }
            _hasConnection = value;
            OnChangeInternetAvailability?.Invoke(value);
        }
    }

    protected override void OnCreated()
    {
        if (!Singleton.Claim(_instance, this, SingletonOptions.SurvivesSceneLoads | SingletonOptions.DeactivateFirst))
        {
            return;
        }
        if (RuntimeServices.ProbeHostOverride is { } overridden)
        {
            hostName = overridden;
        }
        StartRoutine(CheckRoutine());
    }

    // One routine checks for ever, on one resolution handle and with the address text kept while it stays the
    // same: a fresh routine, handle and text per check would allocate every second of a steady run.
    private IEnumerator<Wait> CheckRoutine()
    {
        var probe = RuntimeServices.Network;
        var resolution = new HostResolution();
        IPAddress? address = null;
        var addressText = string.Empty;
        while (true)
        {
            probe.ResolveHost(hostName, resolution);
            while (!resolution.IsDone)
            {
                yield return Wait.NextFrame;
            }
            if (resolution.Error is { } error)
            {
                // Being offline is ordinary for a player: one line, without the stack of a fault.
                Log.Error($"The connectivity check could not resolve '{hostName}' ({error.GetType().Name}: {error.Message}); it counts as no connection.");
                HasConnection = false;
            }
            else if (resolution.Addresses.Count == 0)
            {
                HasConnection = false;
            }
            else
            {
                if (!resolution.Addresses[0].Equals(address))
                {
                    address = resolution.Addresses[0];
                    addressText = address.ToString();
                }
                var echo = probe.SendEcho(addressText);
                while (!echo.IsDone && echo.ElapsedMilliseconds <= ReplyTimeoutMilliseconds)
                {
                    yield return Wait.NextFrame;
                }
                HasConnection = echo.IsDone;
                echo.Release();
            }
            yield return Wait.Seconds(SecondsBetweenChecks);
        }
    }
}
