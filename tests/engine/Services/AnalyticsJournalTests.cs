/*
 * Follows analytics events from the services through the frame step into the journal's file of
 * JSON lines. Events are collected during a frame, handed over when it ends and written apart from
 * the frame, so a test has to call WaitUntilWritten before it reads the file. The size-cap test
 * drives AnalyticsJournal directly through Open, Append, HandOverFrame and Shutdown, in that
 * order; the others go through a whole EngineRuntime built by Runtime.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using Engine.Services;
using Xunit;

namespace Engine.Tests.Services;

public sealed class AnalyticsJournalTests : IDisposable
{
    /// <summary>
    /// Bounds the wait for the writer, so a stuck write fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan _writeTimeout = TimeSpan.FromSeconds(5);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Events_become_one_json_line_each_written_after_the_frame_with_the_runs_session()
    {
        using var runtime = Runtime(_folder.Path);
        var analytics = runtime.Analytics;
        var attribution = runtime.Attribution;

        // Sent before Initialize, so it is dropped and has no line in the expected list.
        analytics.SendDesignEvent("before_initialise");
        analytics.Initialize();
        analytics.SendDesignEvent("game_start");
        analytics.SendProgressionEvent(AnalyticsProgressStatus.Start, "level_1");
        attribution.GetClient("K7Q2M9XR4TBV8NWD3LHC6PZF5JYA1GSE").Connect();
        Assert.False(File.Exists(_folder.File(AnalyticsJournal.FileName)), "nothing is written during the frame");
        runtime.Step(1f / 60f);
        analytics.SendProgressionEvent(AnalyticsProgressStatus.Fail, "level_1");
        runtime.Step(1f / 60f);
        Assert.True(runtime.AnalyticsJournal.WaitUntilWritten(_writeTimeout));

        var lines = ReadLines(_folder.File(AnalyticsJournal.FileName));
        // Order is kept within a frame and across frames, and the attribution call shares the same
        // file. The two spaces after design come from an empty status, and the client key is cut
        // to its first four characters.
        Assert.Equal(
            ["design  game_start", "progression start level_1", "attribution connect K7Q2****", "progression fail level_1"],
            lines.Select(static line => $"{line.GetProperty("kind").GetString()} {line.GetProperty("status").GetString()} {line.GetProperty("identifier").GetString()}"));
        Assert.All(lines, line => Assert.Equal(runtime.AnalyticsJournal.SessionId, line.GetProperty("session").GetString()));
        Assert.All(lines, static line => Assert.EndsWith("Z", line.GetProperty("time").GetString(), StringComparison.Ordinal));
        Assert.DoesNotContain("M9XR4TBV", File.ReadAllText(_folder.File(AnalyticsJournal.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void Switched_off_or_without_a_data_folder_the_journal_makes_no_file()
    {
        using (var runtime = Runtime(_folder.Path, enabled: false))
        {
            runtime.Analytics.Initialize();
            runtime.Analytics.SendDesignEvent("game_start");
            runtime.Step(1f / 60f);
            Assert.Null(runtime.AnalyticsJournal.FilePath);
        }
        using (var memoryOnly = Runtime(null))
        {
            memoryOnly.Analytics.Initialize();
            memoryOnly.Analytics.SendDesignEvent("game_start");
            memoryOnly.Step(1f / 60f);
            Assert.False(memoryOnly.AnalyticsJournal.IsEnabled);
        }

        // Checked after both runtimes are disposed, so a file written during shutdown would be
        // caught as well.
        Assert.False(File.Exists(Path.Combine(_folder.Path, AnalyticsJournal.FileName)));
        Assert.False(File.Exists(Path.Combine(_folder.Path, AnalyticsJournal.OlderFileName)));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_loses_the_events_with_one_warning_and_the_frames_go_on()
    {
        // A folder where the journal's file should be fails like a read-only or full disk: every write throws.
        Directory.CreateDirectory(_folder.File(AnalyticsJournal.FileName));
        using var runtime = Runtime(_folder.Path);
        runtime.Analytics.Initialize();

        // Waiting inside the loop makes each of the five frames attempt its own failing write, so
        // the single warning below shows that repeats are suppressed.
        for (var frame = 0; frame < 5; frame++)
        {
            runtime.Analytics.SendDesignEvent("game_start");
            runtime.Step(1f / 60f);
            Assert.True(runtime.AnalyticsJournal.WaitUntilWritten(_writeTimeout));
        }
        runtime.Step(1f / 60f);

        Assert.Single(runtime.Log.Entries, static entry => entry.Level == LogLevel.Warning && entry.Message.Contains("Analytics events could not be written", StringComparison.Ordinal));
        // Five frames in the loop and one after it.
        Assert.Equal(6, runtime.Clock.FrameCount);
    }

    [Fact]
    public void A_full_file_moves_to_the_older_name_so_the_record_stays_within_twice_the_cap()
    {
        const long cap = 400;
        var log = new LogBook(LogLevel.Info, false, static () => 0);
        var journal = new AnalyticsJournal(_folder.Path, true, log, cap);
        journal.Open();

        // Handing over after each event gives the journal thirty chances to move the file. Thirty
        // lines need more than two files of 400 bytes, so older records are lost while level_30
        // stays in the current file.
        for (var i = 0; i < 30; i++)
        {
            journal.Append("progression", "start", $"level_{i + 1}");
            journal.HandOverFrame();
        }
        Assert.True(journal.WaitUntilWritten(_writeTimeout));
        journal.Shutdown();

        var current = new FileInfo(_folder.File(AnalyticsJournal.FileName));
        var older = new FileInfo(_folder.File(AnalyticsJournal.OlderFileName));
        Assert.InRange(current.Length, 1, cap);
        Assert.InRange(older.Length, 1, cap);
        Assert.Equal("level_30", ReadLines(current.FullName)[^1].GetProperty("identifier").GetString());
    }

    private static EngineRuntime Runtime(string? folder, bool enabled = true) => new(new RuntimeOptions
    {
        DataDirectory = folder,
        LogToConsole = false,
        LogToFile = false,
        AnalyticsEnabled = enabled,
    });

    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it stays usable on its own.
    /// </summary>
    private static JsonElement[] ReadLines(string path) =>
        File.ReadAllLines(path).Select(static line => JsonDocument.Parse(line).RootElement.Clone()).ToArray();
}
