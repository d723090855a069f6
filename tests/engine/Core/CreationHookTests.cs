/*
 * Runs creation hooks that destroy their own component or object, throw, or read a setting, and
 * compares the outcome with a journal, the host log or a stored value. Recorders receive the
 * journal in the Add callback, before their hooks run, and write the tag, a colon and the hook
 * name. The removal test crosses four kinds of removal with three ways of coming to life: added to
 * a live object, loaded with a scene, or cloned.
 */
using System;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Core;

/// <summary>What the creation hook can do to its own component: remove it, fail, or read authored settings.</summary>
public sealed class CreationHookTests
{
    /// <summary>
    /// The plain values lead to Destroy and the Now values to DestroyImmediately, on the component
    /// or on its whole object.
    /// </summary>
    public enum Removal { Component, ComponentNow, Object, ObjectNow }

    public enum Arrival { AddedLive, SceneLoad, Clone }

    /// <summary>
    /// Yields 4 removals times 3 arrivals, 12 cases. A new enum member is picked up here by itself,
    /// but also needs a branch in the switch that acts on it.
    /// </summary>
    public static TheoryData<Removal, Arrival> AllRemovals()
    {
        var data = new TheoryData<Removal, Arrival>();
        foreach (var removal in Enum.GetValues<Removal>())
        {
            foreach (var arrival in Enum.GetValues<Arrival>())
            {
                data.Add(removal, arrival);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllRemovals))]
    public void A_component_that_removes_itself_while_created_gets_no_other_hook_but_destruction(Removal removal, Arrival arrival)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        host.Runtime.Scenes.Register("scene", () => Build(new SceneObject("duplicate"), journal, removal));
        // Built for every arrival with the same journal, though just the clone case uses it. A
        // single 'self:created' is expected below, so building a template must run no creation
        // hook.
        var template = Build(SceneObject.CreateTemplate("duplicate"), journal, removal);

        switch (arrival)
        {
            case Arrival.AddedLive: Build(new SceneObject("duplicate"), journal, removal); break;
            case Arrival.SceneLoad: host.Runtime.Scenes.Load("scene"); break;
            case Arrival.Clone: SceneObject.Clone(template); break;
        }
        // Gives a removal that isn't immediate time to be carried out before the journal is read.
        host.RunFrames(2);

        // What matters is that 'self:activated' is missing: removal asked for in the creation hook
        // has to prevent activation even when destruction comes later.
        Assert.Equal(["self:created", "self:destroyed"], journal.Entries.FindAll(static e => e.StartsWith("self", StringComparison.Ordinal)));
        // The or joins the two patterns after is, so the arrival check applies to both. On a live
        // object the sibling is added on its own before the remover, so its entries are not
        // compared there.
        if (arrival != Arrival.AddedLive && removal is Removal.Object or Removal.ObjectNow)
        {
            // Built together: the sibling on the removed object is never activated either.
            Assert.Equal(["sibling:created", "sibling:destroyed"], journal.Entries.FindAll(static e => e.StartsWith("sibling", StringComparison.Ordinal)));
        }
    }

    /// <summary>
    /// One failing hook must not cost the scene its other objects: 'after' still gets its hooks and
    /// the old scene is gone. The async load finishes within the two frames run below and reports
    /// the failure count without an Error.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_whose_creation_hook_throws_is_built_whole_is_current_and_counts_the_failure(bool async)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        host.Runtime.Scenes.Register("old", () => new SceneObject("old"));
        host.Runtime.Scenes.Register("new", () =>
        {
            new SceneObject("broken").Add<Throwing>();
            new SceneObject("after").Add<HookRecorder>(r => r.Journal = journal);
        });
        host.Runtime.Scenes.Load("old");

        var operation = async ? host.Runtime.Scenes.LoadAsync("new") : null;
        if (!async)
        {
            host.Runtime.Scenes.Load("new");
        }
        host.RunFrames(2);

        // Entries after the first three are ignored, since the recorder may write more during the
        // two frames. No tag is set, hence no prefix.
        Assert.Equal(["created", "activated", "first"], journal.Entries.GetRange(0, 3));
        Assert.Equal(("new", 1), (host.Runtime.Scenes.ActiveSceneName, host.Runtime.Scenes.FailedCreationHooks));
        Assert.Null(host.Runtime.Scene.FindRoot("old"));
        var error = Assert.Single(host.Log.Entries, entry => entry.Level == LogLevel.Error);
        Assert.StartsWith("Created hook of broken (Throwing) failed", error.Message);
        if (operation is not null)
        {
            Assert.Equal((true, null, 1), (operation.IsDone, operation.Error, operation.FailedCreationHooks));
        }
    }

    /// <summary>
    /// No frame is run, so the journal ends at activation. The two errors come from the copy and
    /// from the added component; adding Throwing to the template logs none.
    /// </summary>
    [Fact]
    public void A_throwing_creation_hook_in_a_copy_or_an_added_component_is_logged_and_the_rest_goes_on()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var template = SceneObject.CreateTemplate("chunk");
        template.Add<Throwing>();
        new SceneObject("child", template).Add<HookRecorder>(r => { r.Journal = journal; r.Tag = "copy"; });

        SceneObject.Clone(template);
        var added = new SceneObject("live").Add<Throwing>();
        new SceneObject("next").Add<HookRecorder>(r => { r.Journal = journal; r.Tag = "next"; });

        Assert.Equal(["copy:created", "copy:activated", "next:created", "next:activated"], journal.Entries);
        Assert.Equal(2, System.Linq.Enumerable.Count(host.Log.Entries, static entry => entry.Level == LogLevel.Error));
        // A failed creation hook doesn't remove the component.
        Assert.True(added.IsAlive());
    }

    [Fact]
    public void Adding_with_settings_to_a_live_object_applies_them_before_the_creation_hook()
    {
        using var host = new HeadlessHost();

        var reader = new SceneObject("live").Add<SettingReader>(r => r._pace = 7f);

        // The field starts at 1, so reading 7 shows that the callback ran before the hook.
        Assert.Equal(7f, reader.PaceOnCreation);
    }

    /// <summary>
    /// The sibling is added first, so its creation hook has already run when the remover's hook
    /// takes the object away.
    /// </summary>
    private static SceneObject Build(SceneObject sceneObject, Journal journal, Removal removal)
    {
        sceneObject.Add<HookRecorder>(r => { r.Journal = journal; r.Tag = "sibling"; });
        sceneObject.Add<SelfRemover>(r => { r.Journal = journal; r.Tag = "self"; r.Removal = removal; });
        return sceneObject;
    }

    private sealed class SelfRemover : HookRecorder
    {
        public Removal Removal { get; set; }

        protected internal override void OnCreated()
        {
            // Recorded before the removal, so that 'self:created' comes ahead of 'self:destroyed'
            // even when destruction is immediate.
            base.OnCreated();
            if (SceneObject.IsTemplate)
            {
                return;
            }
            switch (Removal)
            {
                case Removal.Component: Destroy(); break;
                case Removal.ComponentNow: DestroyImmediately(); break;
                case Removal.Object: SceneObject.Destroy(); break;
                case Removal.ObjectNow: SceneObject.DestroyImmediately(); break;
            }
        }
    }

    private sealed class Throwing : Component
    {
        protected internal override void OnCreated() => throw new InvalidOperationException("broken on purpose");
    }

    private sealed class SettingReader : Component
    {
        internal float _pace = 1f;

        public float PaceOnCreation { get; private set; }

        protected internal override void OnCreated() => PaceOnCreation = _pace;
    }
}
