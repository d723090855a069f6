using System;
using Engine;

namespace Bedrock;

public partial class AudioStream
{
    // Cached once, so that joining, leaving and resubscribing allocate nothing.
    private readonly Action<bool> _muteHandler;
    private readonly Action<bool> _pauseHandler;
    private readonly Action<float> _volumeHandler;

    [RuntimeState]
    private bool _subscribedToOwn;

    [RuntimeState]
    private IAudioSettingsLayer? _subscribedMaster;

    private static IAudioSettingsLayer? MasterLayer => AudioSettingsManager.Instance?.Settings;

    /// <summary>
    /// Leaves the current group (its layer's events and its member list), then joins <paramref name="group"/>, if
    /// any. The settings are not applied again here: every caller does that afterwards.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="group"/> is not an <see cref="AudioGroup"/>.</exception>
    public void SetGroup(IAudioGroup? group)
    {
        if (group is not (null or AudioGroup))
        {
            throw new ArgumentException($"Streams join an {nameof(AudioGroup)}, not a {group.GetType().Name}.", nameof(group));
        }
        if (_group is AudioGroup left)
        {
            Unsubscribe(left.Settings);
            left.Remove(this);
        }
        _group = group;
        if (group is AudioGroup joined)
        {
            joined.Add(this);
            Subscribe(joined.Settings);
        }
    }

    /// <summary>Follows its own layer, then the master layer; a layer it already follows is not subscribed twice.</summary>
    public void SubscribeSettings()
    {
        if (!_subscribedToOwn)
        {
            Subscribe(_settings);
            _subscribedToOwn = true;
        }
        if (_subscribedMaster is null && MasterLayer is { } master)
        {
            Subscribe(master);
            _subscribedMaster = master;
        }
    }

    public void UnsubscribeSettings()
    {
        if (_subscribedToOwn)
        {
            Unsubscribe(_settings);
            _subscribedToOwn = false;
        }
        if (_subscribedMaster is { } master)
        {
            Unsubscribe(master);
            _subscribedMaster = null;
        }
    }

    /// <summary>
    /// Applies the combined settings to the source. Volume is own × master, then × group unless the stream
    /// overrides the group's volume; mute and pause are on when any layer has them on, the group's counting
    /// only where not overridden. The master layer always counts. No clamping here.
    /// </summary>
    public void InternalUpdate()
    {
        _source.Volume = EffectiveVolume();
        _source.Mute = EffectiveMute();
        ApplyPause(EffectivePause());
    }

    /// <summary>Handler of the three layers' mute events: recomputes and applies the mute switch only.</summary>
    public void OnMute(bool mute) => _source.Mute = EffectiveMute();

    /// <summary>Handler of the three layers' pause events: recomputes and applies the pause only.</summary>
    public void OnPause(bool pause) => ApplyPause(EffectivePause());

    /// <summary>Handler of the three layers' volume events: recomputes and applies the volume only.</summary>
    public void OnVolumeChanged(float volume) => _source.Volume = EffectiveVolume();

    private bool Overrides(OverrideAudioSettingsFlag flag) => (_overrideGroupFlags & flag) != 0;

    private float EffectiveVolume()
    {
        var volume = _settings.Volume * (MasterLayer?.Volume ?? 1f);
        if (_group is { } group && !Overrides(OverrideAudioSettingsFlag.Volume))
        {
            volume *= group.Settings.Volume;
        }
        return volume;
    }

    private bool EffectiveMute() =>
        _settings.Mute
        || MasterLayer is { Mute: true }
        || (_group is { } group && !Overrides(OverrideAudioSettingsFlag.Mute) && group.Settings.Mute);

    private bool EffectivePause() =>
        _settings.Pause
        || MasterLayer is { Pause: true }
        || (_group is { } group && !Overrides(OverrideAudioSettingsFlag.Pause) && group.Settings.Pause);

    private void ApplyPause(bool pause)
    {
        _pause = pause;
        if (pause)
        {
            _source.Pause();
        }
        else
        {
            _source.UnPause();
        }
    }

    private void Subscribe(IAudioSettingsLayer layer)
    {
        layer.OnMute += _muteHandler;
        layer.OnPause += _pauseHandler;
        layer.OnVolumeChanged += _volumeHandler;
    }

    private void Unsubscribe(IAudioSettingsLayer layer)
    {
        layer.OnMute -= _muteHandler;
        layer.OnPause -= _pauseHandler;
        layer.OnVolumeChanged -= _volumeHandler;
    }
}
