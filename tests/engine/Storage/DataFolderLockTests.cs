/*
 * Checks the claim that keeps two runs from using one data folder. Acquire has three results: a
 * held claim, a DataFolderInUseException when another claim holds the folder, and an unheld claim
 * when the folder cannot carry a lock at all. A claim lasts until it is disposed, and a
 * KeyValueStore that is given one relies on it when saving. The tests play both runs within one
 * process, so the lock must exclude a second claim there too.
 */
using System;
using System.IO;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogBook _log = new(LogLevel.Info, toConsole: false, static () => 0);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_claim_on_a_held_folder_fails_with_one_line_and_succeeds_once_it_is_released()
    {
        var folder = Path.Combine(_folder.Path, "data");
        var first = DataFolderLock.Acquire(folder);

        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder));
        // The refused attempt must not have released or damaged the first claim.
        Assert.True(first.IsHeld);
        Assert.Contains(folder, refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refused.Message);

        // Released by hand instead of by a using, because the second claim below depends on it.
        first.Dispose();
        using var second = DataFolderLock.Acquire(folder);
        Assert.True(second.IsHeld);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_is_not_claimed_and_not_refused()
    {
        // No folder can be made beneath a file, so Acquire has nowhere to put its lock.
        var blocker = _folder.File("a-file");
        File.WriteAllText(blocker, "not a folder");

        using var claim = DataFolderLock.Acquire(Path.Combine(blocker, "data"));

        Assert.False(claim.IsHeld);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_data_folder_removed_while_the_game_runs_is_made_again_and_claimed_again_unless_another_run_took_it(bool takenByAnother)
    {
        var folder = Path.Combine(_folder.Path, "data");
        var storePath = Path.Combine(folder, KeyValueStore.FileName);
        // Claim, store and other are disposed in reverse order, so the store finishes its work
        // while its claim still exists.
        using var claim = DataFolderLock.Acquire(folder);
        using var store = new KeyValueStore(folder, _log, folderLock: claim);
        Directory.Delete(folder, recursive: true);
        // Acquire makes the deleted folder again, which is why the other run's file can be written
        // right after it.
        using var other = takenByAnother ? DataFolderLock.Acquire(folder) : null;
        if (takenByAnother)
        {
            File.WriteAllText(storePath, "the other run's progress");
        }

        store.SetInt("Level", 2);
        store.Flush();

        if (takenByAnother)
        {
            Assert.Equal("the other run's progress", File.ReadAllText(storePath));
            // The change is not lost silently: it stays in memory, reported as unsaved together
            // with the reason.
            Assert.Equal(("another Kestrel now uses the data folder", true), (store.SaveProblem, store.HasUnsavedChanges));
            Assert.Contains(_log.Entries, static entry => entry.Level == LogLevel.Warning && entry.Message.Contains("saves nothing more", StringComparison.Ordinal));
        }
        else
        {
            Assert.Equal(2, new KeyValueStore(folder, _log).GetInt("Level"));
            // Being refused here proves that the store's flush took the claim again along with the
            // folder.
            Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder));
        }
    }

    /// <summary>
    /// Opening a pipe that has no other end can wait for ever, so a careless open would show as a
    /// hanging test.
    /// </summary>
    [Theory]
    [InlineData("a pipe")]
    [InlineData("a folder")]
    [InlineData("a link to a device")]
    [InlineData("a dangling link")]
    public void Anything_but_a_file_under_the_lock_name_neither_stops_the_run_nor_blocks_it(string what)
    {
        var path = _folder.File(DataFolderLock.FileName);
        switch (what)
        {
            case "a pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    // The pipe has to exist before Acquire looks at the path.
                    mkfifo.WaitForExit();
                }
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a link to a device":
                File.CreateSymbolicLink(path, "/dev/null");
                break;
            default:
                File.CreateSymbolicLink(path, _folder.File("nowhere"));
                break;
        }

        using var claim = DataFolderLock.Acquire(_folder.Path);

        // Returning at all is the point; whether the claim is held is left open.
        Assert.NotNull(claim);
    }
}
