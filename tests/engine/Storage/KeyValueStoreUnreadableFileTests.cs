using System;
using System.IO;
using System.Text;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreUnreadableFileTests : IDisposable
{
    private const string ValidEntry = "\"a\": { \"type\": \"int\", \"value\": 1 }";

    private readonly TempFolder _folder = new();
    private readonly LogBook _log = new(LogLevel.Info, toConsole: false, static () => 0);
    private readonly ScriptedFileSystem _files = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File(KeyValueStore.FileName);

    private string AsidePath => StorePath + ".corrupt-" + ScriptedFileSystem.FixedStamp;

    // Where a case can hold a readable entry "a" before its fault, it does: it must not leak into the store.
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
        { "an untyped entry", Utf8("{ \"version\": 1, \"entries\": { " + ValidEntry + ", \"b\": 2 } }") },
        { "an entry without a value", Utf8("{ \"version\": 1, \"entries\": { " + ValidEntry + ", \"b\": { \"type\": \"int\" } } }") },
        { "an unknown type", Utf8("{ \"version\": 1, \"entries\": { " + ValidEntry + ", \"b\": { \"type\": \"bool\", \"value\": true } } }") },
        { "an int as text", Utf8("{ \"version\": 1, \"entries\": { " + ValidEntry + ", \"b\": { \"type\": \"int\", \"value\": \"2\" } } }") },
        { "a fractional int", Utf8("{ \"version\": 1, \"entries\": { " + ValidEntry + ", \"b\": { \"type\": \"int\", \"value\": 2.5 } } }") },
        { "an int out of range", Utf8("{ \"version\": 1, \"entries\": { " + ValidEntry + ", \"b\": { \"type\": \"int\", \"value\": 4294967296 } } }") },
        { "a float as a word", Utf8("{ \"version\": 1, \"entries\": { " + ValidEntry + ", \"b\": { \"type\": \"float\", \"value\": \"fast\" } } }") },
        { "a float with a bad NaN pattern", Utf8("{ \"version\": 1, \"entries\": { " + ValidEntry + ", \"b\": { \"type\": \"float\", \"value\": \"NaN:3F800000\" } } }") },
        { "a string as a number", Utf8("{ \"version\": 1, \"entries\": { " + ValidEntry + ", \"b\": { \"type\": \"string\", \"value\": 3 } } }") },
        { "a string as null", Utf8("{ \"version\": 1, \"entries\": { " + ValidEntry + ", \"b\": { \"type\": \"string\", \"value\": null } } }") },
    };

    [Theory]
    [MemberData(nameof(UnreadableContents))]
    public void An_unreadable_file_is_set_aside_reported_once_and_the_store_starts_empty_and_writes_afresh(string what, byte[] contents)
    {
        File.WriteAllBytes(StorePath, contents);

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
        _log.Clear();
        Assert.Equal(1, new KeyValueStore(_folder.Path, _log, _files).GetInt("fresh"));
        Assert.Empty(_log.Entries);
        Assert.Equal(contents, File.ReadAllBytes(AsidePath));
    }

    [Fact]
    public void An_earlier_set_aside_file_is_never_overwritten()
    {
        File.WriteAllText(AsidePath, "first");
        File.WriteAllText(AsidePath + "-2", "second");
        File.WriteAllText(StorePath, "third");

        _ = new KeyValueStore(_folder.Path, _log, _files);

        Assert.Equal("first", File.ReadAllText(AsidePath));
        Assert.Equal("second", File.ReadAllText(AsidePath + "-2"));
        Assert.Equal("third", File.ReadAllText(AsidePath + "-3"));
        Assert.Contains($"'{AsidePath}-3'", Assert.Single(_log.Entries).Message, StringComparison.Ordinal);
    }

    public enum Obstacle
    {
        ReadDenied,
        MoveRefused,
    }

    [Theory]
    [InlineData(Obstacle.ReadDenied)]
    [InlineData(Obstacle.MoveRefused)]
    public void A_file_that_cannot_be_read_or_moved_aside_is_left_untouched_and_the_store_keeps_to_memory(Obstacle obstacle)
    {
        var files = obstacle == Obstacle.ReadDenied
            ? new ScriptedFileSystem { ReadFailure = new UnauthorizedAccessException("read denied") }
            : new ScriptedFileSystem { MoveAsideFailure = new IOException("rename refused") };
        var contents = Utf8("{ \"version\": 99 }");
        File.WriteAllBytes(StorePath, contents);

        var store = new KeyValueStore(_folder.Path, _log, files);
        store.SetInt("a", 1);
        store.Flush();

        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("a"));
        Assert.False(store.IsDirty);
        Assert.Equal(contents, File.ReadAllBytes(StorePath));
        Assert.Equal([StorePath], Directory.GetFiles(_folder.Path));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{StorePath}'", warning.Message, StringComparison.Ordinal);
        Assert.Contains("memory only", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_reported_and_the_store_keeps_to_memory()
    {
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
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
