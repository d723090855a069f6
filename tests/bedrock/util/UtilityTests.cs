/*
 * Exercises the small helpers for lists, scene trees, transforms, colours, enums and numbers. Most
 * tests call a helper and compare its result with a fixed value; the shuffle test instead gathers
 * counts over many runs and checks them against wide bounds. The simple conversions share one
 * table, SmallConversions, which Small_conversions_give_their_documented_results runs row by row.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;

namespace Bedrock.Tests.Util;

public sealed class UtilityTests
{
    [Fact]
    public void Random_removal_takes_one_element_and_empty_lists_are_refused()
    {
        using var host = new HeadlessHost();
        var single = new List<int> { 7 };
        // With one element the random pick is certain, so the value can be checked exactly.
        Assert.Equal(7, single.GetRandomAndRemove());
        Assert.Empty(single);

        var empty = Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().GetLastAndRemove());
        // The exception's one-argument constructor takes a parameter name, so the text ends up in
        // ParamName.
        Assert.Equal("List is empty", empty.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().GetRandomAndRemove());
        Assert.Equal(3, new List<int> { 1, 2, 3 }.GetLastAndRemove());
    }

    [Fact]
    public void Shuffle_keeps_every_element_once_and_puts_each_in_every_place_about_equally_often()
    {
        using var host = new HeadlessHost();
        const int size = 5;
        const int runs = 2000;
        var landed = new int[size, size];
        var unchanged = 0;
        for (var run = 0; run < runs; run++)
        {
            // Each run starts from the same order, so a place count measures one shuffle and not a
            // chain of them.
            var items = new List<int> { 0, 1, 2, 3, 4 };
            items.Shuffle();
            // Sorting the result shows that no element was lost or doubled.
            Assert.Equal([0, 1, 2, 3, 4], [.. System.Linq.Enumerable.Order(items)]);
            for (var place = 0; place < size; place++)
            {
                landed[items[place], place]++;
            }
            // Five elements have 120 orders, so about 2000 / 120 = 17 runs should end as they
            // began. The bounds of 5 and 40 leave room for chance.
            unchanged += items is [0, 1, 2, 3, 4] ? 1 : 0;
        }

        // Each element lands in each place runs / size = 400 times on average (standard deviation about 18);
        // a shuffle that does nothing, rotates or reverses puts 2000 in some places and 0 in others.
        for (var element = 0; element < size; element++)
        {
            for (var place = 0; place < size; place++)
            {
                // The limits lie 100 from the mean, more than five standard deviations, so a fair
                // shuffle practically never trips them.
                Assert.True(landed[element, place] is > 300 and < 500, $"element {element} landed in place {place} {landed[element, place]} times in {runs} shuffles");
            }
        }
        // One order in 120 is the one it started in.
        Assert.InRange(unchanged, 5, 40);
        var one = new List<int> { 9 };
        one.Shuffle();
        Assert.Equal([9], one);
    }

    [Fact]
    public void The_recursive_walk_puts_descendants_before_their_ancestors()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("A");
        var b = new SceneObject("B", a);
        var c = new SceneObject("C", b);
        var d = new SceneObject("D", a);
        foreach (var o in new[] { a, b, c, d })
        {
            o.Add<Named>().Label = o.Name;
        }

        // The starting object comes first when included. Below it, children precede their parent:
        // C hangs under B, so it comes before B, and D follows.
        var found = a.GetComponentsInChildrenRecursively<Named>(includingParent: true).ConvertAll(n => n.Label);

        Assert.Equal(["A", "C", "B", "D"], found);
        // Only direct children are returned, so C is absent.
        Assert.Equal([b.Transform, d.Transform], a.Transform.GetChildren());
        Assert.Same(a.Transform, c.Transform.GetRoot());
    }

    [Fact]
    public void Placement_shortcuts_change_one_world_coordinate()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        // The parent's offset separates world from local values. The child starts at world (10,
        // 10, 10), SetX makes x 1, MoveY makes y 12, SetXY replaces both with 3 and 4, and MoveZ
        // takes z to 9.
        parent.Transform.LocalPosition = new Vector3(10, 10, 10);
        var t = new SceneObject("child", parent).Transform;
        t.SetX(1);
        t.MoveY(2);
        t.SetXY(new Vector2(3, 4));
        t.MoveZ(-1);
        Assert.Equal(new Vector3(3, 4, 9), t.Position);
    }

    /// <summary>
    /// Six digits give full alpha, while eight take it from the last pair, as 80 is 128. The
    /// prefixes #, 0x and both together are accepted, in either letter case.
    /// </summary>
    [Theory]
    [InlineData("FF0000", 255, 0, 0, 255)]
    [InlineData("#FF000080", 255, 0, 0, 128)]
    [InlineData("0xFF0000", 255, 0, 0, 255)]
    [InlineData("#0x12ab3C", 0x12, 0xAB, 0x3C, 255)]
    public void Hex_text_reads_into_colours(string hex, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color32(r, g, b, a), hex.ToColor());

    [Fact]
    public void Colours_write_as_upper_case_hex_and_bad_text_throws()
    {
        Assert.Equal("FF0000", Color.Red.ToHex());
        // Alpha is left out of the text, so the 13 does not appear.
        Assert.Equal("0A0B0C", new Color32(10, 11, 12, 13).ToHex());
        Assert.ThrowsAny<ArgumentException>(() => "FFF".ToColor());
        Assert.Throws<FormatException>(() => "GG0000".ToColor());
        var color = Color.White;
        color.SetAlpha(0.5f);
        Assert.Equal(0.5f, color.A);
    }

    /// <summary>
    /// Each row holds a delegate, so the conversion runs inside the test and a throw fails that
    /// row, not the building of the table. The fraction is measured from the next lower integer:
    /// -0.25 - (-1) = 0.75.
    /// </summary>
    public static TheoryData<string, Func<object>, object> SmallConversions => new()
    {
        { "byte flags hold a part of themselves", static () => ((byte)0x0F).HasFlag((byte)0x03), true },
        { "byte flags lack a bit they do not have", static () => ((byte)0x0F).HasFlag((byte)0x10), false },
        { "every value holds the empty flag", static () => 5L.HasFlag(0L), true },
        { "an enumeration's member count, by type", static () => EnumExtensions.GetEnumElementsCount<Sample>(), 3 },
        { "an enumeration's member count, by member", static () => Sample.Two.GetEnumElementsCount(), 3 },
        { "a member read by its exact name", static () => "Two".StringToEnum<Sample>(), Sample.Two },
        { "true as a number", static () => true.ToInt(), 1 },
        { "a non-zero number as a flag", static () => 7.ToBool(), true },
        { "zero as a flag", static () => 0.ToBool(), false },
        { "the fraction of a positive number", static () => 2.75f.Frac(), 0.75f },
        { "the fraction of a negative number lies in 0 to 1", static () => (-0.25f).Frac(), 0.75f },
        { "clamped between borders given top right first", static () => new Vector2(5, -5).Clamp(new Vector2(1, 1), new Vector2(-1, -1)), new Vector2(1, -1) },
        { "clamped between borders given bottom left first", static () => new Vector2(5, -5).Clamp(new Vector2(-1, -1), new Vector2(1, 1)), new Vector2(1, -1) },
    };

    [Theory]
    [MemberData(nameof(SmallConversions))]
    public void Small_conversions_give_their_documented_results(string check, Func<object> actual, object expected)
    {
        Assert.True(Equals(expected, actual()), $"{check}: expected {expected}, got {actual()}");
    }

    /// <summary>
    /// Enum.Parse would accept "1" as the value of Two, so the helper has to be stricter than that.
    /// The first row shows that case matters.
    /// </summary>
    [Theory]
    [InlineData("two")]
    [InlineData("1")]
    [InlineData("")]
    public void A_text_that_is_not_a_member_name_is_refused(string text)
    {
        Assert.Throws<ArgumentException>(() => text.StringToEnum<Sample>());
    }

    /// <summary>
    /// The count rows in SmallConversions expect exactly three members, so adding one here breaks
    /// them.
    /// </summary>
    private enum Sample
    {
        One,
        Two,
        Three,
    }

    private sealed class Named : Component
    {
        public string Label { get; set; } = "";
    }
}
