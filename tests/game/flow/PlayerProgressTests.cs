/*
 * Tests the stored level and score and the PlayerScore component that adds to them. PlayerData is
 * static and is set up by StartData for the current host, so each test creates its host first. The
 * restart test runs two hosts one after the other over one data folder; the others check the score
 * events and that a single score keeper remains.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine;
using Engine.Testing;
using Xunit;
using static Kestrel.Tests.GameFixture;

namespace Kestrel.Tests.Flow;

public sealed class PlayerProgressTests
{
    [Fact]
    public void A_first_run_starts_at_level_zero_with_no_score()
    {
        using var host = new HeadlessHost();
        StartData();

        Assert.Equal((0, 0f), (PlayerData.Level, PlayerData.Score));
    }

    [Fact]
    public void Level_and_score_survive_a_restart_of_the_application()
    {
        // A fresh folder for each run keeps earlier or parallel runs from supplying the values.
        var folder = Path.Combine(Path.GetTempPath(), "kestrel-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // This host is disposed before the second one starts, which plays the part of closing
            // the application.
            using (new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder }))
            {
                StartData();
                PlayerData.Level = 3;
                PlayerData.Score = 12.5f;
            }
            using var second = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder });
            StartData();

            Assert.Equal((3, 12.5f), (PlayerData.Level, PlayerData.Score));
        }
        finally
        {
            // The second host belongs to the try block and is disposed when that block ends, so it
            // no longer uses the folder when it is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Adding_score_stores_the_sum_and_tells_each_subscriber_the_new_total_once()
    {
        using var host = new HeadlessHost();
        StartData();
        PlayerData.Score = 10f;
        var score = new SceneObject("PlayerScore").Add<PlayerScore>();
        var heard = new List<string>();
        score.onScoreChanged += total => heard.Add($"first {total}");
        score.onScoreChanged += total => heard.Add($"second {total}");

        // Called through the static instance, which adding the component has set; 10 + 5 gives the
        // 15 that is stored and heard.
        PlayerScore.instance!.AddPlayerScore(5f);

        Assert.Equal(15f, PlayerData.Score);
        Assert.Equal(["first 15", "second 15"], heard);
    }

    [Fact]
    public void Without_subscribers_the_score_is_still_stored()
    {
        using var host = new HeadlessHost();
        StartData();
        new SceneObject("PlayerScore").Add<PlayerScore>().AddPlayerScore(5f);

        Assert.Equal(5f, PlayerData.Score);
    }

    [Fact]
    public void The_score_keeper_survives_scene_loads_and_a_second_one_removes_only_its_component()
    {
        using var host = new HeadlessHost();
        StartData();
        var first = new SceneObject("PlayerScore").Add<PlayerScore>();
        var second = new SceneObject("Another").Add<PlayerScore>();
        host.RunFrame();

        Assert.Same(first, PlayerScore.instance);
        Assert.True(first.SceneObject.SurvivesSceneLoads);
        Assert.False(second.IsAlive());
        Assert.True(second.SceneObject.IsAlive());
        // The duplicate must not mark its object to outlive scene loads, or an object without a
        // score keeper would stay around.
        Assert.False(second.SceneObject.SurvivesSceneLoads);
    }
}
