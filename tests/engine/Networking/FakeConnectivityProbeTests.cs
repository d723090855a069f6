/*
 * Pins down the scripted network that HeadlessHost puts behind Runtime.Network. A test scripts
 * answers on host.Network, sends requests through host.Runtime.Network as game code would, and
 * then advances frames, since resolutions and echoes change state only as frames run. Timing
 * follows the host's 60 Hz frames, so reply times can be checked to the exact frame. The host also
 * records the names and addresses asked for and counts echoes not yet released.
 */
using System;
using System.Linq;
using System.Net.Sockets;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Networking;

public sealed class FakeConnectivityProbeTests
{
    private const string Host = "reachable.test";
    private const string Address = "192.0.2.7";

    [Fact]
    public void A_resolution_is_seen_done_only_in_the_frame_after_it_was_asked()
    {
        using var host = new HeadlessHost();
        host.Network.SetAddresses(Host, Address, "2001:db8::1");

        var resolution = host.Runtime.Network.ResolveHost(Host);
        // The answer is already scripted, yet the handle must not show it within the asking frame;
        // callers have to be ready to wait.
        Assert.False(resolution.IsDone);
        Assert.Empty(resolution.Addresses);

        host.RunFrame();
        Assert.True(resolution.IsDone);
        Assert.Null(resolution.Error);
        // Addresses come back in the order they were scripted, with IPv4 and IPv6 mixed.
        Assert.Equal(new[] { Address, "2001:db8::1" }, resolution.Addresses.Select(a => a.ToString()));
        Assert.Equal(new[] { Host }, host.Network.ResolvedHostNames);
    }

    [Fact]
    public void A_failing_resolution_reports_its_error_and_no_addresses()
    {
        using var host = new HeadlessHost();
        var failure = new SocketException((int)SocketError.HostNotFound);
        host.Network.SetResolutionError(Host, failure);

        var resolution = host.Runtime.Network.ResolveHost(Host);
        host.RunFrame();

        Assert.True(resolution.IsDone);
        Assert.Same(failure, resolution.Error);
        Assert.Empty(resolution.Addresses);
    }

    [Fact]
    public void An_unscripted_host_resolves_to_no_addresses()
    {
        using var host = new HeadlessHost();

        // No script is not an error: the request finishes with a null Error and an empty list, so
        // callers have to check for both.
        var resolution = host.Runtime.Network.ResolveHost("unknown.test");
        host.RunFrame();

        Assert.True(resolution.IsDone);
        Assert.Null(resolution.Error);
        Assert.Empty(resolution.Addresses);
    }

    [Fact]
    public void A_slow_resolution_never_blocks_and_its_answer_shows_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        host.Network.SetAddresses(Host, Address);
        host.Network.HoldResolutions = true;
        var resolution = host.Runtime.Network.ResolveHost(Host);

        // Half a second of frames passes while the answer is held, and RunFrames still returns
        // each time.
        host.RunFrames(30);
        Assert.False(resolution.IsDone);

        // Letting the answer go does not finish the handle on the spot. It turns done at the next
        // frame, as any other resolution does.
        host.Network.CompleteHeldResolutions();
        Assert.False(resolution.IsDone);

