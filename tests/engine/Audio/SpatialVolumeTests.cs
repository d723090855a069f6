/*
 * Checks how the distance between a spatial source and the listener scales the volume sent to the
 * audio backend. The listener starts at the origin and the source sits on the z axis, so its z
 * value is the distance. Volume is read as the voice starts, and again after frames in which
 * either end has moved or the listener has gone.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Audio;

public sealed class SpatialVolumeTests
{
    private static AudioSource MakeSpatialSource(float distance, AudioRolloff rolloff, float min, float max, float blend = 1f)
    {
        var source = new SceneObject("emitter").Add<AudioSource>(s =>
        {
            s.Clip = new AudioClip("hum", 10f);
            s.Volume = 0.8f;
            s.Rolloff = rolloff;
            s.MinDistance = min;
            s.MaxDistance = max;
            s.SpatialBlend = blend;
        });
        source.Transform.Position = new Vector3(0, 0, distance);
        return source;
    }

    /// <summary>
    /// Linear rolloff gives 1 - (distance - min) / (max - min): at 6 with limits 1 and 11 that is
    /// 0.5, so 0.8 becomes 0.4. Logarithmic gives min / distance, with distance held at max: 400
    /// counts as 100, and 0.8 * 2 / 100 = 0.016. Blend mixes full with attenuated volume, so 0.5
    /// yields 0.8 * 0.75 = 0.6. With max below min, sound cuts off past min. The extreme float
    /// limits must still give a finite volume.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Linear, 1f, 11f, 1f, 0.5f, 0.8f)]
    [InlineData(AudioRolloff.Linear, 1f, 11f, 1f, 6f, 0.4f)]
    [InlineData(AudioRolloff.Linear, 1f, 11f, 1f, 20f, 0f)]
    [InlineData(AudioRolloff.Linear, 1f, 11f, 0.5f, 6f, 0.6f)]
    [InlineData(AudioRolloff.Linear, 1f, 11f, 0f, 20f, 0.8f)]
    [InlineData(AudioRolloff.Logarithmic, 2f, 100f, 1f, 1f, 0.8f)]
    [InlineData(AudioRolloff.Logarithmic, 2f, 100f, 1f, 4f, 0.4f)]
    [InlineData(AudioRolloff.Logarithmic, 2f, 100f, 1f, 400f, 0.016f)]
    [InlineData(AudioRolloff.Linear, 5f, 1f, 1f, 3f, 0.8f)]
    [InlineData(AudioRolloff.Linear, 5f, 1f, 1f, 6f, 0f)]
    [InlineData(AudioRolloff.Logarithmic, -3.4028235E+38f, 3.4028235E+38f, 1f, 6f, 0f)]
    [InlineData(AudioRolloff.Logarithmic, -3.4028235E+38f, 3.4028235E+38f, 0f, 6f, 0.8f)]
    public void Effective_volume_falls_with_distance_from_the_listener(
        AudioRolloff rolloff, float min, float max, float blend, float distance, float expected)
    {
        using var host = new HeadlessHost();
        new SceneObject("ears").Add<AudioListener>();
        var source = MakeSpatialSource(distance, rolloff, min, max, blend);

        source.Play();

        Assert.Equal(expected, host.AudioBackend.Played[0].StartVolume, 4);
    }

    /// <summary>
    /// At 11 the source is at max distance and silent. Moving the listener to 10 leaves a distance
    /// of 1, equal to min, which restores the full 0.8.
    /// </summary>
    [Fact]
    public void Spatial_volume_follows_the_source_and_the_listener_as_they_move()
    {
        using var host = new HeadlessHost();
        var listener = new SceneObject("ears").Add<AudioListener>();
        var source = MakeSpatialSource(6f, AudioRolloff.Linear, 1f, 11f);
        source.Play();
        var voice = host.AudioBackend.Played[0];

        source.Transform.Position = new Vector3(0, 0, 11f);
        host.RunFrame();
        Assert.Equal(0f, voice.Volume, 4);

        listener.Transform.Position = new Vector3(0, 0, 10f);
        host.RunFrame();
        Assert.Equal(0.8f, voice.Volume, 4);
    }

    /// <summary>
    /// The voice starts silent at 20, beyond the max of 11, so the later 0.8 must come from losing
    /// the listener.
    /// </summary>
    [Fact]
    public void Without_a_listener_a_spatial_source_is_not_attenuated()
    {
        using var host = new HeadlessHost();
        var listener = new SceneObject("ears").Add<AudioListener>();
        var source = MakeSpatialSource(20f, AudioRolloff.Linear, 1f, 11f);
        source.Play();
        Assert.Equal(0f, host.AudioBackend.Played[0].Volume);

        listener.SceneObject.SetActive(false);
        host.RunFrame();

        Assert.Null(host.Runtime.Audio.Listener);
        Assert.Equal(0.8f, host.AudioBackend.Played[0].Volume);
    }
}
