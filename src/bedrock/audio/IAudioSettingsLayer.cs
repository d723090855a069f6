using System;

namespace Bedrock;

/// <summary>
/// One layer of audio settings (master, group or stream). Each event is raised synchronously inside the
/// change that caused it, after the new value is stored, to its handlers in subscription order.
/// </summary>
public interface IAudioSettingsLayer
{
    /// <summary>A factor on the loudness; no range is enforced.</summary>
    float Volume { get; }

    bool Mute { get; }

    bool Pause { get; }

    /// <summary>Raised with the new volume on every write, also one that does not change it, and on every step of a volume tween.</summary>
    event Action<float>? OnVolumeChanged;

    /// <summary>Raised with the new value when the mute switch changes.</summary>
    event Action<bool>? OnMute;

    /// <summary>Raised with the new value when the pause switch changes.</summary>
    event Action<bool>? OnPause;
}
