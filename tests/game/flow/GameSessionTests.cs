using System.Collections.Generic;
using Bedrock;
using Engine;
using Engine.Testing;
using Xunit;
using static Kestrel.Tests.GameFixture;

namespace Kestrel.Tests.Flow;

/// <summary>The host's seam: what it reads of the game as the managers come up, and its pause key with and without the framework's time service.</summary>
public sealed class GameSessionTests
{
    [Fact]
    public void The_session_answers_plainly_before_the_game_is_up_then_follows_the_managers()
    {
        using var host = new HeadlessHost();
        var session = new GameSession();
        var before = (session.State, session.Level, session.IsPaused);

        StartData();
        PlayerData.Level = 3;
        var manager = new SceneObject("GameManager").Add<GameManager>();
        host.RunFrame();
        var menu = (session.State, session.Level);
        manager.SetGameState(GameState.Gameplay);

        Assert.Equal((GameState.None, (int?)null, false), before);
        Assert.Equal((GameState.MainMenu, (int?)3), menu);
        Assert.Equal(GameState.Gameplay, session.State);
    }

    [Fact]
    public void Without_a_time_service_the_pause_stops_the_engine_clock_and_restores_the_scale_it_found()
    {
        using var host = new HeadlessHost();
        var clock = host.Runtime.Clock;
        clock.TimeScale = 0.5f;
        var session = new GameSession();

        session.TogglePause();
        var paused = (session.IsPaused, clock.TimeScale, session.IsPausedWithoutMenu);
        session.TogglePause();

        // No pause menu can show without the time service, so the host shows its own pause screen.
        Assert.Equal((true, 0f, true), paused);
        Assert.Equal((false, 0.5f, false), (session.IsPaused, clock.TimeScale, session.IsPausedWithoutMenu));
    }

    [Fact]
    public void With_a_time_service_the_pause_goes_through_it_so_its_listeners_hear()
    {
        using var host = new HeadlessHost();
        var time = new SceneObject("TimeManager").Add<TimeManager>();
        var heard = new List<bool>();
        time.OnPauseEvent += heard.Add;
        var session = new GameSession();

        session.TogglePause();
        var paused = (session.IsPaused, time.IsPaused, host.Runtime.Clock.TimeScale, session.IsPausedWithoutMenu);
        session.TogglePause();

        // The game's pause menu answers the time service; the host draws none of its own over it.
        Assert.Equal((true, true, 0f, false), paused);
        Assert.Equal((false, false, 1f), (session.IsPaused, time.IsPaused, host.Runtime.Clock.TimeScale));
        Assert.Equal([true, false], heard);
    }
}
