/*
 * Checks how audio streams combine their settings, when they complete and how they are pooled.
 * Each test starts a headless host through AudioRig, and the master, groups, clips and voices it
 * then uses belong to that run. A stream made by AudioStream.Play takes its effective volume, mute
 * and pause from three layers: its own settings, the master and its group. The tests change a
 * layer, then read the result from the stream's source or from the latest voice on the host.
 * Sounds end only as frames are run, while Stop and InvokeComplete act within the call.
 */
using System;
using System.Collections.Generic;
using Engine;
using Xunit;

namespace Bedrock.Tests.Audio;

public sealed class AudioStreamTests
{
    /// <summary>
    /// Own 0.5 times master 0.8 times group 0.5 gives 0.2. Overriding the group volume drops the
    /// last factor, leaving 0.4. The Mute and Pause flags do not touch volume, so the third row is
    /// 0.2 again.
    /// </summary>
    [Theory]
    [InlineData(OverrideAudioSettingsFlag.None, 0.2f)]
    [InlineData(OverrideAudioSettingsFlag.Volume, 0.4f)]
    [InlineData(OverrideAudioSettingsFlag.Mute | OverrideAudioSettingsFlag.Pause, 0.2f)]
    public void The_volume_is_own_times_master_times_group_unless_the_group_volume_is_overridden(OverrideAudioSettingsFlag flags, float expected)
    {
        using var host = AudioRig.Start();
        // Both volumes are set before Play, so this covers the values a stream picks up at its
        // start, not later changes.
        AudioRig.Master.Volume = 0.8f;
        AudioRig.Groups.DefaultGroup.SetVolume(0.5f);

        var stream = (AudioStream)AudioStream.Play(AudioRig.Clip(), volume: 0.5f, overrideGroupFlags: flags);

        Assert.Equal(expected, stream.Source.Volume, 1e-6f);
        Assert.Equal(expected, AudioRig.LastVoice(host).Volume, 1e-6f);
    }

    /// <summary>
    /// An override flag cancels the group's switch of its own kind only: a muted group is ignored
    /// under Mute but still silences the stream under Pause. Own and master switches stay on
    /// whatever the flag.
    /// </summary>
    [Theory]
    [InlineData("mute", false, true, false, OverrideAudioSettingsFlag.Mute, true)]
    [InlineData("mute", false, false, true, OverrideAudioSettingsFlag.Mute, false)]
    [InlineData("mute", false, false, true, OverrideAudioSettingsFlag.Pause, true)]
    [InlineData("mute", true, false, false, OverrideAudioSettingsFlag.Mute, true)]
    [InlineData("pause", false, true, false, OverrideAudioSettingsFlag.Pause, true)]
    [InlineData("pause", false, false, true, OverrideAudioSettingsFlag.Pause, false)]
    [InlineData("pause", false, false, true, OverrideAudioSettingsFlag.Mute, true)]
    [InlineData("pause", true, false, false, OverrideAudioSettingsFlag.Pause, true)]
    public void A_switch_is_on_if_any_layer_has_it_on_with_only_the_groups_one_overridable(
        string aspect, bool own, bool master, bool group, OverrideAudioSettingsFlag flags, bool expected)
    {
        using var host = AudioRig.Start();
        var stream = AudioStream.Play(AudioRig.Clip(), overrideGroupFlags: flags);
        var voice = AudioRig.LastVoice(host);

        // Changed after the start, so each change reaches the source through the layers' events.
        if (aspect == "mute")
        {
            stream.SetMute(own);
            AudioRig.Master.Mute = master;
            AudioRig.Groups.DefaultGroup.SetMute(group);
            // A muted source shows as voice volume 0. The unmuted case expects 1 because no volume
            // is changed here.
            Assert.Equal((expected, expected ? 0f : 1f), (((AudioStream)stream).Source.Mute, voice.Volume));
        }
        else
        {
            stream.SetPause(own);
            AudioRig.Master.Pause = master;
            AudioRig.Groups.DefaultGroup.SetPause(group);
            Assert.Equal(expected, voice.IsPaused);
        }
    }

