/*
 * Covers the audio extension methods in two situations: called on a null group or stream, and
 * chained on a real group. The null cases choose an operation by name and expect null back with
 * one warning in the host's log. The chaining test runs a volume tween halfway, stops it and
 * checks that the volume holds.
 */
using Engine;
using Engine.Tweening;
using Xunit;

namespace Bedrock.Tests.Audio;

public sealed class AudioExtensionsTests
{
    [Theory]
    [InlineData("volume")]
    [InlineData("mute")]
    [InlineData("pause")]
    [InlineData("tween")]
    [InlineData("stop tween")]
    public void An_absent_container_is_reported_and_handed_back(string operation)
    {
        using var host = AudioRig.Start();
        IAudioGroup? missing = null;
        var called = false;

        var result = operation switch
        {
            "volume" => missing.SetVolume(0.5f),
            "mute" => missing.SetMute(true),
            "pause" => missing.SetPause(true),
            "tween" => missing.TweenVolume(0f, 1f, _ => called = true),
            _ => missing.StopTween(),
        };

        Assert.Null(result);
        Assert.False(called);
        // The predicate form of Single demands exactly one match, so a second warning from the
        // same call would fail too.
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Container not found.");
    }

    [Theory]
    [InlineData("id")]
    [InlineData("on complete")]
    [InlineData("flags")]
    [InlineData("stop")]
    public void An_absent_stream_is_reported_and_handed_back(string operation)
    {
        using var host = AudioRig.Start();
        IAudioStream? missing = null;

        var result = operation switch
        {
            "id" => missing.SetID("x"),
            "on complete" => missing.SetOnComplete(() => { }),
            "flags" => missing.SetOverrideGroupFlags(OverrideAudioSettingsFlag.Volume),
            _ => Stopped(missing),
        };

        Assert.Null(result);
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Stream not found.");
    }

    [Fact]
    public void Container_operations_chain_on_the_same_container_and_hand_the_tween_to_the_caller_once()
    {
        using var host = AudioRig.Start();
        var music = AudioRig.Groups.MusicGroup;
        var handed = 0;
        Tween tween = default;

        var result = music.SetMute(true).SetPause(true).SetVolume(0.5f).TweenVolume(0f, 1f, t =>
        {
            handed++;
            // Linear easing makes the halfway value predictable; the kept handle lets the test see
            // later that the tween has stopped.
            tween = t.SetEase(Ease.Linear);
        });
        host.RunFrames(30);
        result.StopTween();
        host.RunFrames(10);

        Assert.Same(music, result);
        Assert.Equal((1, false), (handed, tween.IsPlaying));
        Assert.Equal((true, true), (music.Settings.Mute, music.Settings.Pause));
        // 30 frames are half of the one-second tween from 0.5 to 0, giving 0.25; the 10 frames
        // after the stop must not lower it.
        Assert.Equal(0.25f, music.Settings.Volume, 1e-3f);
    }

    /// <summary>
    /// Wraps Stop so that the switch has a value to yield.
    /// </summary>
    private static IAudioStream? Stopped(IAudioStream? stream)
    {
        stream.Stop();
        return stream;
    }
}
