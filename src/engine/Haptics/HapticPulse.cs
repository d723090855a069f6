namespace Engine.Haptics;

/// <summary>The kinds of pulse the haptics device can play. <see cref="None"/>, the default, plays nothing.</summary>
public enum HapticPulse
{
    None,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
    SuccessNotification,
    WarningNotification,
    FailureNotification,
    Selection,
}
