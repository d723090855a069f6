using Engine.Audio;

namespace Bedrock;

/// <summary>
/// Holds the audio groups: the standard "Music" and "Default" groups and any group asked for by name. Stream
/// lookups ask every group in creation order; the plural ones always answer with an array.
/// </summary>
public interface IAudioGroupManager
{
    /// <summary>The group of every stream that was played without one; it pauses with the time manager.</summary>
    IAudioGroup DefaultGroup { get; }

    IAudioGroup MusicGroup { get; }

    /// <summary>The group with this exact name, created on its first request; null (and nothing created) for an absent name.</summary>
    IAudioGroup? GetGroup(string? id);

    IAudioStream? GetStream(string? id);

    IAudioStream? GetStreamByClip(AudioClip? clip);

    IAudioStream? GetStreamByClip(string? clipName);

    IAudioStream[] GetStreams(string? id);

    IAudioStream[] GetStreamsByClip(AudioClip? clip);

    IAudioStream[] GetStreamsByClip(string? clipName);
}
