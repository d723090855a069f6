/*
 * Checks that a recording haptics device keeps a list of the pulses it is asked to play and a
 * separate count of plain vibrations. Each test builds its own device, calls it and reads Played
 * and VibrationCount back. The theories split the pulse values in two: the named kinds, which are
 * recorded, and None or undefined numbers, which are ignored.
 */
using System;
using Engine.Haptics;
using Xunit;

namespace Engine.Tests.Haptics;

public sealed class RecordingHapticsDeviceTests
{
    public static TheoryData<HapticPulse> EveryKindThatPlays()
    {
        var data = new TheoryData<HapticPulse>();
        foreach (var pulse in Enum.GetValues<HapticPulse>())
        {
            // Reading the values from the enum means a kind added later is tested without touching
            // this list; None has its own test because it plays nothing.
            if (pulse != HapticPulse.None)
            {
                data.Add(pulse);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryKindThatPlays))]
    public void Every_kind_is_recorded_with_the_fallback_the_caller_asked_for(HapticPulse pulse)
    {
        var device = new RecordingHapticsDevice();

        device.Play(pulse, fallBackToVibration: true);
        device.Play(pulse, fallBackToVibration: false);

        Assert.Equal(new[] { new PlayedHaptic(pulse, true), new PlayedHaptic(pulse, false) }, device.Played);
        // Asking for the fallback is only noted in the record; it does not count as a vibration.
        Assert.Equal(0, device.VibrationCount);
    }

    [Theory]
    [InlineData(HapticPulse.None)]
    [InlineData((HapticPulse)99)]
    [InlineData((HapticPulse)(-1))]
    public void No_pulse_and_unknown_kinds_play_nothing(HapticPulse pulse)
    {
        var device = new RecordingHapticsDevice();

        device.Play(pulse, fallBackToVibration: true);

        Assert.Empty(device.Played);
        Assert.Equal(0, device.VibrationCount);
    }

    [Fact]
    public void Vibrations_are_counted_apart_from_pulses_and_clear_forgets_both()
    {
        var device = new RecordingHapticsDevice();
        device.Vibrate();
        device.Vibrate();
        device.Play(HapticPulse.Selection, fallBackToVibration: true);

        Assert.Equal(2, device.VibrationCount);
        Assert.Single(device.Played);

        device.Clear();
        Assert.Equal(0, device.VibrationCount);
        Assert.Empty(device.Played);
    }
}
