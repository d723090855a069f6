/*
 * Checks how pooled audio streams are built, played and given back. The tests follow a stream from
 * the pool through a builder to Play or Dispose, and use the number of inactive children in the
 * pool as the count of free streams. Others cover builders used after they have lost their stream,
 * and playing on a source that the caller owns. The manager makes the template and the pool at
 * start-up, so AudioRig.Start comes first.
 */
using System;
using Engine;
using Engine.Audio;
using Xunit;

namespace Bedrock.Tests.Audio;

public sealed class AudioStreamBuilderTests
{
    [Fact]
    public void The_manager_pools_ten_copies_of_an_active_non_spatial_template_that_outlive_scene_loads()
    {
        using var host = AudioRig.Start();
        host.Runtime.Scenes.Register("Next", () => new SceneObject("next"));
        var template = host.Runtime.Scene.FindRoot(AudioStreamManager.TemplateName)!;
        var source = template.Get<AudioSource>()!;

        // Loading another scene before the checks shows that the template and the pool are kept
        // across the change.
        host.Runtime.Scenes.Load("Next");

        Assert.True(template.IsAlive() && template.ActiveSelf);
        Assert.NotNull(template.Get<AudioStream>());
        Assert.Equal((0f, float.MaxValue, float.MinValue), (source.SpatialBlend, source.MaxDistance, source.MinDistance));
        var pool = AudioRig.StreamPool(host);
        Assert.Equal(10, pool.Transform.ChildCount);
        Assert.All(pool.Transform.Children, child => Assert.False(child.SceneObject.ActiveSelf));
        var played = (AudioStream)AudioStream.Play(AudioRig.Clip());
        Assert.Equal("Pooled_AudioStream_Template_9", played.SceneObject.Name);
        Assert.Same(pool.SceneObject, played.SceneObject.Parent);
        // Playing must use a pooled copy; the template's own source stays silent.
        Assert.Equal((false, 0), (source.IsPlaying, source.Voice));
    }

    [Fact]
    public void A_builder_disposed_before_play_returns_its_stream_and_one_disposed_after_play_does_nothing()
    {
        using var host = AudioRig.Start();
        var pool = AudioRig.StreamPool(host);

        // Taking a builder already takes a stream from the pool, so the free count falls from 10
        // to 9 before Play and returns to 10 on Dispose.
        var dropped = AudioStream.GetBuilder().SetID("dropped");
        var whileBuilding = CountInactive(pool);
        dropped.Dispose();
        var afterDropping = CountInactive(pool);
        IAudioStream played;
        // Here Dispose runs after Play and must not return the stream: 9 stay free, and the
        // five-second clip is still playing when checked.
        using (var builder = AudioStream.GetBuilder().SetClip(AudioRig.Clip(seconds: 5f)))
        {
            played = builder.Play();
        }

        Assert.Equal((9, 10, 9), (whileBuilding, afterDropping, CountInactive(pool)));
        // The id given to the dropped builder must not show up on a stream played later.
        Assert.Null(played.ID);
        Assert.True(((AudioStream)played).Source.IsPlaying);
    }

    [Fact]
    public void A_builder_let_go_of_its_stream_cannot_reach_the_streams_next_use()
    {
        using var host = AudioRig.Start();
        var stale = AudioStream.GetBuilder().SetClip(AudioRig.Clip());
        // The builder is a value type, so this is a second handle to the same use of the stream,
        // and disposing either must be harmless to later users.
        var copy = stale;
        host.RunFrame();

        var next = AudioStream.GetBuilder();
        // Both old handles are disposed while the next builder is open; its stream must still
        // play, keep its id and stay active.
        copy.Dispose();
        stale.Dispose();
        var stream = next.SetID("next").Play();

        Assert.Throws<InvalidOperationException>(() => stale.SetID("stolen"));
        // Play uses the builder up, so a second call throws, as does a default builder, which
        // never had a stream.
        Assert.Throws<InvalidOperationException>(() => next.Play());
        Assert.Throws<InvalidOperationException>(() => default(AudioStream.Builder).Play());
        Assert.Equal("next", stream.ID);
        Assert.True(((AudioStream)stream).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Play_sets_only_what_it_is_given_and_a_stream_on_the_callers_source_stays_there_after_completion()
    {
        using var host = AudioRig.Start();
        var speaker = new SceneObject("speaker");
        var source = speaker.Add<AudioSource>();
        var clip = AudioRig.Clip(seconds: 0.05f);
        var completions = 0;

        // Loop and pause are left out and must keep their defaults, while each argument given has
        // to show on the stream.
        var stream = AudioStream.Play(clip, source, volume: 0.5f, group: AudioRig.Groups.MusicGroup, id: "radio",
            mute: true, overrideGroupFlags: OverrideAudioSettingsFlag.Mute, onComplete: () => completions++);

        // The stream component sits on the caller's own object instead of a pooled one.
        Assert.Same(speaker.Get<AudioStream>(), stream);
        Assert.Equal(("radio", false, "Music", OverrideAudioSettingsFlag.Mute), (stream.ID, stream.Loop, stream.Group!.ID, stream.OverrideGroupFlags));
        Assert.Equal((0.5f, true, false), (stream.Settings.Volume, stream.Settings.Mute, stream.Settings.Pause));
        Assert.Same(clip, AudioRig.LastVoice(host).Clip);
        host.RunFrames(10);
        Assert.Equal(1, completions);
        // Completion leaves the caller's object active and the clip in place; only deactivating
        // the object below clears the clip and the id.
        Assert.True(((AudioStream)stream).SceneObject.ActiveSelf);
        Assert.Same(clip, stream.Clip);

        speaker.SetActive(false);
        Assert.Equal((null, null), (stream.Clip, stream.ID));
    }

    [Fact]
    public void A_builder_needs_an_audio_stream()
    {
        using var host = AudioRig.Start();
        // The cast selects the constructor that takes the interface, which rejects implementations
        // other than AudioStream.
        Assert.Throws<ArgumentException>(() => new AudioStream.Builder((IAudioStream)new AudioGroupTestsStream()));
    }

    /// <summary>
    /// Counts free streams: those in use remain children of the pool but are active.
    /// </summary>
    private static int CountInactive(Pool pool)
    {
        var count = 0;
        foreach (var child in pool.Transform.Children)
        {
            count += child.SceneObject.ActiveSelf ? 0 : 1;
        }
        return count;
    }

    private sealed class AudioGroupTestsStream : IAudioStream
    {
        public string? ID => null;

        public bool Loop => false;

        public AudioClip? Clip => null;

        public IAudioGroup? Group => null;

        public OverrideAudioSettingsFlag OverrideGroupFlags => OverrideAudioSettingsFlag.None;

        public IAudioSettingsLayer Settings { get; } = new AudioSettingsLayer();
    }
}
