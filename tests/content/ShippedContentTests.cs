/*
 * Holds FindChunkTableFault to returning null for the shipped chunk table and a message naming the
 * fault for the broken ones, which Parse builds from the short text rows of BrokenTables.
 */
using Kestrel.Content.Scenes.Race.Course;
using Xunit;
using Row = Kestrel.Content.Scenes.Race.Course.ChunkTable.Row;

namespace Kestrel.Content.Tests;

public sealed class ShippedContentTests
{
    [Fact]
    public void The_shipped_chunk_table_lays_out_every_level()
    {
        Assert.Null(ShippedContent.FindChunkTableFault(ChunkTable.Rows));
    }

    // Rows as "Kind:first level:made up front".
    public static TheoryData<string, string> BrokenTables => new()
    {
        { "", "cannot lay out level 0" },
        { "Normal:1:3 Gap:0:3", "cannot lay out level 0" },
        { "Normal:0:3 Gap:0:3 Hammer:0:3 Normal:2:1", "lists Normal twice" },
        { "Normal:0:3 Gap:0:3 Gap:1:3", "lists Gap twice" },
        { "Normal:-1:3", "malformed" },
        { "Normal:0:-3", "malformed" },
        { "Normal:0:3 99:0:3", "malformed" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_chunk_table_that_cannot_lay_out_a_level_is_named_with_its_fault(string rows, string fault)
    {
        // In "Normal:1:3 Gap:0:3", Normal first comes at level 1, which leaves level 0 with Gap
        // alone, so the message names level 0.
        var found = ShippedContent.FindChunkTableFault(Parse(rows));

        Assert.NotNull(found);
        Assert.Contains(fault, found, System.StringComparison.Ordinal);
        Assert.StartsWith("The chunk table", found, System.StringComparison.Ordinal);
    }

    /// <summary>
    /// Empty text gives an empty table. Enum.Parse accepts a number without checking that it names
    /// a member, so "99:0:3" becomes a Row and its fault is left for FindChunkTableFault to report.
    /// </summary>
    private static Row[] Parse(string rows) =>
        System.Array.ConvertAll(rows.Split(' ', System.StringSplitOptions.RemoveEmptyEntries), static row =>
        {
            var parts = row.Split(':');
            return new Row(System.Enum.Parse<LevelChunkType>(parts[0]), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
        });
}
