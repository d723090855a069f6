/*
 * Loads the first content scene in an in-process headless host, runs 200 frames and checks that
 * the game scene has taken over, with nothing but Info entries in the log.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Kestrel.Content;
using Xunit;

namespace Kestrel.Desktop.Tests;

public sealed class ShowroomSceneTests
{
    [Fact]
    public void The_first_scene_builds_and_runs_headless_without_complaint()
    {
        using var host = new HeadlessHost();
        ContentScenes.Register(host.Runtime.Scenes);

        host.Runtime.Scenes.Load(ContentScenes.First);
        host.RunFrames(200);

        Assert.Equal(ContentScenes.Game, host.Runtime.Scenes.ActiveSceneName);
        Assert.DoesNotContain(host.Runtime.Log.Entries, entry => entry.Level != LogLevel.Info);
        var fill = host.Runtime.Scene.FindRoot("Overlay")!.Transform.FindChild("ProgressBar")!.FindChild("Fill")!.SceneObject.Get<Image>()!;
        // Both ends are shut out: the bar must have started to fill without being full yet.
        Assert.InRange(fill.FillAmount, 0.01f, 0.99f);
    }
}
