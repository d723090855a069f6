using System;
using Engine.Tweening;

namespace Bedrock;

/// <summary>
/// A volume, a mute switch and a pause switch that announce their changes. The three values are settings: a
/// template holding a layer gives its copies the same values, while a copy starts with no listeners and no tween.
/// The volume always raises its event, also for an unchanged value; the switches only when they change.
/// </summary>
[Serializable]
public class AudioSettingsLayer : IAudioSettingsLayer
{
    private bool _mute;
    private float _volume = 1f;
    private bool _pause;

    [NonSerialized]
    private Tween _volumeTweener;

    // Event storage is created on first use: a copy made by cloning starts without it.
    [NonSerialized]
    private HandlerList<float>? _onVolumeChanged;

    [NonSerialized]
    private HandlerList<bool>? _onMute;

    [NonSerialized]
    private HandlerList<bool>? _onPause;

    [NonSerialized]
    private Action<float>? _volumeTweenUpdate;

    public event Action<float>? OnVolumeChanged
    {
        add => (_onVolumeChanged ??= new()).Add(value);
        remove => _onVolumeChanged?.Remove(value);
    }

    public event Action<bool>? OnMute
    {
        add => (_onMute ??= new()).Add(value);
        remove => _onMute?.Remove(value);
    }

    public event Action<bool>? OnPause
    {
        add => (_onPause ??= new()).Add(value);
        remove => _onPause?.Remove(value);
    }

    /// <summary>Writing kills a running volume tween (without completing it) before it stores the value.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volumeTweener.Kill();
            _volume = value;
            _onVolumeChanged?.Raise(value);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute)
            {
                return;
            }
            _mute = value;
            _onMute?.Raise(value);
        }
    }

    public bool Pause
    {
        get => _pause;
        set
        {
            if (value == _pause)
            {
                return;
            }
            _pause = value;
            _onPause?.Raise(value);
        }
    }

    /// <summary>Back to volume 1, not muted, not paused, through the setters: the volume event is always raised, a switch's only if it was on.</summary>
    public void Reset()
    {
        _volumeTweener.Kill();
        Volume = 1f;
        Mute = false;
        Pause = false;
    }

    /// <summary>
    /// Ends a running volume tween, then tweens the volume from its current value to <paramref name="endValue"/>
    /// over <paramref name="duration"/> seconds with the tweening defaults, raising the volume event at every step.
    /// </summary>
    public Tween TweenVolume(float endValue, float duration)
    {
        _volumeTweener.Kill();
        _volumeTweener = Tweens.Float(_volume, endValue, duration, _volumeTweenUpdate ??= OnVolumeTweenUpdate);
        return _volumeTweener;
    }

    /// <summary>Kills a running volume tween without completing it; the volume stays where the tween stood.</summary>
    public void StopTween() => _volumeTweener.Kill();

    /// <summary>One step of the volume tween: stores and announces the value without ending the tween.</summary>
    public void OnVolumeTweenUpdate(float volume)
    {
        _volume = volume;
        _onVolumeChanged?.Raise(volume);
    }

    /// <summary>Handlers per event, for checks that subscriptions do not pile up.</summary>
    internal (int Volume, int Mute, int Pause) SubscriberCounts =>
        (_onVolumeChanged?.Count ?? 0, _onMute?.Count ?? 0, _onPause?.Count ?? 0);
}
