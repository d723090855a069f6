/*
 * Checks the lists of active components that the rendering system offers, the main camera it picks
 * from them, and the projection of a label's anchor into the window. Components enter and leave
 * the lists as a side effect of Add, Enabled, SetActive and Destroy; the tests make such changes
 * and then read the lists through host.Runtime.Rendering. The host must therefore be created
 * before the first scene object.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class RenderingSystemTests
{
    [Fact]
    public void The_lists_hold_exactly_the_enabled_components_on_active_objects()
    {
        using var host = new HeadlessHost();
        var rendering = host.Runtime.Rendering;
        var root = new SceneObject("root");
        var child = new SceneObject("child", root);
        var renderer = child.Add<MeshRenderer>();
        child.Add<Camera>();
        child.Add<DirectionalLight>();
        child.Add<ParticleEffect>();
        child.Add<Text3D>();

        // A local function, so that the five lists are read afresh at each call.
        int[] Counts() => [rendering.Renderers.Count, rendering.Cameras.Count, rendering.Lights.Count, rendering.ParticleEffects.Count, rendering.Texts.Count];

        Assert.Equal([1, 1, 1, 1, 1], Counts());
        renderer.Enabled = false;
        Assert.Equal([0, 1, 1, 1, 1], Counts());
        // Deactivating the parent must also take out the components of its child, which was not
        // switched off itself.
        root.SetActive(false);
        Assert.Equal([0, 0, 0, 0, 0], Counts());
        root.SetActive(true);
        renderer.Enabled = true;
        Assert.Equal([1, 1, 1, 1, 1], Counts());
        root.Destroy();
        // Destroy is followed by a frame before the lists are checked, so the test does not ask
        // for removal at the moment of the call.
        host.RunFrame();
        Assert.Equal([0, 0, 0, 0, 0], Counts());
    }

    [Fact]
    public void Switching_renderers_on_and_off_for_ever_without_a_reader_holds_no_more_slots_than_renderers()
    {
        using var host = new HeadlessHost();
        var rendering = host.Runtime.Rendering;
        var objects = new SceneObject[10];
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i] = new SceneObject("pooled " + i);
            objects[i].Add<MeshRenderer>();
            objects[i].Add<Text3D>();
        }

        // A headless run: pooled chunks go on and off every level and nothing draws, so nothing reads the lists.
        for (var round = 0; round < 1_000; round++)
        {
            objects[round % objects.Length].SetActive(false);
            objects[round % objects.Length].SetActive(true);
        }

        // Each of the ten objects goes off and on 100 times. If each removal left its slot behind,
        // a list would reach 1,010 slots; the bound allows 21, room for as many dead slots as live
        // ones and one more.
        Assert.InRange(rendering.Renderers.SlotCount, objects.Length, 2 * objects.Length + 1);
        Assert.InRange(rendering.Texts.SlotCount, objects.Length, 2 * objects.Length + 1);
        Assert.Equal(objects.Length, rendering.Renderers.Count);
    }

    [Fact]
    public void The_lists_keep_activation_order_across_removals()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").Add<MeshRenderer>();
        var b = new SceneObject("b").Add<MeshRenderer>();
        var c = new SceneObject("c").Add<MeshRenderer>();
        var d = new SceneObject("d").Add<MeshRenderer>();

        // The two ways of leaving a list are both used here: switching off the component, and
        // deactivating its object. Either way the component loses its place and rejoins at the
        // end, so b and c come after d.
        b.Enabled = false;
        c.SceneObject.SetActive(false);
        Assert.Equal([a, d], host.Runtime.Rendering.Renderers.AsSpan().ToArray());

        b.Enabled = true;
        c.SceneObject.SetActive(true);
        Assert.Equal([a, d, b, c], host.Runtime.Rendering.Renderers.AsSpan().ToArray());
    }

    [Fact]
    public void The_main_camera_is_the_first_active_camera_marked_main()
    {
        using var host = new HeadlessHost();
        var rendering = host.Runtime.Rendering;
        new SceneObject("skin preview").Add<Camera>();
        // A camera that is active but not marked main does not stand in for a missing main one.
        Assert.Null(rendering.MainCamera);

        var game = new SceneObject("game camera").Add<Camera>(c => c.IsMain = true);
        var spare = new SceneObject("spare camera").Add<Camera>(c => c.IsMain = true);
        Assert.Same(game, rendering.MainCamera);

        // Disabling the chosen camera must show at the next read, with no frame run in between.
        game.Enabled = false;
        Assert.Same(spare, rendering.MainCamera);
    }

    /// <summary>
    /// The anchors lie straight ahead of the camera except the one behind it. Of those ahead, 0.1
    /// is too near, 2000 is too far, and an empty text has nothing to draw.
    /// </summary>
    [Theory]
    [InlineData("NAME", 0f, 0f, 10f, true)]
    [InlineData("NAME", 0f, 0f, -10f, false)]
    [InlineData("NAME", 0f, 0f, 0.1f, false)]
    [InlineData("NAME", 0f, 0f, 2000f, false)]
    [InlineData("", 0f, 0f, 10f, false)]
    public void A_label_is_placed_over_its_anchor_only_when_the_camera_can_see_it(string text, float x, float y, float z, bool drawn)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("camera").Add<Camera>();
        var label = new SceneObject("plate").Add<Text3D>(t =>
        {
            t.Text = text;
            t.Offset = new Vector3(0f, 2f, 0f);
        });
        // Lowered by the 2 units that Offset adds, so the anchor itself ends up at height y.
        label.Transform.Position = new Vector3(x, y - 2f, z);

        Assert.Equal(drawn, label.TryGetWindowPosition(camera, out var point));
        if (drawn)
        {
            // A point on the camera's axis lands in the middle of the window, here (270, 480), and
            // z carries its distance ahead.
            VectorAssert.Close(new Vector3(270f, 480f, z), point, 1e-3f);
        }
    }
}
