using System.Collections.Generic;
using Engine;
using Engine.Haptics;

namespace Bedrock;

/// <summary>Plays the framework's pulse kinds on the engine's haptics device, falling back to a plain vibration where a kind is not supported.</summary>
public class VibrationTapticClient : TapticClient
{
    private static readonly Platform[] _platforms = [Platform.Android, Platform.IPhone];

    public override IReadOnlyList<Platform> AvailablePlatforms => _platforms;

    public override void Call(TapticType tapticType) =>
        RuntimeServices.Haptics.Play(ToPulse(tapticType), fallBackToVibration: true);

    /// <summary>The device's kind for a framework kind; values outside the framework's kinds play none.</summary>
    public static HapticPulse ToPulse(TapticType tapticType) => tapticType switch
    {
        TapticType.ImpactLight => HapticPulse.LightImpact,
        TapticType.ImpactMedium => HapticPulse.MediumImpact,
        TapticType.ImpactHeavy => HapticPulse.HeavyImpact,
        TapticType.NotificationSuccess => HapticPulse.SuccessNotification,
        TapticType.NotificationWarning => HapticPulse.WarningNotification,
        TapticType.NotificationError => HapticPulse.FailureNotification,
        TapticType.Selection => HapticPulse.Selection,
        TapticType.Soft => HapticPulse.SoftImpact,
        _ => HapticPulse.None,
    };
}
