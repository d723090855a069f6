using Engine.Audio;

namespace Bedrock;

/// <summary>
/// The handle on one sound. A pooled stream's handle stays a valid object after the sound completed, but it
/// then names a reset stream that may already play another sound.
/// </summary>
public interface IAudioStream : IAudioSettingsContainer
{
    /// <summary>The caller's name for the stream; null when none was given.</summary>
    string? ID { get; }

    bool Loop { get; }

    AudioClip? Clip { get; }

    /// <summary>The group the stream has joined; null when none.</summary>
    IAudioGroup? Group { get; }

    OverrideAudioSettingsFlag OverrideGroupFlags { get; }
}
