namespace Bedrock;

/// <summary>Something that owns a layer of audio settings: the master settings, a group or a stream.</summary>
public interface IAudioSettingsContainer
{
    /// <summary>The container's own layer; always an <see cref="AudioSettingsLayer"/>.</summary>
    IAudioSettingsLayer Settings { get; }
}
