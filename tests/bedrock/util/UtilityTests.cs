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
        Assert.Equal(7, single.GetRandomAndRemove());
        Assert.Empty(single);

        var empty = Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().GetLastAndRemove());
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
            var items = new List<int> { 0, 1, 2, 3, 4 };
            items.Shuffle();
            Assert.Equal([0, 1, 2, 3, 4], [.. System.Linq.Enumerable.Order(items)]);
            for (var place = 0; place < size; place++)
            {
                landed[items[place], place]++;
            }
            unchanged += items is [0, 1, 2, 3, 4] ? 1 : 0;
        }

        // Each element lands in each place runs / size = 400 times on average (standard deviation about 18);
        // a shuffle that does nothing, rotates or reverses puts 2000 in some places and 0 in others.
        for (var element = 0; element < size; element++)
        {
            for (var place = 0; place < size; place++)
            {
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

        var found = a.GetComponentsInChildrenRecursively<Named>(includingParent: true).ConvertAll(n => n.Label);

        Assert.Equal(["A", "C", "B", "D"], found);
        Assert.Equal([b.Transform, d.Transform], a.Transform.GetChildren());
        Assert.Same(a.Transform, c.Transform.GetRoot());
    }

    [Fact]
    public void Placement_shortcuts_change_one_world_coordinate()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 10, 10);
        var t = new SceneObject("child", parent).Transform;
        t.SetX(1);
        t.MoveY(2);
        t.SetXY(new Vector2(3, 4));
        t.MoveZ(-1);
        Assert.Equal(new Vector3(3, 4, 9), t.Position);
    }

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
        Assert.Equal("0A0B0C", new Color32(10, 11, 12, 13).ToHex());
        Assert.ThrowsAny<ArgumentException>(() => "FFF".ToColor());
        Assert.Throws<FormatException>(() => "GG0000".ToColor());
        var color = Color.White;
        color.SetAlpha(0.5f);
        Assert.Equal(0.5f, color.A);
    }

    [Fact]
    public void Flags_counts_conversions_and_math()
    {
        Assert.True(((byte)0x0F).HasFlag((byte)0x03));
        Assert.False(((byte)0x0F).HasFlag((byte)0x10));
        Assert.True(5L.HasFlag(0L));
        Assert.Equal(3, EnumExtensions.GetEnumElementsCount<Sample>());
        Assert.Equal(3, Sample.Two.GetEnumElementsCount());
        Assert.Equal(Sample.Two, "Two".StringToEnum<Sample>());
        Assert.Throws<ArgumentException>(() => "two".StringToEnum<Sample>());
        Assert.Throws<ArgumentException>(() => "1".StringToEnum<Sample>());
        Assert.Equal((1, true, false), (true.ToInt(), 7.ToBool(), 0.ToBool()));
        Assert.Equal(0.75f, 2.75f.Frac());
        Assert.Equal(0.75f, (-0.25f).Frac());
        var clamped = new Vector2(5, -5).Clamp(new Vector2(1, 1), new Vector2(-1, -1));
        Assert.Equal(clamped, new Vector2(5, -5).Clamp(new Vector2(-1, -1), new Vector2(1, 1)));
        Assert.Equal(new Vector2(1, -1), clamped);
    }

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
