/*
 * Drives audio sources frame by frame on a headless host whose audio backend records uploads and
 * voices. The host is created first, because scene objects are never handed one and yet show up in
 * its runtime. A test then builds a source, acts on it and advances time with RunFrame or
 * RunFrames. Results are read from the source and from AudioBackend.Played, which lists voices in
 * order of play and keeps them after they stop. Frame counts rest on a default frame of 1/60 s, so
 * a 0.5 s clip lasts 30 frames.
 */
using Engine.Audio;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Clip and loop are set in the Add callback, which runs before the creation hook, so the
    /// source is configured by the time it goes live.
    /// </summary>
    private static AudioSource MakeSource(float clipLength = 0.5f, bool loop = false, SceneObject? parent = null) =>
        new SceneObject("speaker", parent).Add<AudioSource>(source =>
        {
            source.Clip = new AudioClip("beep", clipLength);
            source.Loop = loop;
        });

    /// <summary>
    /// The frame count is length * 60, for example 0.1 * 60 = 6. Time scales 0 and 3 still give 30
    /// frames for 0.5 s, which pins playback to unscaled time: a stopped or sped-up game must not
    /// stretch or shorten a sound.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30, 1f)]
    [InlineData(0.1f, 6, 1f)]
    [InlineData(1f, 60, 1f)]
    [InlineData(0.5f, 30, 0f)]
    [InlineData(0.5f, 30, 3f)]
    public void One_shot_clip_plays_for_its_length_in_real_time_then_stops(float length, int frames, float timeScale)
    {
        using var host = new HeadlessHost();
        host.Runtime.Clock.TimeScale = timeScale;
        var source = MakeSource(length);
        source.Play();
        var voice = host.AudioBackend.Played[0];

        // Running one frame short pins the end exactly: 29 of 30 frames must leave the clip
        // playing.
        host.RunFrames(frames - 1);
        Assert.True(source.IsPlaying);
        Assert.False(voice.IsStopped);

        host.RunFrame();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, source.Voice);
        Assert.True(voice.IsStopped);
    }

    /// <summary>
    /// 75 frames are 1.25 s: two full passes of the 0.5 s clip plus 0.25 s. The wrap has to happen
    /// within one voice, since a new voice per pass would add entries to Played.
    /// </summary>
    [Fact]
    public void Looping_clip_keeps_playing_one_voice_and_wraps_its_time()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(0.5f, loop: true);
        source.Play();

        host.RunFrames(75);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);
        var voice = Assert.Single(host.AudioBackend.Played);
        Assert.True(voice.Loop);
        Assert.False(voice.IsStopped);
    }

    /// <summary>
    /// 40 frames are one pass of 30 plus 10, so 20 remain when looping is switched off. The end is
    /// counted from the wrapped position; the time since Play already exceeds the clip length.
    /// </summary>
    [Fact]
    public void Turning_loop_off_while_playing_lets_the_clip_end_and_tells_the_backend()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(0.5f, loop: true);
        source.Play();
        host.RunFrames(40);

        source.Loop = false;

        // Read before another frame runs, so the setter itself has to pass the change to the live
        // voice.
        Assert.False(host.AudioBackend.Played[0].Loop);
        host.RunFrames(19);
        Assert.True(source.IsPlaying);
        host.RunFrame();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// 10 of 30 frames are used before the pause. The 100 paused frames outlast the whole clip, so
    /// time leaking in would end it; the remaining 20 are then checked as 19 plus 1.
    /// </summary>
    [Fact]
    public void Pause_holds_the_position_until_unpause_continues_from_it()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(0.5f);
        source.Play();
        host.RunFrames(10);

        source.Pause();
        var held = source.Time;
        host.RunFrames(100);

        // IsPlaying is false for a paused source as well as a stopped one; IsPaused tells them
        // apart.
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(held, source.Time);
        Assert.True(host.AudioBackend.Played[0].IsPaused);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.False(host.AudioBackend.Played[0].IsPaused);
        host.RunFrames(19);
        Assert.True(source.IsPlaying);
        host.RunFrame();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_and_unpause_do_nothing_to_a_stopped_source()
    {
        using var host = new HeadlessHost();
        var source = MakeSource();

        source.Pause();
        Assert.False(source.IsPaused);
        source.UnPause();

        Assert.False(source.IsPlaying);
        Assert.Empty(host.AudioBackend.Played);
    }

    /// <summary>
    /// The source is paused 20 frames into a clip of 120, so it can't have ended by itself. Stop
    /// has to clear the paused flag along with the position.
    /// </summary>
    [Fact]
    public void Stop_rewinds_and_ends_the_voice_also_while_paused()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(2f);
        source.Play();
        host.RunFrames(20);
        source.Pause();

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
        Assert.True(host.AudioBackend.Played[0].IsStopped);
        Assert.Equal(0, host.AudioBackend.LiveVoiceCount);
    }

    [Fact]
    public void Play_again_cuts_off_the_sound_and_starts_a_new_voice_from_the_beginning()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(0.5f);
        source.Play();
        host.RunFrames(20);

        source.Play();

        Assert.Equal(0f, source.Time);
        Assert.Equal(2, host.AudioBackend.Played.Count);
        Assert.True(host.AudioBackend.Played[0].IsStopped);
        Assert.Equal(source.Voice, host.AudioBackend.Played[1].Voice);
        Assert.NotEqual(host.AudioBackend.Played[0].Voice, source.Voice);
        // 20 + 29 = 49 frames have passed since the first Play, more than the 30 the clip lasts.
        // It still plays because the second Play restarted the count.
        host.RunFrames(29);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The effective volume is 0 while muted and Volume otherwise. Mute leaves the stored Volume
    /// alone, so unmuting brings back 0.3.
    /// </summary>
    [Fact]
    public void Volume_and_mute_reach_the_backend_as_the_effective_volume()
    {
        using var host = new HeadlessHost();
        var source = MakeSource();
        source.Volume = 0.3f;
        source.Mute = true;
        source.Play();
        var voice = host.AudioBackend.Played[0];
        // StartVolume is the level the voice began with, so this shows a muted source is silent
        // from the start and not turned down afterwards.
        Assert.Equal(0f, voice.StartVolume);

        source.Mute = false;
        Assert.Equal(0.3f, voice.Volume);
        source.Volume = 0.6f;
        Assert.Equal(0.6f, voice.Volume);
        source.Mute = true;
        Assert.Equal(0f, voice.Volume);
        Assert.Equal(0.6f, source.Volume);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Values out of range go to the nearer limit. NaN needs care of its own, because it compares
    /// false with both limits and would slip through a plain range check.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_between_0_and_1(float set, float expected)
    {
        using var host = new HeadlessHost();
        var source = MakeSource();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    /// <summary>
    /// The clip loops, so it can't end by itself and the deactivation must be what stops it.
    /// </summary>
    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("component")]
    [InlineData("destroy")]
    public void Deactivation_stops_the_source_and_reactivation_does_not_resume_it(string how)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("rig");
        var source = MakeSource(1f, loop: true, parent);
        source.Play();
        host.RunFrames(5);

        switch (how)
        {
            case "object": source.SceneObject.SetActive(false); break;
            case "parent": parent.SetActive(false); break;
            case "component": source.Enabled = false; break;
            default: source.DestroyImmediately(); break;
        }

        Assert.False(source.IsPlaying);
        Assert.True(host.AudioBackend.Played[0].IsStopped);
        // Counts sources that are active and enabled, playing or not: it returns to 1 below
        // although the source stays stopped.
        Assert.Equal(0, host.Runtime.Audio.ActiveSourceCount);

        // A destroyed component can't come back, so that case skips reactivation. The others turn
        // on all three switches, whichever one was off.
        if (how != "destroy")
        {
            parent.SetActive(true);
            source.SceneObject.SetActive(true);
            source.Enabled = true;
            Assert.Equal(1, host.Runtime.Audio.ActiveSourceCount);
        }
        host.RunFrame();
        Assert.False(source.IsPlaying);
        Assert.Single(host.AudioBackend.Played);
    }

    [Fact]
    public void Play_on_an_inactive_source_warns_and_plays_nothing()
    {
        using var host = new HeadlessHost();
        var source = MakeSource();
        source.SceneObject.SetActive(false);

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(host.AudioBackend.Played);
        Assert.True(host.Log.Contains(LogLevel.Warning, "Cannot play 'speaker'"));
    }

    [Fact]
    public void Play_without_a_clip_plays_nothing()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("speaker").Add<AudioSource>();

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(host.AudioBackend.Played);
    }

    [Fact]
    public void Changing_the_clip_stops_the_source()
    {
        using var host = new HeadlessHost();
        var source = MakeSource();
        source.Play();

        source.Clip = new AudioClip("other", 1f);

        Assert.False(source.IsPlaying);
        Assert.True(host.AudioBackend.Played[0].IsStopped);
    }

    /// <summary>
    /// Three sources playing twice make 6 voices. The second Play of a source cuts off its first,
    /// which leaves 3 live. The upload belongs to the clip, not to the source or voice, so there is
    /// one.
    /// </summary>
    [Fact]
    public void A_shared_clip_is_uploaded_once_however_many_sources_play_it()
    {
        using var host = new HeadlessHost();
        var clip = new AudioClip("shared", 1f);
        for (var i = 0; i < 3; i++)
        {
            var source = new SceneObject("speaker " + i).Add<AudioSource>(s => s.Clip = clip);
            source.Play();
            source.Play();
        }

        Assert.Same(clip, Assert.Single(host.AudioBackend.Uploaded));
        Assert.Equal(6, host.AudioBackend.Played.Count);
        Assert.Equal(3, host.AudioBackend.LiveVoiceCount);
    }

    /// <summary>
    /// Settings are carried over, but position and voice are not: with a shared voice, stopping one
    /// source would silence the other.
    /// </summary>
    [Fact]
    public void A_copy_of_a_playing_source_has_its_settings_and_starts_stopped()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(2f, loop: true);
        source.Volume = 0.4f;
        source.SpatialBlend = 1f;
        source.MinDistance = 3f;
        source.MaxDistance = 30f;
        source.Rolloff = AudioRolloff.Linear;
        source.Play();
        host.RunFrames(3);

        var copy = SceneObject.Clone(source.SceneObject).Get<AudioSource>()!;

        Assert.Same(source.Clip, copy.Clip);
        Assert.Equal((true, 0.4f, 1f, 3f, 30f, AudioRolloff.Linear),
            (copy.Loop, copy.Volume, copy.SpatialBlend, copy.MinDistance, copy.MaxDistance, copy.Rolloff));
        Assert.False(copy.IsPlaying);
        Assert.Equal(0f, copy.Time);
        Assert.Equal(0, copy.Voice);
        Assert.Equal(2, host.Runtime.Audio.ActiveSourceCount);
    }
}
