/*
 * Pins down which lifecycle hooks a component receives, in which order, when objects are added,
 * switched on and off, disabled or destroyed. Each test starts a headless host, attaches
 * HookRecorder components, changes the scene between frames and compares the journal with a full
 * expected list, so an extra hook fails as surely as a missing one. Tests that watch several
 * objects give their recorders one journal and a tag each. Clearing the journal halfway limits the
 * comparison to what follows.
 */
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    // 1/50 s frames make exactly one physics step per frame.
    private static HeadlessHost OneStepPerFrame() => new(new HeadlessHostOptions { FrameTime = 0.02f });

    [Fact]
    public void Component_added_to_an_active_object_is_created_activated_and_gets_its_first_frame_before_any_step()
    {
        using var host = OneStepPerFrame();
        var recorder = new SceneObject("a").Add<HookRecorder>();
        Assert.Equal(["created", "activated"], recorder.Journal.Entries);

        host.RunFrames(2);

        // Frame one gives first, step, frame, after; frame two gives the same without first.
        Assert.Equal(["created", "activated", "first", "step", "frame", "after", "step", "frame", "after"], recorder.Journal.Entries);
    }

    [Fact]
    public void Component_on_an_inactive_object_is_created_at_once_and_activated_only_with_its_object()
    {
        using var host = OneStepPerFrame();
        var sceneObject = new SceneObject("a");
        sceneObject.SetActive(false);
        var recorder = sceneObject.Add<HookRecorder>();
        // A whole frame passes while the object is off, which shows that the pending first frame
        // is held back, not used up.
        host.RunFrame();
        Assert.Equal(["created"], recorder.Journal.Entries);

        sceneObject.SetActive(true);
        host.RunFrame();
        // No frame follows this call, so the "deactivated" entry proves that the hook runs inside
        // SetActive.
        sceneObject.SetActive(false);

        Assert.Equal(["created", "activated", "first", "step", "frame", "after", "deactivated"], recorder.Journal.Entries);
    }

    [Fact]
    public void Activating_a_parent_walks_parents_before_children_and_skips_children_that_are_off_themselves()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var root = new SceneObject("root");
        root.SetActive(false);
        var child = new SceneObject("child", root);
        var grandchild = new SceneObject("grandchild", child);
        var offChild = new SceneObject("off", root);
        // This child's own flag is off, so switching the root on must leave it inactive, unlike
        // the child and grandchild, which are off only through the root.
        offChild.SetActive(false);
        foreach (var (sceneObject, tag) in new[] { (root, "root"), (child, "child"), (grandchild, "grandchild"), (offChild, "off") })
        {
            // The callback runs before the created hook, so even the first entry of a recorder
            // carries its tag and lands in the shared journal.
            sceneObject.Add<HookRecorder>(r => { r.Journal = journal; r.Tag = tag; });
        }
        // Removes the four "created" entries; nothing was activated yet because the root is off.
        journal.Entries.Clear();

        root.SetActive(true);
        root.SetActive(false);

        Assert.Equal(
            ["root:activated", "child:activated", "grandchild:activated", "root:deactivated", "child:deactivated", "grandchild:deactivated"],
            journal.Entries);
        Assert.False(offChild.ActiveInHierarchy);
    }

    [Fact]
    public void Disabling_a_component_deactivates_only_it_and_reenabling_gives_no_second_first_frame()
    {
        using var host = OneStepPerFrame();
        var recorder = new SceneObject("a").Add<HookRecorder>();
        host.RunFrame();
        recorder.Journal.Entries.Clear();

        recorder.Enabled = false;
        // A frame with the component disabled must add nothing between "deactivated" and
        // "activated".
        host.RunFrame();
        recorder.Enabled = true;
        host.RunFrame();

        Assert.Equal(["deactivated", "activated", "step", "frame", "after"], recorder.Journal.Entries);
    }

    [Fact]
    public void Deferred_destruction_happens_at_the_end_of_the_frame_and_takes_the_children()
    {
        using var host = OneStepPerFrame();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var recorder = child.Add<HookRecorder>();
        host.RunFrame();
        recorder.Journal.Entries.Clear();

        parent.Destroy();
        // Destroy only marks the object: until the frame ends the child stays alive, can still be
        // found and receives its step, frame and after hooks.
        Assert.True(child.IsAlive());
        Assert.Single(host.Runtime.Scene.FindAll<HookRecorder>());
        host.RunFrame();

        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(recorder.IsAlive());
        Assert.Equal(["step", "frame", "after", "deactivated", "destroyed"], recorder.Journal.Entries);
        Assert.Empty(host.Runtime.Scene.FindAll<HookRecorder>());
        Assert.DoesNotContain(parent, host.Runtime.Scene.RootObjects);
    }

    [Fact]
    public void Component_destroyed_before_its_first_frame_never_gets_one()
    {
        using var host = new HeadlessHost();
        var recorder = new SceneObject("a").Add<HookRecorder>();
        recorder.DestroyImmediately();
        host.RunFrame();
        Assert.Equal(["created", "activated", "deactivated", "destroyed"], recorder.Journal.Entries);
        // Only the component was destroyed; its object lives on and no longer lists it.
        Assert.Null(recorder.SceneObject.Get<HookRecorder>());
    }

    [Fact]
    public void Hooks_that_destroy_and_create_objects_while_the_loop_walks_leave_it_consistent()
    {
        using var host = OneStepPerFrame();
        var journal = new Journal();
        // The victim is created before the killer, so its frame hook has already run when the
        // killer destroys it; "victim:frame" in the expected list depends on this order.
        var victim = new SceneObject("victim").Add<HookRecorder>(r => { r.Journal = journal; r.Tag = "victim"; });
        new SceneObject("killer").Add<Spawner>(s => { s.Journal = journal; s.Victim = victim.SceneObject; });
        host.RunFrames(2);

        // The victim goes at once and misses its after-frame hook; the newcomer waits for the next frame.
        Assert.Equal(
            ["victim:created", "victim:activated", "victim:first", "victim:step", "victim:frame",
             "victim:deactivated", "victim:destroyed", "spawned:created", "spawned:activated",
             "spawned:first", "spawned:step", "spawned:frame", "spawned:after"],
            journal.Entries);
        Assert.False(victim.IsAlive());
    }

    private sealed class Spawner : Component
    {
        public Journal Journal { get; set; } = new();

        public SceneObject? Victim { get; set; }

        protected internal override void OnFrame()
        {
            // Makes the spawn happen once: in the second frame the victim is dead, so no further
            // object is created.
            if (Victim.IsAlive())
            {
                Victim.DestroyImmediately();
                new SceneObject("spawned").Add<HookRecorder>(r => { r.Journal = Journal; r.Tag = "spawned"; });
            }
        }
    }
}
