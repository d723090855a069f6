/*
 * Starts the executable as a child process with real arguments, then checks its exit status, its
 * printed lines and the files it leaves. The display variables are passed as null or as an
 * unusable value, so the results do not depend on the desktop the tests run on. xUnit builds a new
 * instance for each test case, so each gets its own temporary folder, which Dispose deletes
 * together with whatever the child wrote there.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.Versioning;
using Engine;
using Engine.Testing;
using Kestrel.Desktop.Hosting;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>The executable as a user starts it: its exit status and what it prints.</summary>
[Collection(RunsAlone.Name)]
public sealed class ExecutableTests : IDisposable
{
    private static readonly Dictionary<string, string?> _noDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string _folder = Directory.CreateTempSubdirectory("kestrel-exe-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var run = KestrelProcess.Run(["--help"], environment: _noDisplay);

        // Passing the run as the message puts the exit code and both output streams into a failure
        // report, which a plain comparison of exit codes would not show.
        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (var option in new[] { "--width", "--height", "--fullscreen", "--data-dir", "--seed", "--frames", "--headless", "--screenshot", "--log-level" })
        {
            Assert.Contains(option, run.Output);
        }
    }

    [Fact]
    public void A_bad_argument_exits_2_with_a_message()
    {
        var run = KestrelProcess.Run(["--frames", "many"], environment: _noDisplay);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("--frames expects a whole number; got 'many'", run.Error);
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_in_one_line_and_fails()
    {
        var run = KestrelProcess.Run(["--frames", "5", "--data-dir", _folder], environment: _noDisplay);

        Assert.True(run.ExitCode != 0, run.ToString());
        // Blank lines are dropped first, so Single fails on silence and also on a stack trace or a
        // second message.
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("needs a display", line);
        Assert.Contains("--headless", line);
    }

    [Fact]
    public void A_second_run_on_a_data_folder_in_use_says_so_in_one_line_and_leaves_the_first_runs_files_alone()
    {
        var log = Path.Combine(_folder, "kestrel.log");
        // Known text in the log lets the last checks notice a second run that opens or truncates
        // the file before it finds the folder taken.
        File.WriteAllText(log, "the first run's log\n");
        // The test process plays the first run by holding the lock itself. The using keeps it held
        // while the child runs and releases it before Dispose deletes the folder.
        using var firstRun = DataFolderLock.Acquire(_folder);

        var run = KestrelProcess.Run(["--headless", "--frames", "5", "--data-dir", _folder], environment: _noDisplay);

        Assert.True(run.ExitCode == Program.DataFolderInUse, run.ToString());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("already running with the data folder", line);
        Assert.Equal("the first run's log\n", File.ReadAllText(log));
        Assert.False(File.Exists(Path.Combine(_folder, "store.json")));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("localhost:55")]
    [InlineData("stale socket")]
    public void An_unusable_display_is_found_before_any_window_call_and_said_in_one_line(string display)
    {
        // The stale socket must stay in place until the child has ended, so it lives as long as
        // the method. Its row passes the socket's own Display to the child; the other rows leave
        // this null, which using accepts, and pass their text unchanged.
        using var stale = display == "stale socket" ? StaleXSocket.Create() : null;

        var run = KestrelProcess.Run(["--frames", "5", "--data-dir", _folder],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = stale?.Display ?? display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == WindowedRun.NoDisplay, run.ToString());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("no X server answers at DISPLAY=", line);
        Assert.Empty(run.Output);
    }

    [Theory]
    [InlineData("a file", "is a file")]
    [InlineData("a read-only folder", "cannot write into the folder")]
    [InlineData("a folder under a file", "cannot write into the folder")]
    [SupportedOSPlatform("linux")]
    public void A_tour_folder_that_cannot_take_the_pictures_is_refused_in_one_line_before_any_window(string kind, string fault)
    {
        var folder = Path.Combine(_folder, "pictures");
        string[]? launcher = null;
        switch (kind)
        {
            case "a file":
                File.WriteAllText(folder, "not a folder");
                break;
            case "a read-only folder":
                Directory.CreateDirectory(folder);
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                // File modes do not bind a root user, so removing the write permission may not be
                // enough; this row alone starts the child through a launcher.
                launcher = KestrelProcess.HeldToFileModes;
                break;
            default:
                // Here a parent of the path is a regular file, so the folder cannot be created,
                // whereas in the first row the path itself is the file.
                File.WriteAllText(Path.Combine(_folder, "file"), "not a folder");
                folder = Path.Combine(_folder, "file", "pictures");
                break;
        }
        try
        {
            var run = KestrelProcess.Run(["--tour", folder, "--data-dir", Path.Combine(_folder, "data")], environment: _noDisplay, launcher: launcher);

            Assert.True(run.ExitCode == 2, run.ToString());
            var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(2, lines.Length);
            Assert.Contains(fault, lines[0]);
            Assert.Contains(folder, lines[0]);
            // Stack trace lines in .NET begin with this indented "at", so finding it would mean an
            // exception was printed instead of a message.
            Assert.DoesNotContain("   at ", run.Output + run.Error, StringComparison.Ordinal);
        }
        finally
        {
            // Gives back all nine permission bits (0x1FF is octal 777) even when an assertion
            // fails, since Dispose could not remove files from a folder without write permission.
            // In the other rows the path is not a folder, so there is nothing to restore.
            if (Directory.Exists(folder))
            {
                File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
            }
        }
    }

    [Fact]
    public void A_headless_run_steps_its_frames_and_exits_0()
    {
        var run = KestrelProcess.Run(["--headless", "--frames", "30", "--data-dir", _folder], environment: _noDisplay);

        // With no display passed, exit status 0 also shows that a headless run does not need one,
        // unlike the window run above.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Ran 30 frames headless.", run.Output);
        Assert.True(File.Exists(Path.Combine(_folder, "kestrel.log")), "the log file belongs in the data folder");
    }
}
