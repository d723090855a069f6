/*
 * Exercises audio groups and their managers at two levels. Lookup tests fill groups with fake
 * streams that have only an id and a clip, and turn the results into short strings of names for
 * comparison. The remaining tests start the real services through AudioRig, then check group
 * creation, the order in which groups are asked, pausing with the game, and what happens to a
 * duplicate manager. Those services are reached through static instances, so a host has to be
 * started before they are used.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.Audio;
using Xunit;

namespace Bedrock.Tests.Audio;

public sealed class AudioGroupTests
{
    /// <summary>
    /// The two clips differ only in the case of their names, so a lookup that ignored case would
    /// return the wrong streams.
    /// </summary>
    private static readonly AudioClip _boom = new("boom", 1f);
    private static readonly AudioClip _bigBoom = new("Boom", 1f);

    [Theory]
    [InlineData("id", "hit", "a")]
    [InlineData("id", "HIT", "none")]
    [InlineData("id", null, "none")]
    [InlineData("clip", "boom", "a")]
    [InlineData("clip", "Boom", "b")]
    [InlineData("clip", "other", "none")]
    [InlineData("clip", null, "none")]
    [InlineData("clip name", "Boom", "b")]
    [InlineData("clip name", "", "none")]
    [InlineData("clip name", null, "none")]
    [InlineData("ids", "hit", "a,b")]
    [InlineData("ids", "miss", "")]
    [InlineData("ids", null, "null")]
    [InlineData("clips", "boom", "a,d")]
    [InlineData("clips", "other", "")]
    [InlineData("clips", null, "null")]
    [InlineData("clip names", "boom", "a,d")]
    [InlineData("clip names", "", "")]
    [InlineData("clip names", null, "null")]
    public void Lookups_match_exactly_in_joining_order_and_an_absent_key_finds_nothing(string lookup, string? key, string expected)
    {
        // Streams a and b share an id but not a clip, a and d share a clip but not an id, and c
        // has neither. Looking up the ids "hit" must therefore give "a,b", leaving out d, whose id
        // is "Hit".
        var group = new AudioGroup("Sfx");
        group.Add(new FakeStream("a", "hit", _boom));
        group.Add(new FakeStream("b", "hit", _bigBoom));
        group.Add(new FakeStream("c", null, null));
        group.Add(new FakeStream("d", "Hit", _boom));
        // Clip lookups need the same instances the streams hold; another name gets a new clip that
        // no stream has.
        var clip = key switch { null => null, "boom" => _boom, "Boom" => _bigBoom, _ => new AudioClip(key, 1f) };

        // The result type picks the Names overload: a single miss reads "none", an empty array
        // reads as an empty string and a null array reads "null".
        var found = lookup switch
        {
            "id" => Names(group.GetStream(key)),
            "clip" => Names(group.GetStreamByClip(clip)),
            "clip name" => Names(group.GetStreamByClip(key)),
            "ids" => Names(group.GetStreams(key)),
            "clips" => Names(group.GetStreamsByClip(clip)),
            _ => Names(group.GetStreamsByClip(key)),
        };

        Assert.Equal(expected, found);
    }

    [Fact]
    public void Members_are_listed_as_often_as_they_join_and_leave_one_listing_at_a_time()
    {
        var group = new AudioGroup("Sfx");
        var a = new FakeStream("a", "x", null);
        group.Add(a);
        // Joining twice lists the stream twice, so it takes two removals to clear it and the third
        // returns false.
        group.Add(a);

        Assert.Equal("a,a", Names(group.GetStreams("x")));
        Assert.True(group.Remove(a));
        Assert.Equal("a", Names(group.GetStreams("x")));
        Assert.True(group.Remove(a));
        Assert.False(group.Remove(a));
        Assert.Equal((1f, false, false), (group.Settings.Volume, group.Settings.Mute, group.Settings.Pause));
    }

    [Fact]
    public void The_manager_makes_music_then_default_and_any_other_group_on_its_first_request()
    {
        using var host = AudioRig.Start();
        var groups = AudioRig.Groups;

        // Music and Default exist from start-up, whereas this first request creates Sfx; the later
        // request must return the same object.
        var sfx = groups.GetGroup("Sfx");

        Assert.Equal(("Music", "Default"), (groups.MusicGroup.ID, groups.DefaultGroup.ID));
        Assert.Same(groups.MusicGroup, groups.GetGroup(AudioGroupManager.Constants.MusicGroupID));
        Assert.Same(groups.DefaultGroup, groups.GetGroup(AudioGroupManager.Constants.DefaultGroupID));
        Assert.Equal("Sfx", sfx!.ID);
        Assert.Same(sfx, groups.GetGroup("Sfx"));
        // Group ids are case-sensitive, so "sfx" yields a separate group.
        Assert.NotSame(sfx, groups.GetGroup("sfx"));
        Assert.Null(groups.GetGroup(null));
    }

    [Fact]
    public void Manager_lookups_ask_the_groups_in_creation_order_and_the_plural_ones_always_answer_an_array()
    {
        using var host = AudioRig.Start();
        var groups = AudioRig.Groups;
        // Sfx is created last, and the fakes then join default, sfx and music in that order. The
        // expected "music,default,sfx" can thus come only from the order of the groups, not from
        // the order of joining.
        var sfx = (AudioGroup)groups.GetGroup("Sfx")!;
        ((AudioGroup)groups.DefaultGroup).Add(new FakeStream("default", "theme", _boom));
        sfx.Add(new FakeStream("sfx", "theme", _boom));
        ((AudioGroup)groups.MusicGroup).Add(new FakeStream("music", "theme", _boom));

        Assert.Equal("music", Names(groups.GetStream("theme")));
        Assert.Equal("music", Names(groups.GetStreamByClip(_boom)));
        Assert.Equal("music", Names(groups.GetStreamByClip("boom")));
        Assert.Equal("music,default,sfx", Names(groups.GetStreams("theme")));
        Assert.Equal("music,default,sfx", Names(groups.GetStreamsByClip(_boom)));
        Assert.Equal("music,default,sfx", Names(groups.GetStreamsByClip("boom")));
        Assert.Equal("none", Names(groups.GetStream(null)));
        // The manager answers a null key with an empty array, where a single group answers null.
        Assert.Empty(groups.GetStreams(null));
        Assert.Empty(groups.GetStreams("missing"));
        // The cast picks the overload, since a bare null would fit both the clip and the name
        // version.
        Assert.Empty(groups.GetStreamsByClip((AudioClip?)null));
        Assert.Empty(groups.GetStreamsByClip((string?)null));
    }

    [Fact]
    public void Pausing_the_game_pauses_the_default_group_only_and_resuming_plays_on_without_completing()
    {
        using var host = AudioRig.Start();
        // No group is given, so the effect lands in the default group, the one that pauses with
        // the game.
        var effect = AudioStream.Play(AudioRig.Clip("effect", 0.5f));
        var effectVoice = AudioRig.LastVoice(host);
        var music = AudioStream.Play(AudioRig.Clip("theme", 0.5f), group: AudioRig.Groups.MusicGroup);
        var musicVoice = AudioRig.LastVoice(host);
        var completed = new List<string>();
        effect.SetOnComplete(() => completed.Add("effect"));
        music.SetOnComplete(() => completed.Add("music"));

        TimeManager.Instance!.IsPaused = true;
        // 60 frames make one second, twice the length of either clip. The music ends in that time,
        // while the paused effect must neither end nor report completion.
        host.RunFrames(60);

        Assert.True(AudioRig.Groups.DefaultGroup.Settings.Pause);
        Assert.False(AudioRig.Groups.MusicGroup.Settings.Pause);
        Assert.Equal((true, false), (effectVoice.IsPaused, musicVoice.IsPaused));
        Assert.Equal(["music"], completed);

        TimeManager.Instance.IsPaused = false;
        // Checked before another frame runs, so resuming has to reach the voice at once.
        Assert.False(effectVoice.IsPaused);
        // Up to 40 frames are allowed for a sound of half a second, which needs about 30.
        host.RunUntil(() => completed.Count == 2, 40, "the resumed sound's completion");
        Assert.Equal(["music", "effect"], completed);
    }

    [Theory]
    [InlineData(typeof(AudioGroupManager))]
    [InlineData(typeof(AudioSettingsManager))]
    [InlineData(typeof(AudioStreamManager))]
    public void A_second_manager_removes_its_own_object_and_the_first_stays_in_charge(Type manager)
    {
        using var host = AudioRig.Start();
        var groups = AudioGroupManager.Instance;
        var settings = AudioSettingsManager.Instance;
        var streams = AudioStreamManager.Instance;
        // Counted before the duplicate exists, so an equal count afterwards shows that neither the
        // duplicate nor any extra root object stayed behind.
        var pools = host.Runtime.Scene.RootObjects.Count;

        var duplicate = new SceneObject("duplicate");
        duplicate.Add(manager);
        // The frame gives a removal that is deferred to the end of a frame time to happen.
        host.RunFrame();

        Assert.False(duplicate.IsAlive());
        Assert.Equal(pools, host.Runtime.Scene.RootObjects.Count);
        Assert.Equal<object?>([groups, settings, streams], [AudioGroupManager.Instance, AudioSettingsManager.Instance, AudioStreamManager.Instance]);
    }

    private static string Names(IAudioStream? stream) => stream is FakeStream fake ? fake.Name : "none";

    /// <summary>
    /// Keeps null apart from an empty array, because the lookups give the two different meanings.
    /// </summary>
    private static string Names(IAudioStream[]? streams)
    {
        if (streams is null)
        {
            return "null";
        }
        var names = new List<string>();
        foreach (var stream in streams)
        {
            names.Add(Names(stream));
        }
        return string.Join(",", names);
    }

    /// <summary>
    /// Only the id and the clip vary, as those are what lookups match on; the name serves the
    /// expected strings alone.
    /// </summary>
    private sealed class FakeStream(string name, string? id, AudioClip? clip) : IAudioStream
    {
        public string Name => name;

        public string? ID => id;

        public bool Loop => false;

        public AudioClip? Clip => clip;

        public IAudioGroup? Group => null;

        public OverrideAudioSettingsFlag OverrideGroupFlags => OverrideAudioSettingsFlag.None;

        public IAudioSettingsLayer Settings { get; } = new AudioSettingsLayer();
    }
}
