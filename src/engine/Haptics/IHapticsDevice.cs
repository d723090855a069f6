namespace Engine.Haptics;

/// <summary>What the hand feels. Called on the main thread; a request returns at once and never fails.</summary>
public interface IHapticsDevice
{
    /// <summary>
    /// Plays one pulse of <paramref name="pulse"/>'s kind. Where the device cannot play that kind and
    /// <paramref name="fallBackToVibration"/> is set, it vibrates instead. <see cref="HapticPulse.None"/>
    /// and values outside the enumeration play nothing.
    /// </summary>
    void Play(HapticPulse pulse, bool fallBackToVibration);

    /// <summary>One plain vibration.</summary>
    void Vibrate();
}
