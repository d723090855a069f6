using System;
using System.Collections.Generic;

namespace Engine.Haptics;

/// <summary>
/// The haptics device of machines that have none (the desktop, headless runs): it can play every kind,
/// and remembers what it played so that tests can read it back.
/// </summary>
public sealed class RecordingHapticsDevice : IHapticsDevice
{
    private readonly List<PlayedHaptic> _played = new();

    /// <summary>Pulses in the order they were played; requests for no pulse are not listed.</summary>
    public IReadOnlyList<PlayedHaptic> Played => _played;

    public int VibrationCount { get; private set; }

    public void Play(HapticPulse pulse, bool fallBackToVibration)
    {
        if (pulse == HapticPulse.None || !Enum.IsDefined(pulse))
        {
            return;
        }
        _played.Add(new PlayedHaptic(pulse, fallBackToVibration));
    }

    public void Vibrate() => VibrationCount++;

    /// <summary>Forgets everything played so far.</summary>
    public void Clear()
    {
        _played.Clear();
        VibrationCount = 0;
    }
}
