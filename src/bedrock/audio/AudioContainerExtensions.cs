using System;
using Engine;
using Engine.Tweening;

namespace Bedrock;

/// <summary>
/// Chainable changes to a container's own layer; each returns the container it was given. An absent container
/// logs the warning "Container not found." and is returned unchanged.
/// </summary>
public static class AudioContainerExtensions
{
    private const string ContainerNotFound = "Container not found.";

    public static T? SetVolume<T>(this T? container, float volume) where T : class, IAudioSettingsContainer
    {
        if (LayerOf(container) is { } layer)
        {
            layer.Volume = volume;
        }
        return container;
    }

    public static T? SetMute<T>(this T? container, bool mute) where T : class, IAudioSettingsContainer
    {
        if (LayerOf(container) is { } layer)
        {
            layer.Mute = mute;
        }
        return container;
    }

    public static T? SetPause<T>(this T? container, bool pause) where T : class, IAudioSettingsContainer
    {
        if (LayerOf(container) is { } layer)
        {
            layer.Pause = pause;
        }
        return container;
    }

    /// <summary>Starts a volume tween on the layer, then hands it to <paramref name="tweenerAction"/> (if given) to set its ease, delay or callbacks.</summary>
    public static T? TweenVolume<T>(this T? container, float volume, float duration, Action<Tween>? tweenerAction = null)
        where T : class, IAudioSettingsContainer
    {
        if (LayerOf(container) is { } layer)
        {
            var tween = layer.TweenVolume(volume, duration);
            tweenerAction?.Invoke(tween);
        }
        return container;
    }

    public static T? StopTween<T>(this T? container) where T : class, IAudioSettingsContainer
    {
        LayerOf(container)?.StopTween();
        return container;
    }

    private static AudioSettingsLayer? LayerOf(IAudioSettingsContainer? container)
    {
        if (container is null)
        {
            Log.Warning(ContainerNotFound);
            return null;
        }
        return (AudioSettingsLayer)container.Settings;
    }
}
