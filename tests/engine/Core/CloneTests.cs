/*
 * Checks what SceneObject.Clone carries into a copy: settings and records are copied, references
 * inside the source are redirected to the copy, references out of it are kept, and runtime state
 * starts fresh. Tests build a source, often a template outside the scene, clone it and compare
 * both sides, mostly by identity, since equal values would not show whether an object is shared.
 * Fields whose declared type can't be copied are refused with an exception that names them. The
 * small components and records at the end supply the kinds of field under test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Core;

public sealed class CloneTests
{
    /// <summary>
    /// The template holds body, which holds wheel, while outside is a separate scene object. Inner
    /// and outer references are tried as plain properties, in a list, in an array and inside a
    /// record.
    /// </summary>
    [Fact]
    public void References_into_the_template_point_into_the_copy_and_references_outside_stay()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("outside").Add<Marker>();
        var template = SceneObject.CreateTemplate("racer");
        var body = new SceneObject("body", template);
        var bodyMarker = body.Add<Marker>();
        var wheel = new SceneObject("wheel", body);
        var links = template.Add<Links>(l =>
        {
            l.Own = bodyMarker;
            l.OwnTransform = wheel.Transform;
            l.Outside = outside;
            // Mixes inner and outer targets, so redirection has to be decided element by element
            // and not for the list as a whole.
            l.Targets = [body.Transform, wheel.Transform, outside.Transform];
            l.Array = [bodyMarker, outside];
            l.Record = new Waypoint { name = "start", target = wheel, offset = new Vector3(1, 2, 3) };
        });

        var copy = SceneObject.Clone(template);
        var copiedLinks = copy.Get<Links>()!;
        // Children keep their order and nesting, so the copied parts are found by index,
        // independent of the links under test.
        var copiedBody = copy.Transform.GetChild(0).SceneObject;
        var copiedWheel = copiedBody.Transform.GetChild(0).SceneObject;

        Assert.NotSame(links, copiedLinks);
        Assert.Same(copiedBody.Get<Marker>(), copiedLinks.Own);
        Assert.Same(copiedWheel.Transform, copiedLinks.OwnTransform);
        Assert.Same(outside, copiedLinks.Outside);
        Assert.Equal([copiedBody.Transform, copiedWheel.Transform, outside.Transform], copiedLinks.Targets);
        Assert.NotSame(links.Targets, copiedLinks.Targets);
        Assert.Equal<Marker?>([copiedBody.Get<Marker>(), outside], copiedLinks.Array);
        Assert.NotSame(links.Record, copiedLinks.Record);
        Assert.Same(copiedWheel, copiedLinks.Record!.target);
        Assert.Equal(("start", new Vector3(1, 2, 3)), (copiedLinks.Record.name, copiedLinks.Record.offset));
        // The source must come through unchanged: redirecting in place would have left its record
        // pointing at the copied wheel.
        Assert.Same(wheel, links.Record!.target);
    }

    /// <summary>
    /// Speed is 5 at the first clone and 9 at the second, and the first copy keeps 5, so a copy has
    /// no link back to its template. The listener and the cached 42 were there before both clones,
    /// so their absence shows they are left behind.
    /// </summary>
    [Fact]
    public void A_copy_takes_the_template_settings_at_the_moment_of_cloning_and_fresh_runtime_state()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("spinner");
        var spinner = template.Add<Spinner>();
        spinner.Speed = 5f;
        spinner.Changed += () => { };
        spinner.Cache.Add(42);
        var first = SceneObject.Clone(template).Get<Spinner>()!;

        spinner.Speed = 9f;
        var second = SceneObject.Clone(template).Get<Spinner>()!;

        Assert.Equal((5f, 9f), (first.Speed, second.Speed));
        Assert.False(second.HasListeners);
        Assert.Empty(second.Cache);
        Assert.NotSame(spinner.Cache, second.Cache);
    }

    /// <summary>
    /// The level is carried over, while the handle comes back as -1, the value of its field
    /// initializer, and not as 7 or the int default of 0.
    /// </summary>
    [Fact]
    public void A_record_setting_is_copied_without_its_listeners_and_handles()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("dial");
        var dial = template.Add<Dial>();
        dial.Record.level = 0.25f;
        dial.Record.handle = 7;
        dial.Record.Changed += () => { };

        var copy = SceneObject.Clone(template).Get<Dial>()!.Record;

        Assert.NotSame(dial.Record, copy);
        Assert.Equal((0.25f, -1, false), (copy.level, copy.handle, copy.HasListeners));
        Assert.True(dial.Record.HasListeners);
    }

    [Fact]
    public void A_copy_keeps_own_active_flags_placement_and_enabled_flags_and_runs_hooks_once_built()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var template = SceneObject.CreateTemplate("chunk");
        template.Transform.LocalPosition = new Vector3(0, 0, 10);
        var lamp = new SceneObject("lamp", template);
        lamp.SetActive(false);
        var sign = new SceneObject("sign", template);
        // sign has no Peer yet, so Other is null here; it is set below once that peer exists.
        template.Add<Peer>(p => { p.Journal = journal; p.Tag = "root"; p.Other = sign.Get<Peer>(); });
        lamp.Add<HookRecorder>(r => { r.Journal = journal; r.Tag = "lamp"; });
        var signPeer = sign.Add<Peer>(p => { p.Journal = journal; p.Tag = "sign"; });
        template.Get<Peer>()!.Other = signPeer;
        signPeer.Enabled = false;
        var parent = new SceneObject("course");
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);

        // lamp is an inactive object and sign's peer is disabled, so both get the creation hook
        // but no activation. The entry 'root:created:sign' shows that Other was already wired when
        // the root's hook, the first to run, read it.
        var copy = SceneObject.Clone(template, parent);

        // Every creation hook first (each sees the whole copy wired), then activation of what is active.
        Assert.Equal(["root:created:sign", "lamp:created", "sign:created:none", "root:activated"], journal.Entries);
        // The local placement (0, 0, 10) is kept and added to the parent's (5, 0, 0).
        Assert.Equal(new Vector3(5, 0, 10), copy.Transform.Position);
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(copy.Transform.GetChild(1).SceneObject.Get<Peer>()!.Enabled);
        Assert.Empty(host.Runtime.Scene.FindAll<Marker>());
    }

    [Fact]
    public void A_live_object_can_serve_as_the_template_and_a_refused_setting_leaves_the_scene_untouched()
    {
        using var host = new HeadlessHost();
        var live = new SceneObject("live");
        live.Add<Spinner>().Speed = 3f;
        Assert.Equal(3f, SceneObject.Clone(live).Get<Spinner>()!.Speed);

        var broken = SceneObject.CreateTemplate("broken");
        new SceneObject("child", broken).Add<Spinner>();
        broken.Add<WithDictionary>();
        var error = Assert.Throws<InvalidOperationException>(() => SceneObject.Clone(broken));
        Assert.StartsWith("WithDictionary.Table is a Dictionary<String, Int32>", error.Message);
        // The two roots are live and its copy. Templates are not counted, and the refused clone
        // left nothing half built behind.
        Assert.Equal(2, host.Runtime.Scene.RootObjects.Count);
    }

    /// <summary>
    /// The check works on types alone, so it needs no host and no values: Target and Anything would
    /// be null by default and are still refused. The message names the type that declares the
    /// field, which for a nested record is the record and not the component.
    /// </summary>
    [Theory]
    [InlineData(typeof(WithPlainClass), "WithPlainClass._shared is a Scratch")]
    [InlineData(typeof(WithInterface), "WithInterface.Target is a IDisposable")]
    [InlineData(typeof(WithObject), "WithObject.Anything is a Object")]
    [InlineData(typeof(WithBadRecord), "BadRecord.scratch is a Scratch")]
    [InlineData(typeof(WithListOfPlainClass), "WithListOfPlainClass.Items is a List<Scratch>")]
    public void A_field_that_would_be_shared_by_accident_is_refused_by_name(Type componentType, string expected)
    {
        var error = Assert.Throws<InvalidOperationException>(() => SceneObject.CheckCloneable(componentType));

        Assert.StartsWith(expected, error.Message);
    }

    [Fact]
    public void Records_keep_their_identity_and_cycles_and_handles_and_listener_lists_start_fresh()
    {
        using var host = new HeadlessHost();
        var template = new SceneObject("linked");
        // Held by two components of one hierarchy. Cloning has to copy it once and give both that
        // same copy, or a change made through one would no longer reach the other.
        var shared = new Waypoint { name = "shared" };
        var loop = new Ring { label = "loop" };
        // Points to itself, so a clone that didn't remember what it had already copied would
        // follow next without end.
        loop.next = loop;
        var first = template.Add<Linked>(l => { l.Record = shared; l.Loop = loop; l.Listeners.Add(() => { }); });
        var second = new SceneObject("second", template).Add<Linked>(l => l.Record = shared);
        // The tween and the routine are both in progress when the clone is made, so a handle
        // carried over would report as running on the copy.
        first.Spin = host.Runtime.Tweens.Float(0f, 1f, 5f, static _ => { });
        first.Routine = first.StartRoutine(Forever());

        var copy = SceneObject.Clone(template);
        var firstCopy = copy.Get<Linked>()!;
        var secondCopy = copy.Transform.GetChild(0).SceneObject.Get<Linked>()!;

        Assert.NotSame(shared, firstCopy.Record);
        Assert.Same(firstCopy.Record, secondCopy.Record);
        Assert.NotSame(loop, firstCopy.Loop);
        Assert.Same(firstCopy.Loop, firstCopy.Loop!.next);
        Assert.Equal("loop", firstCopy.Loop.label);
        Assert.Empty(firstCopy.Listeners);
        Assert.Single(first.Listeners);
        Assert.False(firstCopy.Spin.IsPlaying);
        Assert.False(firstCopy.Routine.IsRunning);
        // Killing through the copy must not reach the source's tween, as a shared handle would.
        firstCopy.Spin.Kill();
        Assert.True(first.Spin.IsPlaying);
    }

    /// <summary>
    /// Never completes, so the source's routine can't have ended by itself before the copy is
    /// checked.
    /// </summary>
    private static IEnumerator<Wait> Forever()
    {
        while (true)
        {
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Carries no data; it gives the links something to point to.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// [Serializable] marks a plain class as a record that is copied with its owner. Scratch lacks
    /// it and is refused.
    /// </summary>
    [Serializable]
    private sealed class Waypoint
    {
        public string name = "";
        public SceneObject? target;
        public Vector3 offset;
    }

    [Serializable]
    private sealed class Gauge
    {
        public float level = 1f;

        /// <summary>
        /// Keeps the field out of the copy.
        /// </summary>
        [NonSerialized]
        public int handle = -1;

        public event Action? Changed;

        public bool HasListeners => Changed is not null;
    }

    private sealed class Dial : Component
    {
        public Gauge Record { get; set; } = new();
    }

    private sealed class Links : Component
    {
        public Marker? Own { get; set; }
        public Transform? OwnTransform { get; set; }
        public Marker? Outside { get; set; }
        public List<Transform> Targets { get; set; } = new();
        public Marker?[] Array { get; set; } = [];
        public Waypoint? Record { get; set; }
    }

    private sealed class Spinner : Component
    {
        public float Speed { get; set; }

        public event Action? Changed;

        /// <summary>
        /// The field: target puts the attribute on the property's backing field, which is where the
        /// list is stored.
        /// </summary>
        [field: RuntimeState]
        public List<int> Cache { get; } = new();

        public bool HasListeners => Changed is not null;
    }

    /// <summary>
    /// Writes the tag of Other in the creation hook, which makes it visible whether references were
    /// wired before the hook ran.
    /// </summary>
    private sealed class Peer : HookRecorder
    {
        public Peer? Other { get; set; }

        protected internal override void OnCreated() => Write("created:" + (Other?.Tag ?? "none"));
    }

    private sealed class WithDictionary : Component
    {
        public Dictionary<string, int> Table { get; set; } = new();
    }

    /// <summary>
    /// Neither a component nor marked [Serializable], so a copy would end up sharing the instance;
    /// the clone check refuses it wherever it appears below.
    /// </summary>
    private sealed class Scratch
    {
    }

    /// <summary>
    /// Is itself allowed as a record, but holds a field that isn't, so the check has to look inside
    /// records too.
    /// </summary>
    [Serializable]
    private sealed class BadRecord
    {
        public Scratch? scratch = new();
    }

    [Serializable]
    private sealed class Ring
    {
        public string label = "";
        public Ring? next;
    }

    private sealed class WithPlainClass : Component
    {
        internal Scratch _shared = new();
    }

    /// <summary>
    /// The declared type doesn't tell whether the object behind it should be copied or shared, so
    /// the field is refused whatever it holds.
    /// </summary>
    private sealed class WithInterface : Component
    {
        public IDisposable? Target { get; set; }
    }

    private sealed class WithObject : Component
    {
        public object? Anything { get; set; }
    }

    private sealed class WithBadRecord : Component
    {
        public BadRecord Record { get; set; } = new();
    }

    /// <summary>
    /// The list type is fine by itself; its element type is what gets it refused.
    /// </summary>
    private sealed class WithListOfPlainClass : Component
    {
        public List<Scratch> Items { get; set; } = new();
    }

    private sealed class Linked : Component
    {
        public Waypoint? Record { get; set; }
        public Ring? Loop { get; set; }
        public List<Action> Listeners { get; set; } = new();
        public Engine.Tweening.Tween Spin { get; set; }
        public RoutineHandle Routine { get; set; }
    }
}
