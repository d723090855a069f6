/*
 * Walks a fixed list of bench cases and runs those with at least one figure name matching the
 * prefix. The prefix is passed on, so a case holding several figures can filter them again itself,
 * as LoopBench does.
 */
using System;

namespace Kestrel.Bench;

/// <summary>Runs the figures whose names start with the optional prefix argument (<c>-- loop</c> runs loop.*).</summary>
public static class BenchRunner
{
    private static readonly IBenchCase[] _cases =
    [
        new Cases.LoopBench(),
        new Cases.CloneBench(),
        new Cases.FrameworkBench(),
        new Cases.StoreBench(),
        new Cases.UIBench(),
        new Cases.AudioBench(),
        new Cases.AudioPlayBench(),
        new Cases.AnalyticsBench(),
        new Cases.RenderingBench(),
        new Cases.TweenBench(),
        new Cases.CameraBench(),
        new Cases.RaceOverlayBench(),
        new Cases.ShopBench(),
        new Cases.NavigationBench(),
        new Cases.CourseBench(),
        new Cases.RacersBench(),
        new Cases.PhysicsBench(),
        new Play.PlayLevelsBench(),
        new Play.PlayHuntBench(),
        new Cases.SoakBench(),
        new Cases.RaceFrameBench(),
        new Cases.WindowBench(),
    ];

    public static int Run(string[] args)
    {
        // Only the first argument is read; without one, every case that names a figure runs.
        var prefix = args.Length > 0 ? args[0] : string.Empty;
        var ran = 0;
        foreach (var benchCase in _cases)
        {
            // Matching is case-sensitive: "loop.1" selects LoopBench through loop.1k, and there
            // also runs loop.10k.
            if (!Array.Exists(benchCase.Names, name => name.StartsWith(prefix, StringComparison.Ordinal)))
            {
                continue;
            }
            // An exception thrown here ends the whole run, so later cases are not measured.
            benchCase.Run(prefix);
            ran++;
        }
        if (ran == 0)
        {
            Console.Error.WriteLine($"No benchmark name starts with '{prefix}'.");
            return 2;
        }
        return 0;
    }
}
