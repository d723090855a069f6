using System.Collections.Generic;
using Engine.Testing;
using Xunit;

namespace Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void Component_added_to_an_active_object_is_created_then_activated_then_gets_frames()
    {
        using var host = new HeadlessHost();
        var recorder = new SceneObject("a").Add<Recorder>();
        host.RunFrames(2);
        Assert.Equal(new[] { "created", "activated", "first", "frame", "after", "frame", "after" }, recorder.Calls);
    }

    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();

        protected internal override void OnCreated() => Calls.Add("created");
        protected internal override void OnActivated() => Calls.Add("activated");
        protected internal override void OnFirstFrame() => Calls.Add("first");
        protected internal override void OnFrame() => Calls.Add("frame");
        protected internal override void OnAfterFrame() => Calls.Add("after");
    }
}
