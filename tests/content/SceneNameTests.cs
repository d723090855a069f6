/*
 * Loads each SceneName member through SceneManager in a fresh host, once ContentScenes has
 * registered the scenes, and checks the reported result, the current scene and the log.
 */
using System;
using System.Collections.Generic;
using Bedrock;
using Engine;
using Engine.Testing;
using Xunit;

namespace Kestrel.Content.Tests;

/// <summary><see cref="SceneName"/> is the list of scenes: the content builds each member, and the scene switcher loads it by the member.</summary>
public sealed class SceneNameTests
{
    /// <summary>
    /// Read from the enum, so a new member becomes a case by itself and fails until its scene is
    /// registered.
    /// </summary>
    public static TheoryData<SceneName> Members => new(Enum.GetValues<SceneName>());

    [Theory]
    [MemberData(nameof(Members))]
    public void Every_scene_name_is_a_scene_the_content_builds_and_the_switcher_loads(SceneName scene)
    {
        using var host = new HeadlessHost();
        ContentScenes.Register(host.Runtime.Scenes);
        new SceneObject("SceneManager").Add<SceneManager>();
        var ended = new List<(LoadSceneResult, SceneName)>();
        // Subscribed before the change, because a load that isn't async ends within the call.
        SceneManager.Instance!.OnSceneLoadEndedEvent += (result, name) => ended.Add((result, name));

        SceneManager.Instance.ChangeScene(scene, async: false);

        // Compares the whole list, so a second ended event fails too.
        Assert.Equal([(LoadSceneResult.Success, scene)], ended);
        Assert.Equal(scene, SceneManager.Instance.CurrentScene);
        Assert.DoesNotContain(host.Log.Entries, entry => entry.Level == LogLevel.Error);
    }
}
