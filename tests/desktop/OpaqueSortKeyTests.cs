/*
 * Checks that sorting plain long keys orders parts by group, then by depth, and that each key
 * still yields its part's index.
 */
using System;
using Kestrel.Desktop.Drawing;
using Xunit;

namespace Kestrel.Desktop.Tests;

public sealed class OpaqueSortKeyTests
{
    [Fact]
    public void Keys_sort_parts_by_their_group_then_nearest_first_and_give_each_part_back()
    {
        (int Group, float Depth)[] parts = [(2, 5f), (0, 40.5f), (2, 0.75f), (1, 3f), (0, 40.25f), (0, -1f), (2, 130f), (1, 3f)];
        var keys = new long[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            keys[i] = OpaquePart.SortKey(parts[i].Group, parts[i].Depth, i);
        }

        Array.Sort(keys);

        // Depth -1 comes before 40.25 and 40.5, and parts 3 and 7, equal in group and depth, keep
        // index order.
        Assert.Equal([5, 4, 1, 3, 7, 2, 0, 6], Array.ConvertAll(keys, OpaquePart.IndexOf));
    }
}
