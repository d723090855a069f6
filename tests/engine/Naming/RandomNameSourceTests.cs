/*
 * Checks how a list of names is read from text and how a source deals names from it. NameList.Read
 * is tested directly on strings for what it keeps and what it reports as left out, and
 * RandomNameSource through a headless host for loading, logging and picking. Running a frame
 * matters to the picks, because names are kept from repeating within one frame and the next frame
 * starts afresh.
 */
using System.IO;
using System.Linq;
using Engine.Naming;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Naming;

public sealed class RandomNameSourceTests
{
    [Fact]
    public void Names_are_read_from_the_resource_and_picked_uniformly()
    {
        using var folder = new TempFolder();
        // The text mixes a note, an empty line, spaces around a name and both kinds of line
        // ending; four clean names must remain, in file order.
        File.WriteAllText(Path.Combine(folder.Path, "names.txt"), "# racers\nAda\n\n  Bao \nCem\r\nDawit\n");
        using var host = new HeadlessHost(new HeadlessHostOptions { ResourcesDirectory = folder.Path });
        var source = new SceneObject("names").Add<RandomNameSource>(s => s.ResourceName = "names.txt");
        Assert.Equal(["Ada", "Bao", "Cem", "Dawit"], source.Names);

        var counts = new int[4];
        for (var i = 0; i < 4000; i++)
        {
            // A name outside the list would give index -1 and throw here. The 4000 picks average
            // 1000 for each of the four names, and the range allows 120 either way.
            counts[System.Array.IndexOf(source.Names, source.GetRandomName())]++;
        }

        Assert.All(counts, count => Assert.InRange(count, 880, 1120));
    }

    [Fact]
    public void A_second_source_removes_itself_and_the_first_keeps_serving()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("names").Add<RandomNameSource>(s => s.Names = ["Ada"]);
        var second = new SceneObject("more names").Add<RandomNameSource>(s => s.Names = ["Bao"]);

        // The duplicate is gone before any frame has run.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, RandomNameSource.Instance);
        Assert.Equal("Ada", RandomNameSource.Instance!.GetRandomName());
    }

    [Fact]
    public void Names_handed_out_in_one_frame_never_repeat_while_the_list_has_enough()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("names").Add<RandomNameSource>(s => s.Names = ["Ada", "Bao", "Cem", "Dawit", "Esi", "Femi"]);
        var repeatsAcrossFrames = 0;
        string[]? previous = null;

        for (var frame = 0; frame < 200; frame++)
        {
            var dealt = new[] { source.GetRandomName(), source.GetRandomName(), source.GetRandomName(), source.GetRandomName(), source.GetRandomName() };
            Assert.Equal(5, dealt.Distinct().Count());
            // Two sets of five out of six names share at least four, so the 199 comparisons add up
            // to 796 or more.
            repeatsAcrossFrames += previous is null ? 0 : dealt.Intersect(previous).Count();
            previous = dealt;
            host.RunFrame();
        }
        // Each frame starts afresh: five of six names come round again.
        Assert.True(repeatsAcrossFrames > 500, $"only {repeatsAcrossFrames} names came round again in later frames");

        // More asked for in a frame than there are names: every name once, then over again.
        var round = Enumerable.Range(0, 8).Select(_ => source.GetRandomName()).ToArray();
        Assert.Equal(6, round.Take(6).Distinct().Count());
    }

    /// <summary>
    /// Each row holds the text, the names expected from it and a part of the report, or null where
    /// nothing counts as left out. Notes and empty lines are not reported, however long the note. A
    /// line that is too long or holds a character such as U+0000, U+202E or U+FFFD is skipped and
    /// reading goes on, so Bao survives the line of 1,048,576 letters. Names of 20 characters pass
    /// and 21 do not. Reaching the limit on names or on characters stops the reading, which is why
    /// the last row loses Ada too.
    /// </summary>
    public static TheoryData<string, string[], string?> Lists => new()
    {
        { "# notes only\n\n#\n", [], null },
        { "Ada\n" + new string('x', 1 << 20) + "\nBao\n", ["Ada", "Bao"], "skipped 1 line that is not a name of at most 20 printable characters" },
        { "Ada\nBa\u0000o\nC\u202Eem\nD\uFFFDawit\n\u00E9lodie\n Seo-yeon \r\n", ["Ada", "élodie", "Seo-yeon"], "skipped 3 lines" },
        { "TwentyOneCharactersXY\nTwentyCharactersXYZW\n", ["TwentyCharactersXYZW"], "skipped 1 line that" },
        { "# " + new string('n', 5000) + "\nAda", ["Ada"], null },
        { string.Concat(Enumerable.Repeat("Ada\n", NameList.MaxNames + 3)), Enumerable.Repeat("Ada", NameList.MaxNames).ToArray(), "stopped after 10000 names (at most 10,000 names or 64 MiB are read)" },
        { new string('y', NameList.MaxCharacters + 10) + "\nAda\n", [], "stopped after 0 names" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_list_gives_its_names_of_printable_characters_and_says_in_one_line_what_it_left_out(string text, string[] names, string? leftOut)
    {
        var contents = NameList.Read(new StringReader(text));

        Assert.Equal(names, contents.Names);
        var said = contents.DescribeLeftOut("names.txt");
        if (leftOut is null)
        {
            Assert.Null(said);
        }
        else
        {
            Assert.Contains(leftOut, said, System.StringComparison.Ordinal);
            Assert.DoesNotContain("\n", said, System.StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_list_with_lines_left_out_is_read_with_one_warning()
    {
        using var folder = new TempFolder();
        // Written as bytes, since 0xFF and 0xFE are not valid UTF-8. The two bad lines, one of
        // four bytes and one of three million zeros, must share a single warning.
        File.WriteAllBytes(Path.Combine(folder.Path, "names.txt"), [.. "Ada\n"u8, 0xFF, 0xFE, 0x00, 0x01, (byte)'\n', .. "Bao\n"u8, .. new byte[3_000_000], (byte)'\n']);
        using var host = new HeadlessHost(new HeadlessHostOptions { ResourcesDirectory = folder.Path });

        var source = new SceneObject("names").Add<RandomNameSource>(s => s.ResourceName = "names.txt");

        Assert.Equal(["Ada", "Bao"], source.Names);
        var warning = Assert.Single(host.Log.Entries, static e => e.Level == LogLevel.Warning);
        Assert.Contains("skipped 2 lines", warning.Message, System.StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_list_is_reported_and_a_pick_from_no_names_throws()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("names").Add<RandomNameSource>(s => s.ResourceName = "absent.txt");

        // A missing file is logged while the component is added; the exception comes only when a
        // name is asked for.
        Assert.True(host.Log.Contains(LogLevel.Error, "found no names"));
        Assert.Throws<System.InvalidOperationException>(() => source.GetRandomName());
    }
}
