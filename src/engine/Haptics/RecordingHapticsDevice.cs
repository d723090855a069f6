using System;
using System.Collections.Generic;

namespace Engine.Haptics;

/// <summary>
/// The haptics device of machines that have none (the desktop, headless runs): it can play every kind,
/// and remembers what it played so that tests can read it back; made not to remember (the runtime's own default), it only
/// counts, so that a long run does not grow.
/// </summary>
public sealed class RecordingHapticsDevice(bool remember = true) : IHapticsDevice
{
    private readonly bool _remember = remember;

    private readonly List<PlayedHaptic> _played = new();

    /// <summary>Pulses in the order they were played; requests for no pulse are not listed.</summary>
    public IReadOnlyList<PlayedHaptic> Played => _played;

    public int VibrationCount { get; private set; }

    /// <summary>Pulses played, remembered or not.</summary>
    public int PulseCount { get; private set; }

    public void Play(HapticPulse pulse, bool fallBackToVibration)
    {
        if (pulse == HapticPulse.None || !Enum.IsDefined(pulse))
        {
            return;
        }
        PulseCount++;
        if (_remember)
        {
            _played.Add(new PlayedHaptic(pulse, fallBackToVibration));
        }
    }

    public void Vibrate() => VibrationCount++;

    /// <summary>Forgets everything played so far.</summary>
    public void Clear()
    {
        _played.Clear();
        VibrationCount = 0;
        PulseCount = 0;
    }
}
