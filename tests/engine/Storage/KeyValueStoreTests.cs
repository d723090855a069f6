/*
 * Checks KeyValueStore from end to end: typed values in memory, their form in the file, and what
 * becomes of a save when the disk is slow, full or cut off half-way. The usual path is to set
 * values, Flush, and then call Open again, which gives a second store that knows nothing but the
 * file. Changes stay in memory until they are flushed. FlushInBackground hands them to a writer
 * and returns, whereas Flush waits for the write, and so tests call it before they look at the
 * disk. ScriptedFileSystem makes writes stall, fail or crash on demand.
 */
using System;
using System.IO;
using System.Text;
using System.Threading;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// files or log entries.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly LogBook _log = new(LogLevel.Info, toConsole: false, static () => 0);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(0x00000000u)] // 0
    [InlineData(0x80000000u)] // -0
    [InlineData(0x3FC00000u)] // 1.5
    [InlineData(0x3DCCCCCDu)] // 0.1
    [InlineData(0x3EAAAAABu)] // 1/3
    [InlineData(0x00000001u)] // float.Epsilon
    [InlineData(0x0000FFFFu)] // a subnormal
    [InlineData(0x00800000u)] // the smallest normal
    [InlineData(0x7F7FFFFFu)] // MaxValue
    [InlineData(0xFF7FFFFFu)] // MinValue
    [InlineData(0x7F800000u)] // +infinity
    [InlineData(0xFF800000u)] // -infinity
    [InlineData(0xFFC00000u)] // float.NaN
    [InlineData(0x7FC00000u)] // the positive quiet NaN
    [InlineData(0x7F800001u)] // a signalling NaN with a payload
    public void Floats_read_back_bit_for_bit_from_memory_and_from_the_file(uint bits)
    {
        // Cases are given and compared as bits, because float comparison calls 0 and -0 equal and
        // a NaN unequal to itself.
        var value = BitConverter.UInt32BitsToSingle(bits);
        var store = Open();
        store.SetFloat("f", value);
        // None of the cases is 7, so a missing value or one of the wrong type shows up as the
        // default.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(store.GetFloat("f", 7f)));
        store.Flush();

        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(Open().GetFloat("f", 7f)));
    }

    /// <summary>
    /// Texts that a careless writer would break: quotes, backslashes, control characters,
    /// characters outside the basic plane, and one that looks like a store document itself. The
    /// empty string is included, so an empty key has to work.
    /// </summary>
    public static TheoryData<string> OddTexts => new()
    {
        "",
        " ",
        "plain",
        "a \"quoted\" word",
        @"back\slash and \u0041 written out",
        "line\nbreak, carriage\rreturn, both\r\n",
        "tab\t nul\0 bell\a escape\u001b unit\u001f delete\u007f",
        "ümlaut, ñ, ß, 日本語, Ελληνικά",
        "emoji 😀 and a family 👩‍👩‍👧 and a flag 🇳🇿",
        "separators \u2028 \u2029 and a byte-order mark \uFEFF",
        "</script><!-- & ' + `",
        "{\"version\": 2, \"entries\": []}",
    };

    [Theory]
    [MemberData(nameof(OddTexts))]
    public void Any_text_serves_as_key_and_as_value_and_survives_the_file(string text)
    {
        var store = Open();
        store.SetString(text, text);
        // Also stored under a plain key, so a failure tells trouble with values from trouble with
        // keys.
        store.SetString("value", text);
        store.Flush();

        var reopened = Open();
        Assert.Equal(text, reopened.GetString(text, "absent"));
        Assert.Equal(text, reopened.GetString("value", "absent"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Ints_and_the_three_types_side_by_side_survive_the_file()
    {
        var store = Open();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("minus one", -1);
        store.SetFloat("speed", 2.5f);
        store.SetString("name", "Ann");
        store.Flush();

        var reopened = Open();
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(-1, reopened.GetInt("minus one"));
        Assert.Equal(2.5f, reopened.GetFloat("speed"));
        Assert.Equal("Ann", reopened.GetString("name"));
    }

    [Fact]
    public void Absent_keys_read_as_the_caller_default_or_zero_or_empty()
    {
        var store = Open();
        Assert.False(store.HasKey("Level"));
        Assert.Equal(0, store.GetInt("Level"));
        Assert.Equal(0f, store.GetFloat("Score"));
        Assert.Equal(1f, store.GetFloat("MasterVolume", 1f));
        Assert.Equal("", store.GetString("Name"));
        Assert.Equal("x", store.GetString("Name", "x"));
    }

    /// <summary>
    /// A key holds one value of one type, so writing 2f over the int 1 makes GetInt give its
    /// default again, with no conversion of either value.
    /// </summary>
    [Fact]
    public void A_later_write_of_another_type_replaces_the_value_and_reads_of_other_types_give_the_default()
    {
        var store = Open();
        store.SetInt("k", 1);
        AssertOnly(store, expectedInt: 1, expectedFloat: null, expectedString: null);
        store.SetFloat("k", 2f);
        AssertOnly(store, expectedInt: null, expectedFloat: 2f, expectedString: null);
        store.SetString("k", "x");
        AssertOnly(store, expectedInt: null, expectedFloat: null, expectedString: "x");
        store.Flush();
        AssertOnly(Open(), expectedInt: null, expectedFloat: null, expectedString: "x");
        // The first store is still usable after another has read its file, and its next flush
        // replaces the string on disk.
        store.SetInt("k", 3);
        store.Flush();
        AssertOnly(Open(), expectedInt: 3, expectedFloat: null, expectedString: null);

        // A null argument means that the type in question must give its default. The defaults -9
        // and "default" are values the test does not store, so they cannot be mistaken for a hit.
        static void AssertOnly(KeyValueStore store, int? expectedInt, float? expectedFloat, string? expectedString)
        {
            Assert.True(store.HasKey("k"));
            Assert.Equal(expectedInt ?? -9, store.GetInt("k", -9));
            Assert.Equal(expectedFloat ?? -9f, store.GetFloat("k", -9f));
            Assert.Equal(expectedString ?? "default", store.GetString("k", "default"));
        }
    }

    [Fact]
    public void Deleting_one_key_keeps_the_others_and_deleting_all_empties_the_file()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        // Deleted before the first flush, so b must not reach the file at all.
        store.DeleteKey("b");
        store.Flush();

        var reopened = Open();
        Assert.True(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.True(reopened.HasKey("c"));

        reopened.DeleteAll();
        Assert.True(reopened.IsDirty);
        reopened.Flush();
        var emptied = Open();
        Assert.False(emptied.HasKey("a"));
        Assert.False(emptied.HasKey("c"));
        // Emptying the store leaves a file without entries instead of removing it.
        Assert.True(File.Exists(emptied.FilePath));
    }

    [Fact]
    public void Writes_stay_in_memory_until_a_flush_and_a_clean_store_does_not_write()
    {
        var store = Open();
        Assert.False(store.IsDirty);
        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        // Neither opening the store nor setting a value touches the disk.
        Assert.False(File.Exists(store.FilePath));

        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(1, Open().GetInt("a"));

        // With the file gone, a flush that wrote in spite of a clean store would bring it back and
        // be caught.
        File.Delete(store.FilePath!);
        store.Flush();
        Assert.False(File.Exists(store.FilePath));
    }

    /// <summary>
    /// The values must match those the test stores first, or a row would be a real change. The NaN
    /// row needs a comparison by bits, since NaN == NaN is false and would mark the store dirty
    /// each time.
    /// </summary>
    public static TheoryData<string, Action<KeyValueStore>> WritesThatChangeNothing => new()
    {
        { "the same int", static store => store.SetInt("int", 1) },
        { "the same float", static store => store.SetFloat("float", 0.5f) },
        { "the same NaN", static store => store.SetFloat("nan", float.NaN) },
        { "the same string", static store => store.SetString("string", "s") },
        { "a delete of an absent key", static store => store.DeleteKey("absent") },
    };

    [Theory]
    [MemberData(nameof(WritesThatChangeNothing))]
    public void A_write_that_changes_nothing_leaves_the_store_clean(string what, Action<KeyValueStore> write)
    {
        var store = Open();
        store.SetInt("int", 1);
        store.SetFloat("float", 0.5f);
        store.SetFloat("nan", float.NaN);
        store.SetString("string", "s");
        // Flushed first, so that a dirty store afterwards can be blamed on the one write under
        // test.
        store.Flush();

        write(store);
        Assert.False(store.IsDirty, what);
    }

    /// <summary>
    /// 0f == -0f is true, so a store that compared with == would skip the second write and lose the
    /// sign.
    /// </summary>
    [Fact]
    public void Zero_and_minus_zero_are_different_values()
    {
        var store = Open();
        store.SetFloat("f", 0f);
        store.Flush();
        store.SetFloat("f", -0f);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void An_empty_store_is_clean_after_delete_all()
    {
        var store = Open();
        store.DeleteAll();
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Without_a_folder_the_store_lives_in_memory()
    {
        // A null folder means there is no file: Flush still clears the dirty state, so callers
        // need no special case, and nothing is logged.
        var store = new KeyValueStore(null, _log);
        store.SetString("a", "b");
        store.Flush();
        Assert.Null(store.Folder);
        Assert.Null(store.FilePath);
        Assert.False(store.IsDirty);
        Assert.Equal("b", store.GetString("a"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_missing_folder_is_created_and_holds_the_file()
    {
        // Neither nested nor data exists yet, so both levels have to be made.
        var folder = _folder.File(Path.Combine("nested", "data"));
        var store = new KeyValueStore(folder, _log);
        store.SetInt("a", 1);
        store.Flush();
        Assert.Equal(Path.Combine(Path.GetFullPath(folder), KeyValueStore.FileName), store.FilePath);
        Assert.True(File.Exists(store.FilePath));
    }

    /// <summary>
    /// New contents go to a temp file that is then renamed over the real one. A crash before the
    /// rename leaves level 1 in place, and one after it, at BeforeFolderSync, leaves level 2; a
    /// mixture of the two must not turn up.
    /// </summary>
    [Theory]
    [InlineData(CrashPoint.BeforeTempWrite)]
    [InlineData(CrashPoint.HalfwayThroughTempWrite)]
    [InlineData(CrashPoint.BeforeRename)]
    [InlineData(CrashPoint.BeforeFolderSync)]
    public void A_crash_at_any_step_of_a_write_leaves_a_complete_snapshot_that_a_new_store_reads(CrashPoint point)
    {
        var first = Open();
        first.SetInt("level", 1);
        first.Flush();
        first.Dispose();

        var files = new ScriptedFileSystem { Crash = point };
        var crashing = Open(files);
        crashing.SetInt("level", 2);
        // Saved in the background so that the test thread is free to wait for the crash, with a
        // time limit.
        crashing.FlushInBackground();
        Assert.True(files.Crashed.Wait(TimeSpan.FromSeconds(10)), "the writer never reached the crash point");

        var afterRestart = Open();
        Assert.Equal(point == CrashPoint.BeforeFolderSync ? 2 : 1, afterRestart.GetInt("level"));
        // Opening the new store clears away a temp file that the crash left behind.
        Assert.False(File.Exists(afterRestart.FilePath + ".tmp"));
        // Information entries are allowed, but a leftover of this kind must not worry the player
        // with a warning.
        Assert.DoesNotContain(_log.Entries, static entry => entry.Level != LogLevel.Info);
    }

    [Fact]
    public void The_frame_only_hands_over_its_changes_and_a_slow_disk_writes_the_latest_state_next()
    {
        using var slowDisk = new ManualResetEventSlim();
        var files = new ScriptedFileSystem { SlowDisk = slowDisk };
        var store = Open(files);
        store.SetInt("level", 1);
        store.FlushInBackground();
        // The writer must have taken level 1 before the loop starts. Otherwise the later changes
        // might join the first write, and the count of two below would not be certain.
        Assert.True(files.WriteStarted.Wait(TimeSpan.FromSeconds(10)));
        for (var frame = 2; frame <= 5; frame++)
        {
            store.SetInt("level", frame);
            store.SetString("note", "frame " + frame);
            store.FlushInBackground();
        }
        store.DeleteKey("note");
        store.FlushInBackground();
        // The first write is still held up, and yet the background flushes above have returned.
        Assert.Equal(0, files.Writes);

        // Has to be set before Flush, which waits for the stalled write.
        slowDisk.Set();
        store.Flush();

        // One write for level 1 and a single one for everything since: the states of frames 2 to 4
        // are skipped, and so is the note that was deleted.
        Assert.Equal(2, files.Writes);
        var reopened = Open();
        Assert.Equal(5, reopened.GetInt("level"));
        Assert.False(reopened.HasKey("note"));
    }

    [Fact]
    public void A_failed_write_warns_once_says_why_saves_stop_and_a_later_flush_writes_the_changes()
    {
        // The log keeps the system's own message, while SaveProblem puts the cause in words meant
        // for a player.
        var files = new ScriptedFileSystem { WriteFailure = new IOException("No space left on device", 28) };
        var store = Open(files);
        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("b", 2);
        store.Flush();

        var warning = Assert.Single(_log.Entries, static entry => entry.Level == LogLevel.Warning);
        Assert.Contains(store.FilePath!, warning.Message, StringComparison.Ordinal);
        Assert.Contains("No space left on device", warning.Message, StringComparison.Ordinal);
        // After two flushes there is one warning and SaveFailures is 1, so neither repeats for as
        // long as the trouble lasts. It reaches 2 further down because a successful save lies in
        // between.
        Assert.Equal(("the disk is full", 1, true), (store.SaveProblem, store.SaveFailures, store.HasUnsavedChanges));
        Assert.False(File.Exists(store.FilePath + ".tmp"), "the failed write left its temp file");

        files.WriteFailure = null;
        // Nothing new has been set. The flush writes because the store still holds a and b as
        // unsaved.
        store.Flush();
        Assert.Equal((null, false), (store.SaveProblem, store.HasUnsavedChanges));
        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal(2, reopened.GetInt("b"));

        // Failing again after a recovery is news again.
        files.WriteFailure = new UnauthorizedAccessException("Access to the path is denied.");
        store.SetInt("c", 3);
        store.Flush();
        Assert.Equal(("the data folder may not be written", 2, true), (store.SaveProblem, store.SaveFailures, store.HasUnsavedChanges));
    }

    [Fact]
    public void A_value_too_large_for_the_file_is_refused_when_set_and_later_saves_go_on()
    {
        var store = Open();
        store.SetString("name", "Ann");
        // The value fills the limit by itself, so with its key and the document around it cannot
        // fit.
        var huge = new string('x', KeyValueStore.MaxFileBytes);

        var refused = Assert.Throws<ArgumentException>(() => store.SetString("essay", huge));
        Assert.Contains("too large to store", refused.Message, StringComparison.Ordinal);
        Assert.False(store.HasKey("essay"));
        // A refused replacement must leave the old value as it was.
        Assert.Throws<ArgumentException>(() => store.SetString("name", huge));
        Assert.Equal("Ann", store.GetString("name"));

        // Escaped characters count at their written size: a fifth of the limit in control characters (or DEL) does not fit.
        Assert.Throws<ArgumentException>(() => store.SetString("bells", new string('\a', KeyValueStore.MaxFileBytes / 5)));
        Assert.Throws<ArgumentException>(() => store.SetString("deletes", new string('\u007f', KeyValueStore.MaxFileBytes / 5)));
        // The 1,024 bytes left over have to hold the document's frame, the name already stored and
        // the level set next.
        store.SetString("long", new string('y', KeyValueStore.MaxFileBytes - 1024));
        store.SetInt("level", 3);
        store.Flush();

        Assert.DoesNotContain(_log.Entries, static entry => entry.Level != LogLevel.Info);
        Assert.True(new FileInfo(store.FilePath!).Length <= KeyValueStore.MaxFileBytes);
        var reopened = Open();
        Assert.Equal(3, reopened.GetInt("level"));
        Assert.Equal(KeyValueStore.MaxFileBytes - 1024, reopened.GetString("long").Length);
    }

    [Fact]
    public void A_compact_file_just_under_the_limit_is_read_whole_and_saved_back_under_it()
    {
        // Over 400,000 small entries without indentation: indented, the same entries would pass the limit.
        var text = new StringBuilder("{\"version\":1,\"entries\":{");
        var count = 0;
        // The text is plain ASCII, so its length in characters is also its size in bytes. The loop
        // stops just past 15.2 MiB, and count is then the number of entries, the last being
        // k{count - 1}.
        for (; text.Length < 15.2 * 1024 * 1024; count++)
        {
            text.Append(count == 0 ? "" : ",").Append("\"k").Append(count).Append("\":{\"type\":\"int\",\"value\":").Append(count).Append('}');
        }
        var path = _folder.File(KeyValueStore.FileName);
        File.WriteAllText(path, text.Append("}}").ToString());

        var store = Open();
        // One changed entry forces the store to write the whole file again.
        store.SetInt("k0", -1);
        store.Dispose();

        Assert.Empty(_log.Entries);
        Assert.InRange(new FileInfo(path).Length, 1, KeyValueStore.MaxFileBytes);
        var reopened = Open();
        // The changed first entry and the untouched last one stand for the entries between them.
        Assert.Equal((-1, count - 1), (reopened.GetInt("k0"), reopened.GetInt($"k{count - 1}")));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_hand_written_file_in_the_documented_shape_is_read()
    {
        File.WriteAllText(_folder.File(KeyValueStore.FileName), """
            {
              "version": 1,
              "entries": {
                "Level": { "type": "int", "value": 3 },
                "Score": { "type": "float", "value": 1.25e2 },
                "Zero": { "type": "float", "value": -0 },
                "Tiny": { "type": "float", "value": 1E-45 },
                "Lost": { "type": "float", "value": "NaN" },
                "Payload": { "type": "float", "value": "NaN:7FC00001" },
                "Far": { "type": "float", "value": "-Infinity" },
                "Name": { "type": "string", "value": "Zo\u00eb \ud83d\ude00" }
              },
              "note": "unknown members are ignored"
            }
            """, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = Open();
        Assert.Equal(3, store.GetInt("Level"));
        Assert.Equal(125f, store.GetFloat("Score"));
        // Compared as bits, because -0 == 0 would hide a lost sign.
        Assert.Equal(0x80000000u, BitConverter.SingleToUInt32Bits(store.GetFloat("Zero")));
        // 1E-45 is not exactly a float; the nearest one is float.Epsilon, about 1.4E-45.
        Assert.Equal(float.Epsilon, store.GetFloat("Tiny"));
        Assert.Equal(BitConverter.SingleToUInt32Bits(float.NaN), BitConverter.SingleToUInt32Bits(store.GetFloat("Lost")));
        // The digits after "NaN:" are the float's bits in hexadecimal, which is how a NaN other
        // than the usual one keeps its payload.
        Assert.Equal(0x7FC00001u, BitConverter.SingleToUInt32Bits(store.GetFloat("Payload")));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("Far"));
        Assert.Equal("Zoë 😀", store.GetString("Name"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void The_runtime_flushes_at_the_end_of_a_frame_that_changed_something_and_when_it_ends()
    {
        using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = _folder.Path }))
        {
            host.Runtime.Store.SetInt("Level", 3);
            host.RunFrame();
            Assert.False(host.Runtime.Store.IsDirty);
            // A store that is not dirty has handed its changes over, but they may not be on disk
            // yet. Flush waits for them, so the file can be read on the next line.
            host.Runtime.Store.Flush();
            Assert.Equal(3, Open().GetInt("Level"));

            // No frame runs after this, so the value reaches the file through the disposal of the
            // host.
            host.Runtime.Store.SetFloat("Score", 10f);
        }
        Assert.Equal(10f, Open().GetFloat("Score"));
    }

    /// <summary>
    /// Passes no folder lock, so several stores can be open on the one folder, as most tests here
    /// need. They share the log, which lets a test check the messages of both the writing and the
    /// reading store.
    /// </summary>
    private KeyValueStore Open(StoreFileSystem? files = null) => new(_folder.Path, _log, files);

    private sealed class SimulatedCrash : Exception;
}
