using System;
using System.Globalization;
using Kestrel.Content.Soak;

namespace Kestrel.Bench.Cases;

/// <summary>
/// soak.levels: the autopilot (skill 0.9, the pilot that <c>--autoplay</c> drives) plays 1,000 levels of the shipped
/// game headless, a level being a race to its end, from level 30 on (<c>KESTREL_SOAK_START</c>), where every course
/// has the longest length, so that the samples compare like with like; errors and warnings in the log, and memory and what
/// the runtime holds at level 100 and at level 1,000, with the races won beside the heap's growth between them. <c>KESTREL_SOAK_LEVELS</c> plays another number (sampling at
/// a tenth of it). It takes about a quarter of an hour, so a run of every figure plays 100 levels (sampling at 10).
/// </summary>
public sealed class SoakBench : IBenchCase
{
    public string[] Names => ["soak.levels"];

    public void Run(string prefix)
    {
        // The whole benchmark run plays a tenth as many; "-- soak" plays all.
        var levels = int.TryParse(Environment.GetEnvironmentVariable("KESTREL_SOAK_LEVELS"), out var asked) && asked > 0 ? asked : prefix.Length == 0 ? 100 : 1000;
        var early = Math.Max(1, levels / 10);
        var start = int.TryParse(Environment.GetEnvironmentVariable("KESTREL_SOAK_START"), out var level) && level >= 0 ? level : 30;
        using var soak = new SoakRun(SoakRun.DefaultSkill, seed: 7, startLevel: start);
        var started = System.Diagnostics.Stopwatch.StartNew();
        var frames = 60L * 60 * 60 * 24 * 7;
        soak.PlayUntil(early, frames);
        var a = soak.Sample();
        soak.PlayUntil(levels, frames);
        var b = soak.Sample();
        string F(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);
        Console.WriteLine(
            $"{{\"bench\": \"soak.levels\", \"levels\": {soak.Levels}, \"start_level\": {start}, \"stuck\": {soak.Stuck}, \"frames\": {soak.Frames}, \"errors\": {soak.Errors}, \"warnings\": {soak.Warnings}, " +
            $"\"sampled_at\": [{early}, {levels}], \"won\": {soak.Wins}, \"heap_mb_{early}\": {F(a.HeapMb)}, \"heap_mb_{levels}\": {F(b.HeapMb)}, \"heap_growth_pct\": {F(100.0 * (b.HeapMb - a.HeapMb) / a.HeapMb)}, \"rss_mb_{early}\": {F(a.RssMb)}, \"rss_mb_{levels}\": {F(b.RssMb)}, " +
            $"\"objects_{early}\": {a.Objects}, \"objects_{levels}\": {b.Objects}, \"components_{early}\": {a.Components}, \"components_{levels}\": {b.Components}, " +
            $"\"tweens_{early}\": {a.Tweens}, \"tweens_{levels}\": {b.Tweens}, \"routines_{early}\": {a.Routines}, \"routines_{levels}\": {b.Routines}, " +
            $"\"pooled_{early}\": {a.Pooled}, \"pooled_{levels}\": {b.Pooled}, \"seconds\": {F(started.Elapsed.TotalSeconds)}}}");
    }
}
