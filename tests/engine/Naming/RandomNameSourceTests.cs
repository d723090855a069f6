/*
 * Tests a component that hands out random names from a text resource or from a list set in code.
 * Names are configured in the callback given to Add and checked without running a frame, so
 * loading, removal of a duplicate and error reports must have happened by the time Add returns.
 */
using System.IO;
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
        // Covers a comment line, a blank line, surrounding spaces and a Windows line ending, none
        // of which may reach Names.
        File.WriteAllText(Path.Combine(folder.Path, "names.txt"), "# racers\nAda\n\n  Bao \nCem\r\nDawit\n");
        using var host = new HeadlessHost(new HeadlessHostOptions { ResourcesDirectory = folder.Path });
        var source = new SceneObject("names").Add<RandomNameSource>(s => s.ResourceName = "names.txt");
        Assert.Equal(["Ada", "Bao", "Cem", "Dawit"], source.Names);

        var counts = new int[4];
        for (var i = 0; i < 4000; i++)
        {
            counts[System.Array.IndexOf(source.Names, source.GetRandomName())]++;
        }

        // Each name is expected 1000 times with a standard deviation of about 27, so a margin of
        // 120 hardly ever fails by chance.
        Assert.All(counts, count => Assert.InRange(count, 880, 1120));
    }

    [Fact]
    public void A_second_source_removes_itself_and_the_first_keeps_serving()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("names").Add<RandomNameSource>(s => s.Names = ["Ada"]);
        var second = new SceneObject("more names").Add<RandomNameSource>(s => s.Names = ["Bao"]);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, RandomNameSource.Instance);
        Assert.Equal("Ada", RandomNameSource.Instance!.GetRandomName());
    }

    [Fact]
    public void A_missing_list_is_reported_and_a_pick_from_no_names_throws()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("names").Add<RandomNameSource>(s => s.ResourceName = "absent.txt");

        Assert.True(host.Log.Contains(LogLevel.Error, "found no names"));
        Assert.Throws<System.InvalidOperationException>(() => source.GetRandomName());
    }
}