    [Fact]
    public void Every_later_change_of_any_layer_or_of_the_flags_reaches_the_source_inside_the_change()
    {
        // No frame is run in this test, so a change that waited for the next update would leave an
        // old value in the list.
        using var host = AudioRig.Start();
        var stream = AudioStream.Play(AudioRig.Clip(seconds: 5f), group: AudioRig.Groups.MusicGroup);
        var voice = AudioRig.LastVoice(host);
        var seen = new List<float>();

        AudioRig.Master.Volume = 0.5f;
        seen.Add(voice.Volume);
        AudioRig.Groups.MusicGroup.SetVolume(0.5f);
        seen.Add(voice.Volume);
        stream.SetVolume(0.5f);
        seen.Add(voice.Volume);
        // Overriding the group volume takes the music group's 0.5 out again, so 0.125 returns to
        // 0.25. The default group's zero afterwards changes nothing, as the stream plays in the
        // music group and ignores group volume by now.
        stream.SetOverrideGroupFlags(OverrideAudioSettingsFlag.Volume);
        seen.Add(voice.Volume);
        AudioRig.Groups.DefaultGroup.SetVolume(0f);
        seen.Add(voice.Volume);

        Assert.Equal([0.5f, 0.25f, 0.125f, 0.25f, 0.25f], seen);
    }

    [Fact]
    public void Stop_runs_the_callbacks_inside_the_call_after_the_stream_went_back_to_the_pool_reset()
    {
        using var host = AudioRig.Start();
        var clip = AudioRig.Clip(seconds: 5f);
        var seen = new List<string>();
        // Declared before Play because the callback captures it. The callback runs only in Stop,
        // when the variable has been assigned.
        IAudioStream? stream = null;
        stream = AudioStream.Play(clip, id: "engine", loop: true, volume: 0.3f, onComplete: () =>
        {
            var s = (AudioStream)stream!;
            // The state is written down while the callback runs. Volume 1 instead of 0.3 and loop
            // False instead of True show that the reset came first.
            seen.Add($"active {s.SceneObject.ActiveSelf}, id {s.ID ?? "none"}, group {s.Group?.ID ?? "none"}, "
                + $"clip {s.Clip?.Name ?? "none"}, loop {s.Loop}, volume {s.Settings.Volume}, "
                + $"found {AudioRig.Groups.GetStream("engine") is not null}");
        });
        var voice = AudioRig.LastVoice(host);

        stream.Stop();

        Assert.Equal(["active False, id none, group none, clip none, loop False, volume 1, found False"], seen);
        Assert.True(voice.IsStopped);
        // One more frame shows that the update does not complete the stopped stream a second time.
        host.RunFrame();
        Assert.Single(seen);
    }

    [Fact]
    public void A_stream_is_found_through_the_default_group_until_its_sound_ends()
    {
        using var host = AudioRig.Start();
        var clip = AudioRig.Clip("shot", 0.1f);
        var stream = AudioStream.Play(clip, id: "shot");
        var groups = AudioRig.Groups;

        Assert.Same(groups.DefaultGroup, stream.Group);
        // Three lookups lead to the same stream: by id, by clip object and by clip name. The id
        // and the clip name are both "shot" here.
        Assert.Equal([stream, stream, stream], new[] { groups.GetStream("shot"), groups.DefaultGroup.GetStreamByClip(clip), groups.GetStreamByClip("shot") });
        var frames = host.RunUntil(() => groups.GetStream("shot") is null, 30, "the stream leaving its group");

        // At 60 frames a second 0.1 s is 6 frames; the range allows two more for the end to be
        // noticed.
        Assert.InRange(frames, 6, 8);
        // Assert.Empty fails on null, so a clip with no streams must give an empty result.
        Assert.Empty(groups.GetStreamsByClip(clip));
        Assert.Null(stream.Group);
    }

