using System;
using System.Collections.Generic;
using Engine;
using Engine.Audio;

namespace Bedrock;

/// <summary>
/// The framework's handle on one sound: drives one engine <see cref="AudioSource"/> from its own settings
/// layer, its group's layer and the master layer, follows every change of the three at once, and runs its
/// completion callbacks when the sound ends or is stopped. Configure one through a <see cref="Builder"/>;
/// <see cref="Play(AudioClip?, AudioSource?, float?, IAudioGroup?, string?, bool?, bool?, bool?, OverrideAudioSettingsFlag?, Action?)"/>
/// covers the usual case. Deactivating the stream's object (a pooled stream's return) resets it.
/// </summary>
public partial class AudioStream : Component, IAudioStream
{
    [RuntimeState]
    private bool _pause;

    private string? _id;
    private AudioSource _source = null!;
    private readonly AudioSettingsLayer _settings = new();

    [RuntimeState]
    private IAudioGroup? _group;

    private OverrideAudioSettingsFlag _overrideGroupFlags;

    [RuntimeState]
    private readonly List<Action?> _onComplete = new(4);

    public AudioStream()
    {
        _muteHandler = OnMute;
        _pauseHandler = OnPause;
        _volumeHandler = OnVolumeChanged;
        ReturnToPool = ReturnToItsPool;
    }

    public string? ID
    {
        get => _id;
        set => _id = value;
    }

    public bool Loop
    {
        get => _source.Loop;
        set => _source.Loop = value;
    }

    /// <summary>The source's clip; writing a different clip stops the source.</summary>
    public AudioClip? Clip
    {
        get => _source.Clip;
        set => _source.Clip = value;
    }

    public AudioSource Source => _source;

    public IAudioSettingsLayer Settings => _settings;

    public IAudioGroup? Group => _group;

    /// <summary>Writing stores the flags and applies the settings again at once.</summary>
    public OverrideAudioSettingsFlag OverrideGroupFlags
    {
        get => _overrideGroupFlags;
        set
        {
            _overrideGroupFlags = value;
            InternalUpdate();
        }
    }

    /// <summary>Adds a stream to the object of <paramref name="source"/>, driving that source with a fresh layer; neither reset nor subscribed yet.</summary>
    public static AudioStream CreateFromSource(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source.SceneObject.Add<AudioStream>(stream => stream._source = source);
    }

    /// <summary>A builder on a new stream on the caller's source.</summary>
    public static Builder GetBuilder(AudioSource source) => new(source);

    /// <summary>A builder on a pooled stream, which goes back to the pool when its sound completes.</summary>
    /// <exception cref="InvalidOperationException">There is no <see cref="AudioStreamManager"/>.</exception>
    public static Builder GetBuilder() =>
        (AudioStreamManager.Instance ?? throw new InvalidOperationException(
            "Sounds without a source of their own play on pooled streams; create the AudioStreamManager first.")).GetStreamBuilder();

    /// <summary>
    /// Plays <paramref name="clip"/> in one call: on <paramref name="source"/> if it is given and still exists,
    /// otherwise on a pooled stream; in <paramref name="group"/>, or the Default group. Each other argument
    /// changes the stream only when it is given.
    /// </summary>
    public static IAudioStream Play(
        AudioClip? clip,
        AudioSource? source = null,
        float? volume = null,
        IAudioGroup? group = null,
        string? id = null,
        bool? loop = null,
        bool? mute = null,
        bool? pause = null,
        OverrideAudioSettingsFlag? overrideGroupFlags = null,
        Action? onComplete = null)
    {
        using var builder = source.IsAlive() ? GetBuilder(source!) : GetBuilder();
        builder.SetClip(clip);
        if (group is not null)
        {
            builder.SetGroup(group);
        }
        if (id is not null)
        {
            builder.SetID(id);
        }
        if (loop is { } looping)
        {
            builder.SetLoop(looping);
        }
        if (volume is { } level)
        {
            builder.SetVolume(level);
        }
        if (mute is { } muted)
        {
            builder.SetMute(muted);
        }
        if (pause is { } paused)
        {
            builder.SetPause(paused);
        }
        if (overrideGroupFlags is { } flags)
        {
            builder.SetOverrideGroupFlags(flags);
        }
        if (onComplete is not null)
        {
            builder.SetOnComplete(onComplete);
        }
        return builder.Play();
    }

    /// <summary>Starts the source playing again from the beginning; settings and callbacks stay as they are.</summary>
    public void Play() => _source.Play();

    /// <summary>Stops the source and runs the completion callbacks now, inside this call.</summary>
    public void Stop()
    {
        _source.Stop();
        InvokeComplete();
    }

    /// <summary>Appends a callback that runs once when the sound completes.</summary>
    public void SetOnComplete(Action? onComplete) => _onComplete.Add(onComplete);

    /// <summary>
    /// Back to the blank state: out of every layer and its group, no id, fresh own settings, no callbacks, no
    /// clip, no loop, no override flags; then subscribed to its own and the master layer again and applied.
    /// </summary>
    public void Reset()
    {
        UnsubscribeSettings();
        SetGroup(null);
        _pause = false;
        _id = null;
        _settings.Reset();
        _onComplete.Clear();
        _resets++;
        _source.Loop = false;
        _source.Clip = null;
        _overrideGroupFlags = OverrideAudioSettingsFlag.None;
        SubscribeSettings();
        InternalUpdate();
    }

    protected override void OnCreated()
    {
        if (_source is null)
        {
            throw new InvalidOperationException(
                $"The audio stream on '{SceneObject.Name}' has no source; make streams with {nameof(AudioStream)}.{nameof(CreateFromSource)}.");
        }
    }

    protected override void OnFrame()
    {
        if (!_pause && !_source.IsPlaying)
        {
            InvokeComplete();
        }
    }

    protected override void OnDeactivated()
    {
        _openBuilder = 0;
        Reset();
    }

    protected override void OnDestroyed() => UnsubscribeSettings();
}
