using System.Collections.Generic;
using Bedrock;
using Engine;
using Engine.Testing;
using Kestrel.Desktop.Hosting;
using Xunit;

namespace Kestrel.Desktop.Tests;

public sealed class PauseSwitchTests
{
    [Fact]
    public void Without_a_time_service_it_stops_the_engine_clock_and_restores_the_scale_it_found()
    {
        using var host = new HeadlessHost();
        var clock = host.Runtime.Clock;
        clock.TimeScale = 0.5f;
        var pause = new PauseSwitch();

        pause.Toggle(host.Runtime);
        var paused = (pause.IsPaused, clock.TimeScale, pause.NeedsItsOwnScreen);
        pause.Toggle(host.Runtime);

        // No pause menu can show without the time service, so the window shows its own pause screen.
        Assert.Equal((true, 0f, true), paused);
        Assert.Equal((false, 0.5f, false), (pause.IsPaused, clock.TimeScale, pause.NeedsItsOwnScreen));
    }

    [Fact]
    public void With_a_time_service_it_pauses_through_it_so_its_listeners_hear()
    {
        using var host = new HeadlessHost();
        var time = new SceneObject("TimeManager").Add<TimeManager>();
        var heard = new List<bool>();
        time.OnPauseEvent += heard.Add;
        var pause = new PauseSwitch();

        pause.Toggle(host.Runtime);
        var paused = (pause.IsPaused, time.IsPaused, host.Runtime.Clock.TimeScale, pause.NeedsItsOwnScreen);
        pause.Toggle(host.Runtime);

        // The game's pause menu answers the time service; the window draws none of its own over it.
        Assert.Equal((true, true, 0f, false), paused);
        Assert.Equal((false, false, 1f), (pause.IsPaused, time.IsPaused, host.Runtime.Clock.TimeScale));
        Assert.Equal([true, false], heard);
    }
}
