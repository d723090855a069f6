/*
 * Pins down how a settings layer announces changes to volume, mute and pause, and how its volume
 * tween behaves. Most tests attach recording handlers through Listened, act on the layer and
 * compare the texts collected in _heard. Tests with tweens also need a headless host, whose frames
 * move the tween forward. The last test clones a template to show which parts of a layer are
 * copied.
 */
using System.Collections.Generic;
using Engine;
using Engine.Testing;
using Xunit;

namespace Bedrock.Tests.Audio;

public sealed class AudioSettingsLayerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _heard = new();

    [Fact]
    public void Switches_announce_only_changes_while_the_volume_announces_every_write_and_handlers_see_the_new_value()
    {
        var layer = Listened(new AudioSettingsLayer());

        // A new layer is unmuted, unpaused and at volume 1, so writing false is no change and
        // stays silent, while writing volume 1 is still announced.
        layer.Mute = false;
        layer.Mute = true;
        layer.Mute = true;
        layer.Pause = false;
        layer.Pause = true;
        layer.Volume = 1f;
        layer.Volume = 1f;
        layer.Volume = 0.3f;

        Assert.Equal(["mute True (True)", "pause True (True)", "volume 1 (1)", "volume 1 (1)", "volume 0.3 (0.3)"], _heard);
    }

    [Theory]
    [InlineData(false, false, new[] { "volume 1 (1)" })]
    [InlineData(true, false, new[] { "volume 1 (1)", "mute False (False)" })]
    [InlineData(true, true, new[] { "volume 1 (1)", "mute False (False)", "pause False (False)" })]
    public void Reset_always_announces_the_volume_and_a_switch_only_if_it_was_on(bool muted, bool paused, string[] expected)
    {
        var layer = new AudioSettingsLayer { Volume = 0.4f, Mute = muted, Pause = paused };
        // The handlers are attached after the starting values are set, so only the announcements
        // of Reset are recorded.
        Listened(layer).Reset();

        Assert.Equal(expected, _heard);
        Assert.Equal((1f, false, false), (layer.Volume, layer.Mute, layer.Pause));
    }

    [Fact]
    public void A_volume_tween_announces_every_step_and_ends_on_its_target()
    {
        using var host = new HeadlessHost();
        var layer = new AudioSettingsLayer();
        var steps = new List<float>();
        layer.OnVolumeChanged += steps.Add;

        var tween = layer.TweenVolume(0f, 0.25f);
        host.RunFrames(20);

        Assert.False(tween.IsPlaying);
        // A quarter of a second is about 15 frames; 14 leaves room for one frame at the edge, and
        // the 20 frames run let the tween finish.
        Assert.True(steps.Count >= 14, $"{steps.Count} steps");
        Assert.Equal(0f, steps[^1]);
        Assert.Equal(0f, layer.Volume);
        for (var i = 1; i < steps.Count; i++)
        {
            Assert.True(steps[i] <= steps[i - 1]);
        }
    }

    [Theory]
    [InlineData("stop", 0.75f)]
    [InlineData("new tween", 0.2f)]
    [InlineData("write", 0.6f)]
    [InlineData("reset", 1f)]
    public void Each_way_of_ending_a_volume_tween_leaves_the_volume_where_the_ending_put_it(string ending, float expected)
    {
        // Five frames of 0.05 s cover a quarter of the linear one-second tween, taking the volume
        // from 1 to 0.75, which is what "stop" must keep.
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.05f });
        var layer = new AudioSettingsLayer();
        var first = layer.TweenVolume(0f, 1f).SetEase(Engine.Tweening.Ease.Linear);
        host.RunFrames(5);

        switch (ending)
        {
            case "stop":
                layer.StopTween();
                break;
            case "new tween":
                layer.TweenVolume(0.2f, 0.1f);
                break;
            case "write":
                layer.Volume = 0.6f;
                break;
            default:
                layer.Reset();
                break;
        }
        // 30 frames are 1.5 s, longer than the first tween had left, so if it had survived it
        // would have pulled the volume to 0.
        host.RunFrames(30);

        Assert.False(first.IsPlaying);
        Assert.Equal(expected, layer.Volume, 1e-5f);
    }

    [Fact]
    public void A_handler_added_during_an_announcement_waits_for_the_next_one_and_a_removed_one_still_hears_it()
    {
        var layer = new AudioSettingsLayer();
        void Late(bool value) => _heard.Add("late");
        void Removed(bool value) => _heard.Add("removed");
        void First(bool value)
        {
            // Both changes below happen while the announcement is under way. Removed is therefore
            // still called this time, and Late is first called at the next change.
            _heard.Add("first");
            layer.OnMute += Late;
            layer.OnMute -= Removed;
        }
        layer.OnMute += First;
        layer.OnMute += Removed;

        layer.Mute = true;
        // Without this, First would run again at the next change and add "first" to the list.
        layer.OnMute -= First;
        layer.Mute = false;

        Assert.Equal(["first", "removed", "late"], _heard);
    }

    [Fact]
    public void A_copy_of_a_template_holding_a_layer_has_its_values_but_neither_its_listeners_nor_its_tween()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("holder");
        var original = template.Add<LayerHolder>().layer;
        original.Mute = true;
        original.Pause = true;
        original.Volume = 0.4f;
        // Attached after the writes above. No frame runs in this test, so an entry in _heard would
        // mean that the copy had carried the handlers along.
        Listened(original);
        var tween = original.TweenVolume(0f, 10f);

        var copy = SceneObject.Clone(template).Get<LayerHolder>()!.layer;
        var copied = (copy.Volume, copy.Mute, copy.Pause);
        // Stopping and writing on the copy must leave the original's tween running, which is
        // asserted below.
        copy.StopTween();
        copy.Volume = 0.9f;

        Assert.NotSame(original, copy);
        Assert.Equal((0.4f, true, true), copied);
        Assert.True(tween.IsPlaying);
        Assert.Empty(_heard);
        Assert.Equal((0, 0, 0), copy.SubscriberCounts);
    }

    /// <summary>
    /// Each text holds the value passed to the handler and, in brackets, the value read from the
    /// layer at that moment; they agree only if the layer stores before it announces.
    /// </summary>
    private AudioSettingsLayer Listened(AudioSettingsLayer layer)
    {
        layer.OnVolumeChanged += v => _heard.Add($"volume {v} ({layer.Volume})");
        layer.OnMute += m => _heard.Add($"mute {m} ({layer.Mute})");
        layer.OnPause += p => _heard.Add($"pause {p} ({layer.Pause})");
        return layer;
    }

    /// <summary>
    /// Cloning works on scene objects, so the layer needs a component to carry it.
    /// </summary>
    internal sealed class LayerHolder : Component
    {
        public AudioSettingsLayer layer = new();
    }
}
