/*
 * Pins the order in which a component's callbacks run, both for one added directly and for one
 * that arrives by cloning a template. A private Recorder component appends a word to its own list
 * in each callback, and the tests compare that list after running frames. The host is created
 * first, since the scene objects made afterwards turn up in its scene.
 */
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
        // Two frames give two frame/after pairs, while "first" comes once, ahead of the first
        // pair.
        Assert.Equal(new[] { "created", "activated", "first", "frame", "after", "frame", "after" }, recorder.Calls);
    }

    [Fact]
    public void Cloned_components_are_created_and_activated_once_the_copy_is_built()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("template");
        template.Add<Recorder>();
        new SceneObject("child", template).Add<Recorder>();

        var copy = SceneObject.Clone(template);
        host.RunFrame();

        var recorders = new List<Recorder>();
        copy.GetAllInChildren(recorders);
        Assert.Equal(2, recorders.Count);
        Assert.All(recorders, recorder => Assert.Equal(new[] { "created", "activated", "first", "frame", "after" }, recorder.Calls));
        // Four recorders exist by now, but the two under the template are not found.
        Assert.Equal(2, host.Runtime.Scene.FindAll<Recorder>().Count);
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
