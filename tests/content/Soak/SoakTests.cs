using System.Globalization;
using Engine.Testing;
using Kestrel.Content.Soak;
using Xunit;
using Xunit.Abstractions;

namespace Kestrel.Content.Tests.Soak;

/// <summary>
/// The autopilot plays level after level on the longest course: no errors, and what the runtime holds does not
/// grow from the tenth level to the thirtieth. The thousand-level figure is the benchmark <c>soak.levels</c>.
/// <c>KESTREL_SOAK_LEVELS</c>, <c>KESTREL_SOAK_SKILL</c> and <c>KESTREL_SOAK_START</c> change the run.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int SampleAt = 10;

    private static int Levels => Variable("KESTREL_SOAK_LEVELS", 30);

    private static int StartLevel => Variable("KESTREL_SOAK_START", 30);

    private static float Skill =>
        float.TryParse(System.Environment.GetEnvironmentVariable("KESTREL_SOAK_SKILL"), CultureInfo.InvariantCulture, out var skill) ? skill : SoakRun.DefaultSkill;

    [Fact]
    public void Level_after_level_of_autoplay_logs_no_errors_and_holds_no_more_at_the_end_than_at_the_tenth()
    {
        using var soak = new SoakRun(Skill, startLevel: StartLevel);

        Assert.True(soak.PlayUntil(SampleAt, 60L * 60 * 60 * 2), $"the pilot finished {soak.Levels} levels in two hours of play");
        var early = soak.Sample();
        Assert.True(soak.PlayUntil(Levels, 60L * 60 * 60 * 10), $"the pilot finished {soak.Levels} levels in ten hours of play");
        var late = soak.Sample();

        output.WriteLine($"levels {soak.Levels} (won {soak.Wins}) in {soak.Frames} frames, errors {soak.Errors}, warnings {soak.Warnings}, stuck {soak.Stuck} (first: {soak.FirstStuck})");
        output.WriteLine($"at {SampleAt}: {early}");
        output.WriteLine($"at {Levels}: {late}");
        Assert.True(soak.Errors == 0, soak.FirstError);
        // What lies outside the pools must hold still. The pools grow to the most of a kind the courses so far needed
        // at once, and no further: every chunk handed out lies in the course, and no pool holds more than it needed.
        Assert.True(late.Objects <= early.Objects * 1.05, $"objects {early.Objects} then {late.Objects}");
        Assert.True(late.Components <= early.Components * 1.05, $"components {early.Components} then {late.Components}");
        Assert.True(late.StrayChunks == 0, $"{late.StrayChunks} chunks handed out lie outside the course");
        Assert.True(late.Pooled <= late.PooledNeeded, $"pooled items {early.Pooled} then {late.Pooled}, of which the play needed {late.PooledNeeded}");
        // Playing tweens depend on which obstacles the course has, so the floor over each stretch is compared; a leak
        // of one a level would still show.
        Assert.True(late.Tweens <= early.Tweens * 1.25 + 5, $"tweens {early.Tweens} then {late.Tweens}");
        Assert.True(late.Routines <= early.Routines + 2, $"routines {early.Routines} then {late.Routines}");
        Assert.True(late.HeapMb <= early.HeapMb * 1.05 + 1, $"heap {early.HeapMb:0.0} MiB then {late.HeapMb:0.0} MiB");
    }

    [Fact]
    public void No_race_of_the_sharpest_pilot_gets_stuck()
    {
        using var soak = new SoakRun(1f, seed: 7, startLevel: 30);

        soak.PlayUntil(1, SoakRun.StuckFrames + 600);

        Assert.True(soak.Stuck == 0, soak.FirstStuck);
    }

    private static int Variable(string name, int fallback) =>
        int.TryParse(System.Environment.GetEnvironmentVariable(name), out var value) && value > 0 ? value : fallback;
}
