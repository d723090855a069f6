/*
 * Drives NetworkManager on a headless host whose fake network decides how names resolve and
 * whether echoes are answered. Start adds the monitor, points it at the probe host and records
 * each announced change in a list. The tests then step frames and compare that list, HasConnection
 * and the host names looked up so far.
 */
using System.Collections.Generic;
using System.Net.Sockets;
using Engine;
using Engine.Testing;
using Xunit;

namespace Bedrock.Tests.Core;

public sealed class NetworkManagerTests
{
    private const string ProbeHost = "probe.test";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this list starts empty every
    /// time.
    /// </summary>
    private readonly List<bool> _changes = new();

    [Fact]
    public void Without_a_network_every_check_answers_no_and_nothing_is_announced()
    {
        using var host = new HeadlessHost();
        var monitor = Start();
        host.RunFrames(60 * 8);
        Assert.False(monitor.HasConnection);
        Assert.Empty(_changes);
        // Five lookups in 480 frames show that the monitor keeps asking after a failure.
        Assert.True(host.Network.ResolvedHostNames.Count >= 5);
    }

    [Fact]
    public void A_slow_reply_counts_a_missing_one_does_not_and_a_lost_network_is_announced_once()
    {
        using var host = new HeadlessHost();
        host.Network.SetAddresses(ProbeHost, "10.0.0.7");
        host.Network.SetReply("10.0.0.7", milliseconds: 3000);
        var monitor = Start();

        host.RunUntil(() => monitor.HasConnection, 60 * 4, "the first check");
        host.Network.SetNoReply("10.0.0.7");
        // RunUntil returns the frames it took, so the loss must be noticed between 300 and 660
        // frames after replies stop.
        var frames = host.RunUntil(() => !monitor.HasConnection, 60 * 12, "noticing the loss");
        // Ten more seconds without replies give further failed checks the chance to announce the
        // loss again; the list must still hold one true and one false.
        host.RunFrames(60 * 10);

        Assert.Equal([true, false], _changes);
        Assert.InRange(frames, 60 * 5, 60 * 11);
        // One request may still be in flight when the run stops, so one unreleased echo is
        // allowed; more would mean they pile up.
        Assert.True(host.Network.UnreleasedEchoCount <= 1, "echo requests are released");
    }

    [Fact]
    public void A_resolver_error_is_logged_and_checks_go_on_only_while_scaled_time_runs()
    {
        using var host = new HeadlessHost();
        host.Network.SetResolutionError(ProbeHost, ThrownHostNotFound());
        Start();
        host.RunFrames(10);
        var logged = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("SocketException", logged.Message);
        Assert.DoesNotContain('\n', logged.Message);

        host.Runtime.Clock.TimeScale = 0f;
        // The count is taken after time stops, so 300 frames at scale 0 must add no lookup, while
        // 90 frames at normal scale must add at least one.
        var asked = host.Network.ResolvedHostNames.Count;
        host.RunFrames(60 * 5);
        Assert.Equal(asked, host.Network.ResolvedHostNames.Count);

        host.Runtime.Clock.TimeScale = 1f;
        host.RunFrames(90);
        Assert.True(host.Network.ResolvedHostNames.Count > asked);
    }

    [Fact]
    public void The_runtimes_probe_host_override_replaces_the_monitors_host()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ProbeHostOverride = "localhost" });
        var monitor = new SceneObject("NetworkManager").Add<NetworkManager>(m => m.hostName = ProbeHost);
        host.RunFrames(3);

        Assert.Equal("localhost", monitor.hostName);
        Assert.Equal(["localhost"], host.Network.ResolvedHostNames);
    }

    [Fact]
    public void A_second_monitor_removes_itself()
    {
        using var host = new HeadlessHost();
        var first = Start();
        var second = new SceneObject("NetworkManager").Add<NetworkManager>();
        host.RunFrame();
        Assert.False(second.IsAlive());
        Assert.Same(first, NetworkManager.Instance);
    }

    private NetworkManager Start()
    {
        var monitor = new SceneObject("NetworkManager").Add<NetworkManager>(m => m.hostName = ProbeHost);
        // The handler is attached once Add has returned, so only changes announced after that are
        // recorded.
        monitor.OnChangeInternetAvailability += _changes.Add;
        Assert.Equal(ProbeHost, monitor.hostName);
        return monitor;
    }

    /// <summary>A resolver's error as the system gives it: thrown, so it carries a stack.</summary>
    private static SocketException ThrownHostNotFound()
    {
        try
        {
            // Throwing is what fills in the stack trace; an exception only constructed has none,
            // and the check for a one-line log message would prove less.
            throw new SocketException((int)SocketError.HostNotFound);
        }
        catch (SocketException thrown)
        {
            return thrown;
        }
    }
}
