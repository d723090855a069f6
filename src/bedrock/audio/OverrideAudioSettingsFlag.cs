using System;

namespace Bedrock;

/// <summary>The parts of its group's settings a stream ignores; the master settings always apply.</summary>
[Flags]
public enum OverrideAudioSettingsFlag : byte
{
    None = 0,
    Volume = 1,
    Mute = 2,
    Pause = 4,
}
