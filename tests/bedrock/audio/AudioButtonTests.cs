/*
 * Drives an AudioButton through simulated pointer input on a headless host and reads the outcome
 * from the audio backend's record of voices. The test builds a full-canvas button, taps its centre
 * twice, waits for the sound to end and taps once more. Snapshots are taken between those steps,
 * and the assertions compare them at the end.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Bedrock.Tests.Audio;

public sealed class AudioButtonTests
{
    [Fact]
    public void Two_quick_clicks_leave_one_sound_playing_the_second_and_a_later_click_plays_again()
    {
        using var host = AudioRig.Start();
        var clip = AudioRig.Clip("click", 0.2f);
        var centre = ClickableButton(clip);

        Tap(host, centre);
        Tap(host, centre);
        // Read before more frames run, while the second sound is still live: two voices started,
        // one live, the first already stopped.
        var afterTwoClicks = (host.AudioBackend.Played.Count, host.AudioBackend.LiveVoiceCount, host.AudioBackend.Played[0].IsStopped);
        host.RunFrames(20);
        var afterTheSound = host.AudioBackend.LiveVoiceCount;
        Tap(host, centre);

        Assert.Equal((2, 1, true), afterTwoClicks);
        Assert.Equal(0, afterTheSound);
        Assert.Equal((3, 1), (host.AudioBackend.Played.Count, host.AudioBackend.LiveVoiceCount));
        Assert.All(host.AudioBackend.Played, voice => Assert.Same(clip, voice.Clip));
        Assert.Same(AudioRig.Groups.DefaultGroup, AudioRig.Groups.GetStreamByClip(clip)!.Group);
    }

    /// <summary>A full-canvas button carrying the click sound; returns its centre in window pixels.</summary>
    private static Vector2 ClickableButton(Engine.Audio.AudioClip clip)
    {
        var canvas = new SceneObject("canvas");
        canvas.Add<Canvas>();
        var element = new SceneObject("start", canvas);
        var rect = element.Add<RectTransform>(r =>
        {
            // Anchors from corner to corner with no extra size stretch the button over the canvas,
            // so its centre can be tapped.
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        element.Add<Image>();
        element.Add<AudioButton>(button => button._audioClip = clip);
        return rect.GetScreenRect().Center;
    }

    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Input.PointerDown(at);
        host.Input.PointerUp();
        host.RunFrame();
    }
}
