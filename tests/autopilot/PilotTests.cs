/*
 * Runs the shipped game headless with a Pilot wrapped in as its input, and judges the pilot by
 * what the game then shows: its state, the level, the score and the clocks. Each test steps the
 * host until a condition holds, within a frame budget written as 60 frames times seconds. Losing
 * is brought about by setting LosesOnPurpose on the pilot before the host opens.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.Testing;
using Kestrel.Content.Tests;
using Xunit;

namespace Kestrel.Autopilot.Tests;

/// <summary>The autopilot on the shipped game: it gets from the first menu through races through the real pointer path.</summary>
public sealed class PilotTests
{
    [Fact]
    public void A_sharp_pilot_wins_the_first_levels_tapping_the_buttons_and_steering_by_drag_and_picks_coins_on_the_way()
    {
        using var host = ShippedGame.Open(new HeadlessHostOptions { Seed = 5, WrapInput = static script => new Pilot(script, 1f, 5) });
        var winsSeen = 0;
        var lastState = GameState.None;

        host.RunUntil(() =>
        {
            // The condition may run before a GameManager exists, so a missing one counts as None.
            var state = GameManager.instance?.gameState ?? GameState.None;
            // Counts entries into Win, not frames spent there: the state can last many frames, and
            // only the change from another state adds one.
            if (state != lastState && state == GameState.Win)
            {
                winsSeen++;
            }
            lastState = state;
            return PlayerData.Level >= 2;
        }, 60 * 120, "two levels won by the pilot");

        Assert.Equal(2, winsSeen);
        Assert.True(PlayerData.Score > 0f, "the player's racer picked no coin");
        Assert.DoesNotContain(host.Runtime.Log.Entries, static entry => entry.Level == LogLevel.Error);
    }

    [Fact]
    public void A_pilot_told_to_lose_runs_off_the_edge_soon_after_the_start_and_restarts_the_same_level()
    {
        var pilot = new Pilot(null, 1f, 5) { LosesOnPurpose = true };
        using var host = ShippedGame.Open(new HeadlessHostOptions { Seed = 5, WrapInput = script => pilot });
        host.RunUntil(static () => GameManager.instance?.gameState == GameState.Gameplay, 60 * 10, "the race's start");
        var start = GameTime.ScaledTime;

        host.RunUntil(static () => GameManager.instance?.gameState == GameState.Lose, 60 * 10, "the lost race");
        var lost = GameTime.ScaledTime - start;
        // The wait above ended in Lose, so Gameplay here can only be a new race; the level still
        // being 0 afterwards shows that the loss did not advance it.
        host.RunUntil(static () => GameManager.instance?.gameState == GameState.Gameplay, 60 * 10, "the restarted race");

        Assert.InRange(lost, 0f, 5f);
        Assert.Equal(0, PlayerData.Level);
    }

    [Fact]
    public void Between_tries_of_a_level_the_pilot_lingers_on_the_pages_for_different_times()
    {
        var pilot = new Pilot(null, 0.5f, 5) { LosesOnPurpose = true };
        using var host = ShippedGame.Open(new HeadlessHostOptions { Seed = 5, WrapInput = script => pilot });
        var pauses = new List<float>();
        for (var attempt = 0; attempt < 4; attempt++)
        {
            // Each pass runs from a loss to the next Gameplay, which is where the following pass
            // picks up, so four passes give four separate pauses.
            host.RunUntil(static () => GameManager.instance?.gameState == GameState.Lose, 60 * 15, "a lost race");
            var lost = GameTime.UnscaledTime;
            host.RunUntil(static () => GameManager.instance?.gameState == GameState.Gameplay, 60 * 15, "the next try");
            pauses.Add(GameTime.UnscaledTime - lost);
        }

        // A level above 0 would mean the pilot had won somewhere, and the pauses would not be
        // between tries of one level.
        Assert.Equal(0, PlayerData.Level);
        // Each pause is held to whole frames; a pilot that kept its habit would repeat one of them exactly.
        Assert.Equal(pauses.Count, new HashSet<float>(pauses).Count);
        Assert.All(pauses, static pause => Assert.InRange(pause, 0.5f, 6f));
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void A_skill_outside_zero_to_one_is_refused(float skill)
    {
        // NaN is a case of its own because every ordered comparison with it is false: a check
        // written as "below 0 or above 1" would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Pilot(null, skill, 1));
    }
}
