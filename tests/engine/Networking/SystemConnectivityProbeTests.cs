/*
 * Runs the real SystemConnectivityProbe with requests that need no outside network. The probe is
 * created directly while a HeadlessHost drives the frames, because answers and failures reach a
 * handle only when a frame runs. A HostResolution can come from the probe or be supplied by the
 * caller and started again.
 */
using System;
using System.Net;
using Engine.Networking;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Networking;

// Only loopback and requests that fail before anything is sent: nothing leaves the machine.
public sealed class SystemConnectivityProbeTests
{
    [Fact]
    public void The_loopback_address_resolves_to_itself_in_a_later_frame()
    {
        using var host = new HeadlessHost();
        var probe = new SystemConnectivityProbe();

        var resolution = probe.ResolveHost("127.0.0.1");
        Assert.False(resolution.IsDone);
        // How long the system resolver takes is not fixed, so the test waits up to 100 frames
        // instead of expecting the next one.
        host.RunUntil(() => resolution.IsDone, maxFrames: 100, "the loopback resolution");

        Assert.Null(resolution.Error);
        Assert.Equal(IPAddress.Loopback, Assert.Single(resolution.Addresses));
    }

    [Fact]
    public void A_handle_started_again_forgets_its_last_answer_until_the_new_one_arrives()
    {
        using var host = new HeadlessHost();
        var probe = new SystemConnectivityProbe();
        var resolution = new HostResolution();
        // A handle that was never started reads as not done, just like one still waiting.
        Assert.False(resolution.IsDone);
        probe.ResolveHost("127.0.0.1", resolution);
        host.RunUntil(() => resolution.IsDone, maxFrames: 100, "the loopback resolution");

        probe.ResolveHost("", resolution);
        // The readings are copied out at once, since the next frame will change the same handle.
        // The old address must be gone by now although the new outcome has not arrived.
        var beforeTheNextFrame = (resolution.IsDone, resolution.Addresses.Count, resolution.Error, resolution.HostName);
        host.RunFrame();

        Assert.Equal((false, 0, null, ""), beforeTheNextFrame);
        Assert.True(resolution.IsDone);
        Assert.IsType<ArgumentException>(resolution.Error);
        Assert.Empty(resolution.Addresses);
    }

    /// <summary>
    /// The long name is one character over MaxHostNameLength, the shortest that breaks the limit.
    /// </summary>
    public static TheoryData<string> NamesThatAreNoHostNames =>
        new() { "", "   ", new string('a', SystemConnectivityProbe.MaxHostNameLength + 1) };

    [Theory]
    [MemberData(nameof(NamesThatAreNoHostNames))]
    public void A_name_that_is_no_host_name_fails_in_the_next_frame_without_asking_the_resolver(string name)
    {
        using var host = new HeadlessHost();
        var probe = new SystemConnectivityProbe();

        var resolution = probe.ResolveHost(name);
        // One frame is enough here, unlike for the loopback name, because the failure waits for no
        // resolver. It shows up in Error and is not thrown at the caller.
        host.RunFrame();

        Assert.True(resolution.IsDone);
        Assert.IsType<ArgumentException>(resolution.Error);
        Assert.Empty(resolution.Addresses);
    }

    [Fact]
    public void An_echo_to_text_that_is_not_an_address_warns_and_never_replies()
    {
        using var host = new HeadlessHost();
        var probe = new SystemConnectivityProbe();

        // SendEcho takes addresses only and does not look up names. The caller still gets a
        // handle, one that never completes and is released like any other.
        var echo = probe.SendEcho("nowhere.test");
        host.RunFrames(3);

        Assert.False(echo.IsDone);
        Assert.True(host.Log.Contains(LogLevel.Warning, "'nowhere.test' is not an IP address"));
        echo.Release();
        Assert.True(echo.IsReleased);
    }
}
