using System;
using System.IO;
using Engine;
using Engine.Testing;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>The executable on a data folder whose disk is full: nothing about the disk may crash a run, and a run whose progress cannot be saved must not end as a success.</summary>
[Collection(RunsAlone.Name)]
public sealed class FullDiskTests : IDisposable
{
    private readonly SmallDisk _disk = SmallDisk.Mount();

    public void Dispose() => _disk.Dispose();

    private string Data => Path.Combine(_disk.Path, "data");

    [FullDiskFact]
    public void A_disk_full_from_the_start_does_not_fail_a_run_that_changes_nothing()
    {
        _disk.Fill();

        var run = KestrelProcess.Run(["--headless", "--frames", "5", "--data-dir", Data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("   at ", run.Output + run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("ERROR", run.Output + run.Error, StringComparison.Ordinal);
        Assert.Contains("Ran 5 frames headless.", run.Output, StringComparison.Ordinal);
    }

    [FullDiskFact]
    public void Levels_won_once_the_disk_is_full_are_said_to_be_lost_the_run_fails_and_the_last_good_save_stays()
    {
        Directory.CreateDirectory(Data);
        var store = Path.Combine(Data, KeyValueStore.FileName);
        File.WriteAllText(store, """{ "version": 1, "entries": { "Level": { "type": "int", "value": 2 } } }""");
        var saved = File.ReadAllText(store);
        _disk.Fill();

        // The autopilot wins a level or two in these frames.
        var run = KestrelProcess.Run(["--headless", "--autoplay", "--autoplay-skill", "1", "--seed", "1", "--frames", "3000", "--data-dir", Data]);

        Assert.True(run.ExitCode == Program.ProgressNotSaved, run.ToString());
        var error = Assert.Single(run.Error.Split('\n'), static line => line.Contains("ERROR", StringComparison.Ordinal));
        Assert.Contains("Progress since the last good save is lost", error, StringComparison.Ordinal);
        Assert.Contains("the disk is full", error, StringComparison.Ordinal);
        Assert.Equal(saved, File.ReadAllText(store));
        Assert.False(File.Exists(store + ".tmp"), "a failed write left its temp file");
    }
}
