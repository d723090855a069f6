using System;
using Engine;
using Engine.Audio;

namespace Bedrock;

public partial class AudioStream
{
    [RuntimeState]
    private int _builderSerial;

    // The token of the builder that holds this stream now; 0 when none does.
    [RuntimeState]
    private int _openBuilder;

    private int OpenBuilder() => _openBuilder = ++_builderSerial;

    /// <summary>
    /// Configures one stream and starts it. Every setter returns the builder, so calls chain. A builder is a small
    /// value: its copies all refer to the same stream, and once any of them has played or been disposed, or the
    /// stream was taken back or given to a newer builder, they all let go of it: <see cref="Dispose"/> then does
    /// nothing and the other calls throw. Play or dispose it within the frame in which it was made; a pooled stream
    /// that is still unplayed at the next frame completes and goes back to its pool.
    /// </summary>
    public readonly struct Builder : IDisposable
    {
        private readonly AudioStream? _stream;
        private readonly int _token;

        /// <summary>A builder on an existing stream, which it resets.</summary>
        /// <exception cref="ArgumentException"><paramref name="stream"/> is not an <see cref="AudioStream"/>.</exception>
        public Builder(IAudioStream stream)
        {
            _stream = stream as AudioStream ?? throw new ArgumentException(
                $"A builder works on an {nameof(AudioStream)}, not on {stream?.GetType().Name ?? "nothing"}.", nameof(stream));
            _stream.Reset();
            _token = _stream.OpenBuilder();
        }

        /// <summary>A builder on a new stream on <paramref name="source"/> (<see cref="CreateFromSource"/>), not reset.</summary>
        public Builder(AudioSource source)
        {
            _stream = CreateFromSource(source);
            _token = _stream.OpenBuilder();
        }

        private AudioStream Stream => _stream is not null && _stream._openBuilder == _token
            ? _stream
            : throw new InvalidOperationException("This audio stream builder has already played, been disposed or lost its stream.");

        public Builder SetClip(AudioClip? clip)
        {
            Stream.Clip = clip;
            return this;
        }

        public Builder SetLoop(bool loop)
        {
            Stream.Loop = loop;
            return this;
        }

        public Builder SetID(string? id)
        {
            Stream.ID = id;
            return this;
        }

        public Builder SetGroup(IAudioGroup? group)
        {
            Stream.SetGroup(group);
            return this;
        }

        public Builder SetVolume(float volume)
        {
            Stream._settings.Volume = volume;
            return this;
        }

        public Builder SetMute(bool mute)
        {
            Stream._settings.Mute = mute;
            return this;
        }

        public Builder SetPause(bool pause)
        {
            Stream._settings.Pause = pause;
            return this;
        }

        public Builder SetOverrideGroupFlags(OverrideAudioSettingsFlag flags)
        {
            Stream.OverrideGroupFlags = flags;
            return this;
        }

        public Builder SetOnComplete(Action? onComplete)
        {
            Stream.SetOnComplete(onComplete);
            return this;
        }

        /// <summary>
        /// Joins the Default group unless the stream has a group, follows its own and the master layer, starts the
        /// source and applies the combined settings (pausing at once if they say so); then lets go of the stream.
        /// </summary>
        public IAudioStream Play()
        {
            var stream = Stream;
            if (stream._group is null && AudioGroupManager.Instance is { } groups)
            {
                stream.SetGroup(groups.DefaultGroup);
            }
            stream.SubscribeSettings();
            stream._source.Play();
            stream.InternalUpdate();
            stream._openBuilder = 0;
            return stream;
        }

        /// <summary>Gives a pooled stream that was not played back to its pool; after <see cref="Play"/>, does nothing.</summary>
        public void Dispose()
        {
            if (_stream is null || _stream._openBuilder != _token)
            {
                return;
            }
            _stream._openBuilder = 0;
            if (_stream.IsAlive() && _stream.SceneObject.TryGet<IPoolable>(out var poolable))
            {
                poolable.Return();
            }
        }
    }
}