        host.RunFrame();
        Assert.True(resolution.IsDone);
        Assert.Equal(Address, resolution.Addresses[0].ToString());
    }

    /// <summary>
    /// Frames last 1000/60 ms. A 3,000 ms reply falls exactly on frame 180; one of 4,999 ms is
    /// still ahead at frame 299 (4,983 ms) and is seen at frame 300 (5,000 ms). A reply after 0 ms
    /// still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(3_000, 179, 180)]
    [InlineData(0, 0, 1)]
    [InlineData(4_999, 299, 300)]
    public void An_echo_is_done_in_the_first_frame_at_or_after_its_reply_time(int replyAfter, int framesBefore, int framesWhenDone)
    {
        using var host = new HeadlessHost();
        host.Network.SetReply(Address, replyAfter);
        var echo = host.Runtime.Network.SendEcho(Address);

        host.RunFrames(framesBefore);
        Assert.False(echo.IsDone);

        host.RunFrames(framesWhenDone - framesBefore);
        Assert.True(echo.IsDone);
        // The reading may overshoot the reply time by up to one frame, 16.7 ms rounded up to 17.
        Assert.InRange(echo.ElapsedMilliseconds, replyAfter, replyAfter + 17);
    }

    [Fact]
    public void An_unanswered_echo_is_never_done_while_its_elapsed_time_runs_on()
    {
        using var host = new HeadlessHost();
        host.Network.SetReply(Address, 100);
        // The later script replaces the earlier one; otherwise the reply would arrive after six
        // frames.
        host.Network.SetNoReply(Address);
        var echo = host.Runtime.Network.SendEcho(Address);

        // Frame 300 is the first with more than 4,999 ms elapsed, so the limit of 400 leaves room
        // and the reading is exactly 5,000.
        host.RunUntil(() => echo.ElapsedMilliseconds > 4_999, maxFrames: 400, "five seconds without a reply");

        Assert.False(echo.IsDone);
        Assert.Equal(5_000, echo.ElapsedMilliseconds);
    }

    [Fact]
    public void Elapsed_time_is_real_time_even_while_the_time_scale_is_0()
    {
        using var host = new HeadlessHost();
        host.Runtime.Clock.TimeScale = 0f;
        var echo = host.Runtime.Network.SendEcho(Address);

        host.RunFrames(60);

        Assert.Equal(1_000, echo.ElapsedMilliseconds);
    }

    [Fact]
    public void Release_freezes_the_readings_and_a_second_release_does_nothing()
    {
        using var host = new HeadlessHost();
        host.Network.SetReply(Address, 500);
        var echo = host.Runtime.Network.SendEcho(Address);
        // Six frames are 100 ms, well before the scripted reply at 500 ms.
        host.RunFrames(6);
        Assert.Equal(1, host.Network.UnreleasedEchoCount);

        echo.Release();
        echo.Release();
        // These frames run past the reply time. A released echo must neither turn done nor count
        // on, so it stays at 100 ms.
        host.RunFrames(60);

        Assert.True(echo.IsReleased);
        Assert.False(echo.IsDone);
        Assert.Equal(100, echo.ElapsedMilliseconds);
        Assert.Equal(0, host.Network.UnreleasedEchoCount);
        Assert.Equal(new[] { Address }, host.Network.EchoAddresses);
    }

    [Fact]
    public void A_released_echo_is_sent_again_as_the_next_request_with_fresh_readings()
    {
        using var host = new HeadlessHost();
        host.Network.SetReply(Address, 0);
        var first = host.Runtime.Network.SendEcho(Address);
        host.RunFrames(3);
        // The first echo has to be done before its release, so that the reuse below proves IsDone
        // is cleared.
        Assert.True(first.IsDone);
        first.Release();

        host.Network.SetNoReply("192.0.2.8");
        var second = host.Runtime.Network.SendEcho("192.0.2.8");
        host.RunFrames(6);

        // Release hands the object back for reuse, so both variables now name one echo. Code that
        // keeps a released handle would read someone else's request.
        Assert.Same(first, second);
        // The 100 ms are the six frames since the second send; counting on from the first would
        // give 150.
        Assert.Equal(("192.0.2.8", false, false, 100), (second.Address, second.IsReleased, second.IsDone, second.ElapsedMilliseconds));
        Assert.Equal(1, host.Network.UnreleasedEchoCount);
    }

    [Fact]
    public void Scripting_an_address_that_is_not_an_ip_address_is_refused()
    {
        var probe = new FakeConnectivityProbe();

        // The bad text is refused while scripting, before any request is made, and the message
        // names it.
        var error = Assert.Throws<ArgumentException>(() => probe.SetAddresses(Host, "not-an-address"));
        Assert.Contains("not-an-address", error.Message);
    }
}
