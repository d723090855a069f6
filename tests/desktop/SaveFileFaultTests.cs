/*
 * Plants a fault in the save file or the data folder, runs the game headless for five frames as a
 * child process, and judges it by exit status, printed lines and the files left behind. Make
 * creates the broken save file, RunGame starts the child, and Lines splits what it printed. The
 * tests create the data folder themselves, since in one case a plain file must take its place.
 * Each case works under its own temporary root, which Dispose removes.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Runtime.Versioning;
using Engine;
using Engine.Testing;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>
/// The executable started on data folders holding broken save files (the store's own tests hold the other
/// kinds): it starts every time, says once what it did with the file, sets the file aside and leaves it whole,
/// and the next start is clean. Run as root, the permission cases start the game without the capabilities that let
/// root read and write past file modes, so that a mode of 000 or a folder of 555 really denies.
/// </summary>
[Collection(RunsAlone.Name)]
[SupportedOSPlatform("linux")]
public sealed class SaveFileFaultTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kestrel-saves-").FullName;

    public void Dispose()
    {
        foreach (var path in Directory.EnumerateFileSystemEntries(_root, "*", SearchOption.AllDirectories))
        {
            // 0x1FF is octal 777, all nine permission bits. Tests take permissions away, and a
            // folder without write permission would keep its entries from being deleted.
            File.SetUnixFileMode(path, (UnixFileMode)0x1FF);
        }
        Directory.Delete(_root, recursive: true);
    }

    private string Data => Path.Combine(_root, "data");

    private string StorePath => Path.Combine(Data, KeyValueStore.FileName);

    /// <summary>
    /// These texts pick the case in Make, and the last one has no case of its own there but falls
    /// to the default. The test also compares against that last text to choose the launcher, so a
    /// rewording must be made there too.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "random bytes", "a pipe", "a link to /dev/zero", "a 200 MB file", "a folder", "100,000 levels of nesting", "no read permission" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_game_starts_on_a_broken_save_file_sets_it_aside_once_and_the_next_start_is_clean(string kind)
    {
        Directory.CreateDirectory(Data);
        var original = Make(kind);

        var run = RunGame(kind == "no read permission" ? KestrelProcess.HeldToFileModes : null);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("ERROR", run.Output + run.Error, StringComparison.Ordinal);
        // The closing quote matters: the name of the file set aside begins with the same path, and
        // without the quote it would match as well.
        var said = Lines(run).Where(line => line.Contains($"'{StorePath}'", StringComparison.Ordinal)).ToArray();
        var line = Assert.Single(said);
        Assert.Contains("WARN", line, StringComparison.Ordinal);
        // Looks for entries of any sort, because what was set aside may be a folder, a pipe or a
        // link.
        var aside = Assert.Single(Directory.GetFileSystemEntries(Data, KeyValueStore.FileName + ".corrupt-*"));
        Assert.Contains($"'{aside}'", line, StringComparison.Ordinal);
        if (original is not null)
        {
            // A file made with mode 000 can keep that mode when it is set aside, so it is made
            // readable before its bytes are compared.
            File.SetUnixFileMode(aside, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(original, File.ReadAllBytes(aside));
        }

        // This run uses the same data folder with the set-aside file still in it, so the absence
        // of WARN also shows that the leftover is not reported again.
        var again = RunGame();
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.DoesNotContain("WARN", again.Output + again.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void One_bad_entry_is_dropped_and_the_others_stay_in_the_save_file()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(StorePath, """
            { "version": 1, "entries": {
              "kept": { "type": "string", "value": "still here" },
              "broken": { "type": "string", "value": "\ud800" } } }
            """);

        var run = RunGame();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("has 1 entry that cannot be read", Assert.Single(Lines(run), static line => line.Contains("WARN", StringComparison.Ordinal)), StringComparison.Ordinal);
        var saved = File.ReadAllText(StorePath);
        Assert.Contains("still here", saved, StringComparison.Ordinal);
        Assert.DoesNotContain("broken", saved, StringComparison.Ordinal);
    }

    public static TheoryData<string> Folders => new() { "a read-only data folder", "a data folder that is a file" };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_game_starts_on_a_data_folder_it_cannot_write_and_says_so_without_an_error(string kind)
    {
        // Stays null only for the case where the data folder is a file, and the stricter check for
        // a single warning below relies on that.
        string[]? launcher = null;
        if (kind == "a data folder that is a file")
        {
            File.WriteAllText(Data, "not a folder");
        }
        else
        {
            Directory.CreateDirectory(Data);
            // Read and enter for owner and group, write for nobody. The launcher is needed as
            // well, since root would otherwise write here in spite of the mode.
            File.SetUnixFileMode(Data, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
            launcher = KestrelProcess.HeldToFileModes;
        }

        var run = RunGame(launcher);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("ERROR", run.Output + run.Error, StringComparison.Ordinal);
        // Three spaces and "at" begin a line of a .NET stack trace.
        Assert.DoesNotContain("   at ", run.Output + run.Error, StringComparison.Ordinal);
        Assert.Contains(Lines(run), static line => line.Contains("WARN", StringComparison.Ordinal) && line.Contains("data", StringComparison.Ordinal));
        if (launcher is null)
        {
            // Said once for the store, the log and analytics together.
            var warning = Assert.Single(Lines(run), static line => line.Contains("WARN", StringComparison.Ordinal));
            Assert.Contains($"The data folder '{Data}' cannot be used", warning, StringComparison.Ordinal);
        }
        Assert.Contains("Ran 5 frames headless.", run.Output, StringComparison.Ordinal);
    }

    private ChildRun RunGame(string[]? launcher = null) =>
        KestrelProcess.Run(["--headless", "--frames", "5", "--data-dir", Data], launcher: launcher);

    /// <returns>The bytes the aside file must hold, or null where the kind has none to compare.</returns>
    private byte[]? Make(string kind)
    {
        switch (kind)
        {
            case "random bytes":
                var bytes = new byte[100_000];
                // The fixed seed gives the same bytes in each run, so a failure can be repeated.
                new Random(13).NextBytes(bytes);
                File.WriteAllBytes(StorePath, bytes);
                return bytes;
            case "a pipe":
                // Opening a pipe to read normally blocks until something opens it to write, so a
                // game that simply opened its save file would hang here.
                using (var mkfifo = Process.Start("mkfifo", StorePath))
                {
                    mkfifo.WaitForExit();
                }
                return null;
            case "a link to /dev/zero":
                // Reading /dev/zero never reaches an end, so a reader that wants the whole file
                // would not finish.
                File.CreateSymbolicLink(StorePath, "/dev/zero");
                return null;
            case "a 200 MB file":
                using (var stream = File.Create(StorePath))
                {
                    // Setting the length gives 209,715,200 bytes without writing them from here.
                    stream.SetLength(200L * 1024 * 1024);
                }
                return null;
            case "a folder":
                // The inner folder keeps the fake save file from being an empty folder, which a
                // plain delete could remove.
                Directory.CreateDirectory(Path.Combine(StorePath, "inside"));
                return null;
            case "100,000 levels of nesting":
                // The brackets balance, making 200,000 bytes of well-formed JSON whose only
                // trouble is its depth.
                var nested = System.Text.Encoding.ASCII.GetBytes(new string('[', 100_000) + new string(']', 100_000));
                File.WriteAllBytes(StorePath, nested);
                return nested;
            default:
                // The content is a sound, empty store, so the mode alone is at fault. It has to be
                // written before the permissions are taken away.
                var unreadable = "{ \"version\": 1, \"entries\": { } }"u8.ToArray();
                File.WriteAllBytes(StorePath, unreadable);
                File.SetUnixFileMode(StorePath, UnixFileMode.None);
                return unreadable;
        }
    }

    /// <summary>
    /// Joins standard output and standard error, so a message counts wherever it was printed; blank
    /// lines are dropped and the rest trimmed.
    /// </summary>
    private static List<string> Lines(ChildRun run) =>
        [.. (run.Output + run.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
}
