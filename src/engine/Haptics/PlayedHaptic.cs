namespace Engine.Haptics;

/// <summary>One pulse a <see cref="RecordingHapticsDevice"/> played, with the fallback the caller asked for.</summary>
public readonly record struct PlayedHaptic(HapticPulse Pulse, bool FallBackToVibration);
