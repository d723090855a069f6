/*
 * Plays the shipped race scene through a loss and a win, and compares the level caption and the
 * generated chunks before and after. The host comes from ShippedGame; Find locates active
 * components by name, Tap presses a button at its screen centre, and Chunks copies the generator's
 * course for comparison. Results are forced through SetGameState, while the moves between menu,
 * race and next level go through button taps. GameManager.instance comes with the loaded scene, so
 * it is read after the host has run frames.
 */
using System.Collections.Generic;
using Engine;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Kestrel.Content.Tests;

/// <summary>The shipped race scene's level cycle driven through its overlay's buttons, on the real pointer path.</summary>
public sealed class RaceLevelCycleTests
{
    [Fact]
    public void Next_level_lays_out_a_new_course_and_restart_keeps_the_same_one()
    {
        using var host = ShippedGame.StartRace();
        host.RunFrames(5);
        var manager = GameManager.instance!;
        var generator = host.Runtime.Scene.FindAll<LevelGenerator>()[0];
        var caption = Find<Text>(host, "LevelCaption");
        Assert.Equal(GameState.MainMenu, manager.gameState);
        Assert.Equal("LEVEL 1", caption.Content);
        var firstCourse = Chunks(generator);

        Tap(host, "TapToStartButton");
        Assert.Equal(GameState.Gameplay, manager.gameState);
        // The loss is forced rather than raced; a frame is run before the tap because Find rejects
        // a button that is not yet active.
        manager.SetGameState(GameState.Lose);
        host.RunFrame();
        Tap(host, "RestartButton");
        Assert.Equal(GameState.MainMenu, manager.gameState);
        Assert.Equal("LEVEL 1", caption.Content);
        Assert.Equal(firstCourse, Chunks(generator));

        Tap(host, "TapToStartButton");
        manager.SetGameState(GameState.Win);
        host.RunFrame();
        Tap(host, "NextLevelButton");
        Assert.Equal(GameState.MainMenu, manager.gameState);
        Assert.Equal("LEVEL 2", caption.Content);
        Assert.NotEqual(firstCourse, Chunks(generator));
    }

    [Theory]
    [InlineData(-5, "LEVEL 1")]
    [InlineData(int.MaxValue, "LEVEL 100000")]
    public void A_stored_level_out_of_range_is_played_as_the_nearest_level_and_a_win_never_overflows(int stored, string shown)
    {
        using var host = ShippedGame.Open();
        // Stored after Open, which steps no frame, and before RunUntil, so the game meets the odd
        // value while starting.
        host.Runtime.Store.SetInt("Level", stored);
        host.RunUntil(() => GameManager.instance?.gameState == GameState.MainMenu, 600, "the race scene's main menu");
        host.RunFrames(5);
        var manager = GameManager.instance!;
        var caption = Find<Text>(host, "LevelCaption");
        Assert.Equal(shown, caption.Content);
        Assert.NotEmpty(Chunks(host.Runtime.Scene.FindAll<LevelGenerator>()[0]));

        Tap(host, "TapToStartButton");
        manager.SetGameState(GameState.Win);
        host.RunFrame();
        Tap(host, "NextLevelButton");

        // From -5 play starts at LEVEL 1 and a win gives LEVEL 2; from int.MaxValue it starts at
        // LEVEL 100000 and a win leaves it there.
        Assert.Equal(stored < 0 ? "LEVEL 2" : shown, caption.Content);
        Assert.DoesNotContain(host.Log.Entries, static entry => entry.Level == LogLevel.Error);
        Assert.Contains("The stored Level", Assert.Single(host.Log.Entries, static entry => entry.Level == LogLevel.Warning).Message);
    }

    /// <summary>
    /// Copies into a new list, so firstCourse keeps its contents when the generator later changes
    /// its own collection.
    /// </summary>
    private static List<object> Chunks(LevelGenerator generator)
    {
        var chunks = new List<object>();
        foreach (var (_, chunk) in generator._levelChunks)
        {
            chunks.Add(chunk);
        }
        return chunks;
    }

    private static void Tap(HeadlessHost host, string buttonName)
    {
        var point = Find<RectTransform>(host, buttonName).GetScreenRect().Center;
        host.Input.PointerDown(point);
        host.Input.PointerUp();
        host.RunFrame();
    }

    private static T Find<T>(HeadlessHost host, string name) where T : Component
    {
        foreach (var component in host.Runtime.Scene.FindAll<T>())
        {
            if (component.SceneObject.Name == name && component.SceneObject.ActiveInHierarchy)
            {
                return component;
            }
        }
        throw new KeyNotFoundException($"No active {typeof(T).Name} named {name}.");
    }

}
