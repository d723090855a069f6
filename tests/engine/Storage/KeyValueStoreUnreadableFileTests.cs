/*
 * Checks how a KeyValueStore behaves when its save file, or whatever else sits at that path,
 * cannot be read. The tests put an obstacle on the real disk first, because the constructor does
 * the loading, then open a store through a scripted file system and inspect the folder, the store
 * and the shared log. The expected outcome is an untouched original under a stamped name, one
 * warning, and a store that goes on saving, or one that keeps to memory when the path cannot be
 * freed. Several tests then open a second store on the same folder to prove that what was written
 * reads back.
 */
using System;
using System.IO;
using System.Diagnostics;
using System.Text;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreUnreadableFileTests : IDisposable
{
    /// <summary>
    /// A bare member without outer braces, so that it can be spliced into an "entries" object; when
    /// it is read, GetInt("a") gives 1.
    /// </summary>
    private const string ValidEntry = "\"a\": { \"type\": \"int\", \"value\": 1 }";

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by all stores of one test, so an unfiltered Assert.Single on its entries fails on any
    /// extra entry, not just on a second warning.
    /// </summary>
    private readonly LogBook _log = new(LogLevel.Info, toConsole: false, static () => 0);
    private readonly ScriptedFileSystem _files = new();

    /// <summary>
    /// xUnit builds a new instance for each theory case, so folder, log and file system start fresh
    /// and are never shared between cases.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File(KeyValueStore.FileName);

    /// <summary>
    /// Predictable only because the scripted stamp is fixed. The same stamp also makes a second
    /// set-aside collide with the first, which is what brings out the "-2" and "-3" suffixes.
    /// </summary>
    private string AsidePath => StorePath + ".corrupt-" + ScriptedFileSystem.FixedStamp;

    // Faults of the whole document. Where a case can hold a readable entry "a" before its fault, it does: it must not leak into the store.
    public static TheoryData<string, byte[]> UnreadableContents => new()
    {
        { "empty", [] },
        { "only whitespace", Utf8(" \r\n\t ") },
        { "only a byte-order mark", [0xEF, 0xBB, 0xBF] },
        { "truncated", Utf8("{ \"version\": 1, \"entries\": { " + ValidEntry + ", \"b\": { \"type\": \"in") },
        { "garbage bytes", [0x00, 0xFF, 0x13, 0x37, 0x80, 0x7F, 0x00] },
        { "invalid UTF-8 in a string", [.. Utf8("{ \"version\": 1, \"entries\": { " + ValidEntry + ", \"b\": { \"type\": \"string\", \"value\": \""), 0xC3, 0x28, .. Utf8("\" } } }")] },
        { "a lone continuation byte", [.. Utf8("{ \"version\": 1, \"entries\": { " + ValidEntry + " } }"), 0x80] },
        { "two documents", Utf8("{ \"version\": 1, \"entries\": { " + ValidEntry + " } } {}") },
        { "a comment", Utf8("// saved\n{ \"version\": 1, \"entries\": { " + ValidEntry + " } }") },
        { "an array", Utf8("[1, 2, 3]") },
        { "a string", Utf8("\"store\"") },
        { "null", Utf8("null") },
        { "an empty object", Utf8("{}") },
        { "no version", Utf8("{ \"entries\": { " + ValidEntry + " } }") },
        { "a version as text", Utf8("{ \"version\": \"1\", \"entries\": { " + ValidEntry + " } }") },
        { "an unknown version", Utf8("{ \"version\": 2, \"entries\": { " + ValidEntry + " } }") },
        { "a fractional version", Utf8("{ \"version\": 1.5, \"entries\": { " + ValidEntry + " } }") },
        { "no entries", Utf8("{ \"version\": 1 }") },
        { "entries as an array", Utf8("{ \"version\": 1, \"entries\": [ { \"a\": 1 } ] }") },
    };

    [Theory]
    [MemberData(nameof(UnreadableContents))]
    public void An_unreadable_file_is_set_aside_reported_once_and_the_store_starts_empty_and_writes_afresh(string what, byte[] contents)
    {
        File.WriteAllBytes(StorePath, contents);

        // Loading and setting aside are over when the constructor returns: the checks that follow
        // run before any value is set or flushed.
        var store = new KeyValueStore(_folder.Path, _log, _files);

        Assert.False(File.Exists(StorePath), what);
        Assert.Equal(contents, File.ReadAllBytes(AsidePath));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{StorePath}'", warning.Message, StringComparison.Ordinal);
        Assert.Contains($"'{AsidePath}'", warning.Message, StringComparison.Ordinal);
        Assert.False(store.HasKey("a"), what);
        Assert.False(store.IsDirty);

        store.SetInt("fresh", 1);
        store.Flush();
        // Cleared so that the final emptiness check covers the save and reload alone, without the
        // warning already verified.
        _log.Clear();
        Assert.Equal(1, new KeyValueStore(_folder.Path, _log, _files).GetInt("fresh"));
        Assert.Empty(_log.Entries);
        Assert.Equal(contents, File.ReadAllBytes(AsidePath));
    }

    [Fact]
    public void An_earlier_set_aside_file_is_never_overwritten()
    {
        // The plain name and "-2" are both taken, so the next free name is "-3"; there is no "-1".
        // The text "third" is not JSON, which is what makes the store set it aside.
        File.WriteAllText(AsidePath, "first");
        File.WriteAllText(AsidePath + "-2", "second");
        File.WriteAllText(StorePath, "third");

        _ = new KeyValueStore(_folder.Path, _log, _files);

        Assert.Equal("first", File.ReadAllText(AsidePath));
        Assert.Equal("second", File.ReadAllText(AsidePath + "-2"));
        Assert.Equal("third", File.ReadAllText(AsidePath + "-3"));
        Assert.Contains($"'{AsidePath}-3'", Assert.Single(_log.Entries).Message, StringComparison.Ordinal);
    }

    // One bad entry beside a good one ("a"): the good one is kept.
    public static TheoryData<string, string> BadEntries => new()
    {
        { "an untyped entry", "\"b\": 2" },
        { "an entry without a value", "\"b\": { \"type\": \"int\" }" },
        { "an unknown type", "\"b\": { \"type\": \"bool\", \"value\": true }" },
        { "an int as text", "\"b\": { \"type\": \"int\", \"value\": \"2\" }" },
        { "a fractional int", "\"b\": { \"type\": \"int\", \"value\": 2.5 }" },
        { "an int out of range", "\"b\": { \"type\": \"int\", \"value\": 4294967296 }" },
        { "a float as a word", "\"b\": { \"type\": \"float\", \"value\": \"fast\" }" },
        { "a float with a bad NaN pattern", "\"b\": { \"type\": \"float\", \"value\": \"NaN:3F800000\" }" },
        { "a string as a number", "\"b\": { \"type\": \"string\", \"value\": 3 }" },
        { "a string as null", "\"b\": { \"type\": \"string\", \"value\": null }" },
        { "a lone surrogate in a value", "\"b\": { \"type\": \"string\", \"value\": \"x\\ud800\" }" },
        { "a lone surrogate in a key", "\"b\\udc00\": { \"type\": \"string\", \"value\": \"x\" }" },
        { "a lone surrogate in a type", "\"b\": { \"type\": \"str\\ud800\", \"value\": \"x\" }" },
        { "a lone surrogate in a float's text", "\"b\": { \"type\": \"float\", \"value\": \"NaN\\ud800\" }" },
    };

    /// <summary>
    /// With the bad entry "b": 2 the file holds "a" and "b" in a document that is otherwise sound,
    /// so only "b" may be lost. The out-of-range case uses 4294967296, which is 2 to the power 32
    /// and too big for a 32-bit int.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_dropped_the_others_kept_the_original_set_aside_and_the_rest_saved(string what, string badEntry)
    {
        var contents = Utf8("{ \"version\": 1, \"entries\": { " + ValidEntry + ", " + badEntry + " } }");
        File.WriteAllBytes(StorePath, contents);

        var store = new KeyValueStore(_folder.Path, _log, _files);
        // Nothing has been set, yet the file must be rewritten: dropping an entry has to be enough
        // for the store to save the remaining ones.
        store.Flush();

        Assert.Equal(1, store.GetInt("a"));
        // Read from the saved file rather than from the store, so it proves that "b" is gone from
        // disk and not merely hidden in memory.
        Assert.Equal(["a"], KeysOf(store));
        Assert.Equal(contents, File.ReadAllBytes(AsidePath));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("has 1 entry that cannot be read", warning.Message, StringComparison.Ordinal);
        Assert.Contains($"'{AsidePath}'", warning.Message, StringComparison.Ordinal);
        _log.Clear();
        Assert.Equal(1, new KeyValueStore(_folder.Path, _log, _files).GetInt("a"));
        Assert.Empty(_log.Entries);
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void A_crash_before_the_rest_is_saved_leaves_the_original_to_be_read_again()
    {
        File.WriteAllText(StorePath, "{ \"version\": 1, \"entries\": { " + ValidEntry + ", \"b\": 2 } }");
        // The temp file gets written in full, but the writer blocks for good before renaming it,
        // so the save path keeps its old content.
        var crashing = new ScriptedFileSystem { Crash = CrashPoint.BeforeRename };

        _ = new KeyValueStore(_folder.Path, _log, crashing);
        // The save starts without a Flush and on another thread, since the constructor returns
        // while the writer is stuck. Waiting here makes sure the crash point is reached before the
        // second store opens the folder; the timeout turns a hang into a failure.
        Assert.True(crashing.Crashed.Wait(TimeSpan.FromSeconds(10)), "the writer never reached the crash point");
        _log.Clear();
        var afterRestart = new KeyValueStore(_folder.Path, _log, _files);

        Assert.Equal(1, afterRestart.GetInt("a"));
        var warning = Assert.Single(_log.Entries, static entry => entry.Level == LogLevel.Warning);
        // The first run already left its copy under the plain aside name while the original stayed
        // at the save path. The second run meets the same bad "b", finds that name taken and uses
        // "-2".
        Assert.Contains($"'{AsidePath}-2'", warning.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Entries 7, 250 and 499 are bad in the key, the value and a missing value, which leaves 497.
    /// Reading k498 shows that loading carries on after the first two faults.
    /// </summary>
    [Fact]
    public void Three_bad_entries_among_five_hundred_lose_only_those_three()
    {
        var text = new StringBuilder("{ \"version\": 1, \"entries\": {");
        for (var i = 0; i < 500; i++)
        {
            // The first entry gets a space instead of a comma, as JSON allows no leading comma.
            // The doubled backslashes put the surrogates in the file as ASCII escapes; a real lone
            // surrogate would be replaced when the text is encoded, and the fault would vanish.
            text.Append(i == 0 ? " " : ", ").Append(i switch
            {
                7 => "\"k7\\ud800\": { \"type\": \"int\", \"value\": 7 }",
                250 => "\"k250\": { \"type\": \"string\", \"value\": \"\\udfff\" }",
                499 => "\"k499\": { \"type\": \"int\" }",
                _ => $"\"k{i}\": {{ \"type\": \"int\", \"value\": {i} }}",
            });
        }
        File.WriteAllText(StorePath, text.Append(" } }").ToString());

        var store = new KeyValueStore(_folder.Path, _log, _files);
        store.Flush();

        Assert.Equal(497, KeysOf(store).Length);
        Assert.Equal(498, store.GetInt("k498"));
        Assert.Contains("has 3 entries that cannot be read", Assert.Single(_log.Entries).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each name selects a case in Block. The last one has no case of its own and takes the
    /// default, so a new name needs its own case there or it will test a read failure.
    /// </summary>
    public static TheoryData<string> BlockedNames => new() { "a folder", "a dangling link", "a link loop", "a pipe", "a link to a device", "a file past the limit", "a file that fails to read" };

    [Theory]
    [MemberData(nameof(BlockedNames))]
    public void Anything_but_a_readable_regular_file_is_set_aside_at_once_and_saving_goes_on(string what)
    {
        // Separate from the shared file system because Block may switch on a read failure, which
        // would otherwise also break the reload at the end.
        var files = new ScriptedFileSystem();
        Block(StorePath, what, files);

        var store = new KeyValueStore(_folder.Path, _log, files);
        store.SetInt("fresh", 1);
        store.Flush();

        Assert.True(Exists(AsidePath), $"{what} was not set aside");
        Assert.Equal(StorePath, store.FilePath);
        Assert.Null(store.SaveProblem);
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{AsidePath}'", warning.Message, StringComparison.Ordinal);
        Assert.Equal(1, new KeyValueStore(_folder.Path, _log, _files).GetInt("fresh"));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a dangling link")]
    public void Anything_in_the_way_of_the_temp_file_is_set_aside_and_saving_goes_on(string what)
    {
        var temp = StorePath + ".tmp";
        Block(temp, what, _files);

        var store = new KeyValueStore(_folder.Path, _log, _files);
        store.SetInt("fresh", 1);
        store.Flush();

        Assert.True(Exists(temp + ".corrupt-" + ScriptedFileSystem.FixedStamp), $"{what} was not set aside");
        Assert.Null(store.SaveProblem);
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Entries).Level);
        Assert.Equal(1, new KeyValueStore(_folder.Path, _log, _files).GetInt("fresh"));
    }

    [Fact]
    public void A_file_that_cannot_be_moved_aside_is_left_untouched_and_the_store_says_why_it_cannot_save()
    {
        // With the move refused, the path cannot be freed without destroying the old file, so the
        // store gives up its file path and works from memory.
        var files = new ScriptedFileSystem { MoveAsideFailure = new IOException("rename refused") };
        var contents = Utf8("{ \"version\": 99 }");
        File.WriteAllBytes(StorePath, contents);

        var store = new KeyValueStore(_folder.Path, _log, files);
        store.SetInt("a", 1);
        store.Flush();

        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("a"));
        // Not dirty although "a" was set and never reached the disk: without a file there is
        // nothing left to wait for.
        Assert.False(store.IsDirty);
        Assert.Equal(contents, File.ReadAllBytes(StorePath));
        // The folder holds the original alone, so neither a temp file nor a partial copy was left
        // behind.
        Assert.Equal([StorePath], Directory.GetFiles(_folder.Path));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{StorePath}'", warning.Message, StringComparison.Ordinal);
        Assert.Contains("memory only", warning.Message, StringComparison.Ordinal);
        Assert.Contains("rename refused", warning.Message, StringComparison.Ordinal);
        Assert.Equal("the save file cannot be read, nor moved aside", store.SaveProblem);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_reported_and_the_store_keeps_to_memory()
    {
        // A regular file stands where a parent folder is needed, so creating the data folder fails
        // whatever the user's permissions.
        var blocker = _folder.File("a-file");
        File.WriteAllText(blocker, "not a folder");
        var folder = Path.Combine(blocker, "data");

        var store = new KeyValueStore(folder, _log);
        store.SetInt("a", 1);
        store.Flush();

        Assert.Equal(folder, store.Folder);
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("a"));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(folder, warning.Message, StringComparison.Ordinal);
        Assert.Equal(("the data folder cannot be used", 1), (store.SaveProblem, store.SaveFailures));
    }

    private void Block(string path, string what, ScriptedFileSystem files)
    {
        switch (what)
        {
            case "a folder":
                // The inner folder keeps the obstacle from being empty, so a plain delete or a
                // rename over it cannot clear the path.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "a dangling link":
                File.CreateSymbolicLink(path, _folder.File("nowhere"));
                break;
            case "a link loop":
                File.CreateSymbolicLink(path, path);
                break;
            case "a pipe":
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    // The pipe must exist before the store looks. Opening a pipe for reading
                    // normally blocks until something opens it for writing, so a store that simply
                    // opened the path would hang.
                    mkfifo.WaitForExit();
                }
                break;
            case "a link to a device":
                // This device never reaches an end, so reading until end of file would not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a file past the limit":
                using (var stream = File.Create(path))
                {
                    // One byte over the limit, set as a length without writing content; the long
                    // literal keeps the sum from overflowing an int.
                    stream.SetLength(KeyValueStore.MaxFileBytes + 1L);
                }
                break;
            default:
                // The content is valid, so the scripted exception is the only reason the load
                // fails.
                File.WriteAllText(path, "{ \"version\": 1, \"entries\": { } }");
                files.ReadFailure = new IOException("input/output error");
                break;
        }
    }

    /// <summary>
    /// LinkTarget looks at the link itself without following it, so a dangling or looping link
    /// still counts as present.
    /// </summary>
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    private static string[] KeysOf(KeyValueStore store)
    {
        // Call Flush first, since this sees only what is on disk. A null path counts as a missing
        // file and yields no keys.
        var json = File.Exists(store.FilePath) ? File.ReadAllText(store.FilePath!) : "{}";
        using var document = System.Text.Json.JsonDocument.Parse(json);
        var keys = new System.Collections.Generic.List<string>();
        if (document.RootElement.TryGetProperty("entries", out var entries))
        {
            foreach (var property in entries.EnumerateObject())
            {
                keys.Add(property.Name);
            }
        }
        return [.. keys];
    }

    /// <summary>
    /// GetBytes adds no byte-order mark, so the contents start exactly with the given text.
    /// </summary>
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