    [Fact]
    public void A_looping_sound_never_completes_by_itself_and_a_paused_one_completes_only_after_it_plays_on()
    {
        using var host = AudioRig.Start();
        var completed = new List<string>();
        var loop = AudioStream.Play(AudioRig.Clip(seconds: 0.05f), loop: true, onComplete: () => completed.Add("loop"));
        var held = AudioStream.Play(AudioRig.Clip(seconds: 0.05f), pause: true, onComplete: () => completed.Add("held"));
        // Taken right after the second Play, since the rig hands out the latest voice only.
        var heldVoice = AudioRig.LastVoice(host);

        // The clips last 0.05 s, 3 frames at 60 a second, so 30 frames are enough for either to
        // have completed if looping or pausing did not prevent it.
        host.RunFrames(30);
        Assert.True(heldVoice.IsPaused);
        Assert.Empty(completed);

        held.SetPause(false);
        host.RunFrames(5);
        Assert.Equal(["held"], completed);
        Assert.True(((AudioStream)loop).Source.IsPlaying);
    }

    [Fact]
    public void A_completion_run_skips_empty_entries_clears_what_it_ran_and_an_exception_leaves_the_list()
    {
        using var host = AudioRig.Start();
        var source = new SceneObject("speaker").Add<Engine.Audio.AudioSource>();
        var stream = (AudioStream)AudioStream.Play(AudioRig.Clip(seconds: 5f), source);
        var runs = 0;
        var failures = 1;
        // SetOnComplete adds to the list instead of replacing it: this callback still runs after
        // the two later calls.
        stream.SetOnComplete(() => runs++);
        stream.SetOnComplete(null);
        stream.SetOnComplete(() =>
        {
            if (failures-- > 0)
            {
                throw new InvalidOperationException("broken callback");
            }
            stream.SetOnComplete(() => runs += 100);
        });

        // The first run raises the count to 1 and then throws, which keeps the list. The second
        // raises it to 2, gets through and clears the list. The callback added during that run is
        // dropped with the rest, so the third run adds no 100.
        Assert.Throws<InvalidOperationException>(stream.InvokeComplete);
        stream.InvokeComplete();
        stream.InvokeComplete();

        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_sound_played_from_a_completion_callback_on_the_recycled_stream_still_goes_back_to_the_pool()
    {
        using var host = AudioRig.Start();
        var clip = AudioRig.Clip(seconds: 0.05f);
        var chained = new List<IAudioStream>();
        var first = AudioStream.Play(clip, onComplete: () => chained.Add(AudioStream.Play(clip, id: "next")));

        host.RunUntil(() => chained.Count == 1, 10, "the first sound's end");
        // The stream is back in the pool before its callbacks run, so the Play inside the callback
        // gets the same object. The rest of the first completion must not undo what that Play has
        // set up.
        Assert.Same(first, chained[0]);
        host.RunFrames(10);

        var pool = AudioRig.StreamPool(host);
        Assert.All(pool.Transform.Children, child => Assert.False(child.SceneObject.ActiveSelf));
        Assert.Null(AudioRig.Groups.GetStream("next"));
    }

    [Fact]
    public void Playing_many_sounds_leaves_each_master_event_with_one_subscription_per_live_stream()
    {
        using var host = AudioRig.Start();
        var clip = AudioRig.Clip(seconds: 0.05f);
        for (var round = 0; round < 20; round++)
        {
            // Rounds start 1 to 14 sounds and are one frame apart, shorter than a clip, so new
            // sounds mix with playing ones and recycled streams are used again.
            for (var i = 0; i < 1 + round % 14; i++)
            {
                AudioStream.Play(clip);
            }
            host.RunFrame();
            var playing = AudioRig.Layer(AudioRig.Groups.DefaultGroup).SubscriberCounts;
            Assert.Equal(((AudioGroup)AudioRig.Groups.DefaultGroup).GetStreamsByClip(clip)!.Length, playing.Volume);
        }
        host.RunFrames(10);

        var streams = AudioRig.StreamPool(host).Transform.ChildCount;
        // Round 13 starts 14 sounds before a frame passes, so the pool must hold at least that
        // many.
        Assert.True(streams >= 14, $"{streams} pooled streams");
        // The volume event also carries the handler that stores the master volume.
        Assert.Equal((streams + 1, streams, streams), AudioRig.Master.SubscriberCounts);
        // Idle pooled streams keep their master subscriptions but give up those to the group. A
        // leak on reuse would push the master counts above the number of streams.
        Assert.Equal((0, 0, 0), AudioRig.Layer(AudioRig.Groups.DefaultGroup).SubscriberCounts);
    }
}
