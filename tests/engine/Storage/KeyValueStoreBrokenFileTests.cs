/*
 * Each theory case writes raw bytes where the store expects its file, opens a KeyValueStore on the
 * folder and compares the surviving keys, the log and the copy set aside with the expected
 * Outcome. It then saves a new value and reopens the store to see that the damage is over. Two
 * further tests cover a save file that is a link and one that is far too large to read.
 * ScriptedFileSystem and CountingFileSystem supply a fixed stamp, so the name of the set-aside
 * file is known beforehand.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Xunit;

namespace Engine.Tests.Storage;

/// <summary>
/// Save files as they turn up on players' machines: other encodings, power-cut remains, hand edits, files of
/// another program. Each kind either reads (keeping every entry it can) or is set aside whole; in every case the
/// store says so at most once, never overwrites the original, and saves normally afterwards.
/// </summary>
public sealed class KeyValueStoreBrokenFileTests : IDisposable
{
    /// <summary>
    /// Head + Good + Tail makes a valid document whose one entry is a = 1. Damaged variants put a
    /// comma and a second entry b between Good and Tail, so that a shows whether a sound neighbour
    /// survives.
    /// </summary>
    private const string Good = "\"a\": { \"type\": \"int\", \"value\": 1 }";
    private const string Head = "{ \"version\": 1, \"entries\": { ";
    private const string Tail = " } }";

    private readonly TempFolder _folder = new();
    private readonly LogBook _log = new(LogLevel.Info, toConsole: false, static () => 0);
    private readonly ScriptedFileSystem _files = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File(KeyValueStore.FileName);

    /// <summary>
    /// The store adds a stamp to the name of a file it sets aside; with a fixed one the tests can
    /// work out the full path.
    /// </summary>
    private string AsidePath => StorePath + ".corrupt-" + ScriptedFileSystem.FixedStamp;

    public enum Outcome
    {
        /// <summary>Read as it is: no warning, nothing set aside.</summary>
        Read,

        /// <summary>Some entries dropped: the others kept, the original copied aside, one warning.</summary>
        Partial,

        /// <summary>Nothing usable: the file moved aside, the store empty, one warning.</summary>
        SetAside,
    }

    /// <summary>
    /// The last column lists the surviving keys, separated by spaces and in ordinal order. Damage
    /// to the document as a whole, such as a bare NaN or a raw NUL, costs the entire file, while a
    /// well-formed document with a bad entry loses that entry. An int or float of 1e400 is dropped
    /// as too large, but -1e-400 is merely too small and is read. A member repeated inside an entry
    /// counts as Partial although both keys survive, since the original must still be kept.
    /// </summary>
    public static TheoryData<string, byte[], Outcome, string> Files => new()
    {
        { "a UTF-8 byte-order mark before a good document", [0xEF, 0xBB, 0xBF, .. Utf8(Head + Good + Tail)], Outcome.Read, "a" },
        { "UTF-16 with its byte-order mark", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(Head + Good + Tail)], Outcome.SetAside, "" },
        { "UTF-16 big-endian without a mark", Encoding.BigEndianUnicode.GetBytes(Head + Good + Tail), Outcome.SetAside, "" },
        { "only NUL bytes, as a power cut leaves on some file systems", new byte[4096], Outcome.SetAside, "" },
        { "a good document followed by NUL bytes", [.. Utf8(Head + Good + Tail), .. new byte[512]], Outcome.SetAside, "" },
        { "a raw NUL inside a string", [.. Utf8(Head + Good + ", \"b\": { \"type\": \"string\", \"value\": \"x"), 0, .. Utf8("\" }" + Tail)], Outcome.SetAside, "" },
        { "an escaped NUL in a value", Utf8(Head + Good + ", \"b\": { \"type\": \"string\", \"value\": \"x\\u0000y\" }" + Tail), Outcome.Read, "a b" },
        { "random bytes", RandomBytes(7, 65_536), Outcome.SetAside, "" },
        { "a bare NaN token", Utf8(Head + Good + ", \"b\": { \"type\": \"float\", \"value\": NaN }" + Tail), Outcome.SetAside, "" },
        { "an int of 1e400", Utf8(Head + Good + ", \"b\": { \"type\": \"int\", \"value\": 1e400 }" + Tail), Outcome.Partial, "a" },
        { "an int of ten thousand digits", Utf8(Head + Good + ", \"b\": { \"type\": \"int\", \"value\": " + new string('9', 10_000) + " }" + Tail), Outcome.Partial, "a" },
        { "a float of 1e400", Utf8(Head + Good + ", \"b\": { \"type\": \"float\", \"value\": 1e400 }" + Tail), Outcome.Partial, "a" },
        { "a float of -1e-400", Utf8(Head + Good + ", \"b\": { \"type\": \"float\", \"value\": -1e-400 }" + Tail), Outcome.Read, "a b" },
        { "a key given twice", Utf8(Head + Good + ", \"a\": { \"type\": \"int\", \"value\": 2 }" + Tail), Outcome.Partial, "a" },
        { "entries given twice", Utf8("{ \"version\": 1, \"entries\": { " + Good + " }, \"entries\": { } }"), Outcome.SetAside, "" },
        { "the version given twice", Utf8("{ \"version\": 1, \"version\": 2, \"entries\": { " + Good + " } }"), Outcome.SetAside, "" },
        { "100,000 levels of nesting", Utf8(new string('[', 100_000) + new string(']', 100_000)), Outcome.SetAside, "" },
        { "100,000 levels of nesting inside a value", Utf8(Head + Good + ", \"b\": { \"type\": \"int\", \"value\": " + new string('[', 100_000) + new string(']', 100_000) + " }" + Tail), Outcome.Partial, "a" },
        { "100,000 levels of nesting in a note beside a value", Utf8(Head + Good + ", \"b\": { \"type\": \"int\", \"value\": 2, \"note\": " + new string('[', 100_000) + new string(']', 100_000) + " }" + Tail), Outcome.Read, "a b" },
        { "a value given twice inside an entry", Utf8(Head + Good + ", \"b\": { \"type\": \"int\", \"value\": 1, \"value\": 2 }" + Tail), Outcome.Partial, "a b" },
        { "a type given twice inside an entry", Utf8(Head + Good + ", \"b\": { \"type\": \"string\", \"value\": 2, \"type\": \"int\" }" + Tail), Outcome.Partial, "a b" },
        { "a lone-surrogate escape beside good entries", Utf8(Head + Good + ", \"b\": { \"type\": \"string\", \"value\": \"\\ud800\" }" + Tail), Outcome.Partial, "a" },
        { "the right shape one level down", Utf8("{ \"store\": " + Head + Good + Tail + " }"), Outcome.SetAside, "" },
        { "extra members beside the entries", Utf8("{ \"version\": 1, \"saved\": \"today\", \"entries\": { " + Good + " } }"), Outcome.Read, "a" },
        { "a value of the wrong type for its tag", Utf8(Head + Good + ", \"b\": { \"type\": \"float\", \"value\": true }" + Tail), Outcome.Partial, "a" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_broken_file_is_read_as_far_as_it_can_be_or_set_aside_and_saving_goes_on(string what, byte[] contents, Outcome outcome, string kept)
    {
        File.WriteAllBytes(StorePath, contents);

        var store = new KeyValueStore(_folder.Path, _log, _files);
        // The test has set nothing yet, so after a file was set aside this flush must not put a
        // new one in its place.
        store.Flush();

        // An empty kept string splits into no keys at all, which matches an empty store.
        Assert.Equal(kept.Split(' ', StringSplitOptions.RemoveEmptyEntries), KeysOnDiskOrInMemory(store, kept));
        var warnings = _log.Entries.Where(static entry => entry.Level >= LogLevel.Warning).ToArray();
        switch (outcome)
        {
            case Outcome.Read:
                Assert.True(warnings.Length == 0, $"{what}: {string.Join(" / ", warnings.Select(static w => w.Message))}");
                Assert.False(File.Exists(AsidePath), what);
                break;
            case Outcome.Partial:
                Assert.Contains("that cannot be read", Assert.Single(warnings).Message, StringComparison.Ordinal);
                // The copy must equal the input byte for byte, so that whatever the store dropped
                // can still be recovered by hand.
                Assert.Equal(contents, File.ReadAllBytes(AsidePath));
                break;
            default:
                Assert.Contains($"'{AsidePath}'", Assert.Single(warnings).Message, StringComparison.Ordinal);
                Assert.Equal(contents, File.ReadAllBytes(AsidePath));
                Assert.False(File.Exists(StorePath), what);
                break;
        }

        store.SetInt("after", 5);
        // Dispose writes the pending change; there is no Flush between it and SetInt.
        store.Dispose();
        // Cleared after the first store is done, so that what the reopened store logs stands
        // alone. A second warning would mean the damage was still in the file, and the player
        // would hear of it at each start.
        _log.Clear();
        var reopened = new KeyValueStore(_folder.Path, _log, _files);
        Assert.Equal(5, reopened.GetInt("after"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_link_to_a_good_file_is_read_and_saving_replaces_the_link_not_its_target()
    {
        var target = _folder.File("elsewhere.json");
        var contents = Utf8(Head + Good + Tail);
        File.WriteAllBytes(target, contents);
        File.CreateSymbolicLink(StorePath, target);

        var store = new KeyValueStore(_folder.Path, _log, _files);
        Assert.Equal(1, store.GetInt("a"));
        // A change is needed here, because a clean store does not write and the link would stay.
        store.SetInt("b", 2);
        store.Dispose();

        Assert.Empty(_log.Entries);
        Assert.Equal(contents, File.ReadAllBytes(target));
        // LinkTarget is null for an ordinary file, so the save has put a real file in place of the
        // link; the unchanged bytes above show that it did not write through it.
        Assert.Null(new FileInfo(StorePath).LinkTarget);
        var reopened = new KeyValueStore(_folder.Path, _log, _files);
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal(2, reopened.GetInt("b"));
    }

    [Fact]
    public void A_200_MB_file_is_set_aside_without_being_read()
    {
        using (var stream = File.Create(StorePath))
        {
            // Sets the length without the test having to write 200 MB of data.
            stream.SetLength(200L * 1024 * 1024);
        }
        var reads = new CountingFileSystem();

        var store = new KeyValueStore(_folder.Path, _log, reads);
        store.SetInt("after", 1);
        store.Flush();

        // No read at all means the size was checked before the contents were asked for.
        Assert.Equal(0, reads.Reads);
        // The file was moved aside whole, not cut down to the limit.
        Assert.Equal(200L * 1024 * 1024, new FileInfo(AsidePath).Length);
        Assert.Contains("more than the 16 MiB", Assert.Single(_log.Entries).Message, StringComparison.Ordinal);
        Assert.Equal(1, new KeyValueStore(_folder.Path, _log, _files).GetInt("after"));
    }

    private static string[] KeysOnDiskOrInMemory(KeyValueStore store, string expected)
    {
        // The store has no key listing; the expected keys plus the usual suspects are probed.
        var probe = new HashSet<string>(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries)) { "a", "b" };
        return [.. probe.Where(store.HasKey).Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// The seed is fixed so that a failing case fails again with the same bytes.
    /// </summary>
    private static byte[] RandomBytes(int seed, int count)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private sealed class CountingFileSystem : StoreFileSystem
    {
        public int Reads { get; private set; }

        /// <summary>
        /// Has to match the stamp behind AsidePath, or the test would look for the moved file under
        /// another name.
        /// </summary>
        public override string Stamp() => ScriptedFileSystem.FixedStamp;

        public override byte[] ReadAll(string path, int limit)
        {
            // Counted before the read is tried, so one that throws counts as well.
            Reads++;
            return base.ReadAll(path, limit);
        }
    }
}
