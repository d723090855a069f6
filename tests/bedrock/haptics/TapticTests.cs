/*
 * Drives haptic buttons through a simulated host and checks which pulses reach the device. The
 * theory fills the static BedrockSettings, adds a TapticManager and then sends a full press and
 * release through the pointer. The fact adds no manager and calls the client and the button
 * directly. Both read the result from the host's list of played haptics.
 */
using System.Numerics;
using Engine;
using Engine.Haptics;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Bedrock.Tests.Haptics;

public sealed class TapticTests
{
    /// <summary>
    /// A null kind leaves the button at its default, which the first row shows to be the Selection
    /// pulse.
    /// </summary>
    [Theory]
    [InlineData(true, null, HapticPulse.Selection)]
    [InlineData(true, TapticType.NotificationError, HapticPulse.FailureNotification)]
    [InlineData(true, TapticType.Soft, HapticPulse.SoftImpact)]
    [InlineData(false, TapticType.ImpactHeavy, null)]
    public void A_click_on_a_haptic_button_plays_its_kind_only_when_haptics_are_on(bool enabled, TapticType? kind, HapticPulse? expected)
    {
        using var host = new HeadlessHost();
        BedrockSettings.Instance = new BedrockSettings
        {
            tapticEnabled = enabled,
            tapticClient = SceneObject.CreateTemplate("backend").Add<VibrationTapticClient>(),
        };
        new SceneObject("TapticManager").Add<TapticManager>();
        var button = ButtonAt(new Vector2(100, 100));
        if (kind is { } set)
        {
            button._tapticType = set;
        }

        // ButtonAt doubles the size it is given and anchors the button at the origin, so it covers
        // 0 to 200 on both axes and (60, 60) hits it.
        host.Input.PointerDown(new Vector2(60, 60));
        host.Input.PointerUp();
        host.RunFrame();

        if (expected is { } pulse)
        {
            Assert.Equal([new PlayedHaptic(pulse, true)], host.Haptics.Played);
        }
        else
        {
            Assert.Empty(host.Haptics.Played);
        }
    }

    [Fact]
    public void Values_outside_the_kinds_play_nothing_and_a_missing_manager_is_no_error()
    {
        using var host = new HeadlessHost();
        var client = SceneObject.CreateTemplate("backend").Add<VibrationTapticClient>();
        // C# casts any integer to an enum unchecked, so the client itself has to ignore 42.
        client.Call((TapticType)42);
        ButtonAt(new Vector2(100, 100)).OnPointerClick();

        Assert.Empty(host.Haptics.Played);
        Assert.Equal([Platform.Android, Platform.IPhone], client.AvailablePlatforms);
    }

    private static TapticButton ButtonAt(Vector2 size)
    {
        var canvas = new SceneObject("canvas");
        canvas.Add<Canvas>();
        var element = new SceneObject("button", canvas);
        element.Add<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.SizeDelta = size * 2;
        });
        element.Add<Image>();
        return element.Add<TapticButton>();
    }
}
