using Engine.Audio;

namespace Bedrock;

/// <summary>
/// A named set of streams sharing one settings layer. Lookups compare exactly (case-sensitive) and search the
/// members in joining order; an absent key finds nothing: none for the single lookups, no array for the plural ones.
/// </summary>
public interface IAudioGroup : IAudioSettingsContainer
{
    string ID { get; }

    IAudioStream? GetStream(string? id);

    IAudioStream? GetStreamByClip(AudioClip? clip);

    IAudioStream? GetStreamByClip(string? clipName);

    /// <summary>A new array of every member with the id (empty if none has it); null for an absent id.</summary>
    IAudioStream[]? GetStreams(string? id);

    /// <summary>A new array of every member playing the clip (empty if none does); null for an absent clip.</summary>
    IAudioStream[]? GetStreamsByClip(AudioClip? clip);

    /// <summary>A new array of every member whose clip has the name (empty if none); null for an absent name.</summary>
    IAudioStream[]? GetStreamsByClip(string? clipName);
}
