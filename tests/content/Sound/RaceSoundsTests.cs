/*
 * Runs the shipped game headless and reads the names of the voices its audio backend has recorded.
 * One test lets a pilot play until a race is won; the other sets the score and character state by
 * hand to force a coin and a fall. The host must be open first, because the game objects used here
 * exist only once the game runs.
 */
using System.Collections.Generic;
using Engine.Testing;
using Kestrel.Autopilot;
using Xunit;

namespace Kestrel.Content.Tests.Sound;

/// <summary>What the shipped race plays, heard through the headless sound backend.</summary>
public sealed class RaceSoundsTests
{
    [Fact]
    public void A_played_race_loops_the_music_and_sounds_the_click_and_the_win()
    {
        using var host = ShippedGame.Open(new HeadlessHostOptions { Seed = 5, WrapInput = static script => new Pilot(script, 1f, 5) });

        host.RunUntil(() => GameManager.instance?.gameState == GameState.Win, 60 * 60, "a won race");
        host.RunFrames(10);

        var played = Names(host);
        Assert.Contains("Music", played);
        // A name alone cannot show that the music repeats or is still on, so this looks for a
        // voice that loops and has not stopped.
        Assert.Contains(host.AudioBackend.Played, static voice => voice.Clip.Name == "Music" && voice.Loop && !voice.IsStopped);
        Assert.Contains("Click", played);
        Assert.Contains("WinFanfare", played);
        Assert.DoesNotContain("Fall", played);
    }

    [Fact]
    public void A_picked_coin_chimes_and_a_fall_off_the_course_whistles()
    {
        using var host = ShippedGame.StartRace();
        host.RunUntil(() => GameManager.instance?.gameState == GameState.MainMenu, 60, "the first main menu");
        // The wait above passes only once instance is set, since a null instance never equals
        // MainMenu.
        GameManager.instance!.SetGameState(GameState.Gameplay);
        var player = SceneLookupPlayer();

        PlayerScore.instance!.AddPlayerScore(5f);
        player.SetCharacterState(CharacterState.Fail);
        host.RunFrame();

        Assert.Contains("Coin", Names(host));
        Assert.Contains("Fall", Names(host));
    }

    private static PlayerMovement SceneLookupPlayer() =>
        Engine.SceneLookup.FindFirst<PlayerMovement>() ?? throw new Xunit.Sdk.XunitException("The race has no player.");

    private static List<string> Names(HeadlessHost host)
    {
        var names = new List<string>();
        foreach (var voice in host.AudioBackend.Played)
        {
            names.Add(voice.Clip.Name);
        }
        return names;
    }
}
