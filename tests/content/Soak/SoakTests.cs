using Kestrel.Content.Soak;
using Xunit;
using Xunit.Abstractions;

namespace Kestrel.Content.Tests.Soak;

/// <summary>
/// The autopilot plays level after level: no errors, and what the runtime holds does not grow from the tenth level
/// to the last. The thousand-level figure is the benchmark <c>soak.levels</c>.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int Levels = 50;
    private const int SampleAt = 10;

    private static float Skill => float.TryParse(System.Environment.GetEnvironmentVariable("KESTREL_SOAK_SKILL"), System.Globalization.CultureInfo.InvariantCulture, out var skill) ? skill : SoakRun.DefaultSkill;

    [Fact]
    public void Fifty_levels_of_autoplay_log_no_errors_and_hold_no_more_at_the_end_than_at_the_tenth()
    {
        using var soak = new SoakRun(Skill);

        Assert.True(soak.PlayUntil(SampleAt, 60L * 60 * 60), $"the pilot finished {soak.Levels} levels in an hour of play; stuck {soak.Stuck} (first: {soak.FirstStuck})");
        var early = soak.Sample();
        Assert.True(soak.PlayUntil(Levels, 60L * 60 * 60 * 4), $"the pilot finished {soak.Levels} levels in five hours of play");
        var late = soak.Sample();

        output.WriteLine($"levels {soak.Levels} (won {soak.Wins}) in {soak.Frames} frames, errors {soak.Errors}, warnings {soak.Warnings}, stuck {soak.Stuck} (first: {soak.FirstStuck})");
        output.WriteLine($"at {SampleAt}: {early}");
        output.WriteLine($"at {Levels}: {late}");
        Assert.True(soak.Errors == 0, soak.FirstError);
        Assert.Equal(early.Objects, late.Objects);
        Assert.Equal(early.Components, late.Components);
        Assert.Equal(early.Pooled, late.Pooled);
        Assert.True(late.Tweens <= early.Tweens + 2, $"tweens {early.Tweens} then {late.Tweens}");
        Assert.True(late.Routines <= early.Routines + 2, $"routines {early.Routines} then {late.Routines}");
        Assert.True(late.HeapMb <= early.HeapMb * 1.05 + 1, $"heap {early.HeapMb:0.0} MiB then {late.HeapMb:0.0} MiB");
    }
}
