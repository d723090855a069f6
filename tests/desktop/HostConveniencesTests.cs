/*
 * Checks two small helpers without opening a window: the title text and the numbering of
 * screenshot files. The title test feeds one object a series of level indexes; the screenshot test
 * fills a temporary folder, then asks for two names in a row.
 */
using System.IO;
using Kestrel.Desktop.Hosting;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>The window's title and F12's screenshot names, without a window.</summary>
public sealed class HostConveniencesTests
{
    [Fact]
    public void The_title_names_the_level_from_one_and_is_made_again_only_when_the_level_changes()
    {
        var title = new WindowTitle();

        // Tuple items run left to right, so Text is read after Update.
        var before = (title.Update(null), title.Text);
        var first = (title.Update(0), title.Text);
        var text = title.Text;
        // Same reference, not just equal text: a repeated level must not build a new string.
        var same = (title.Update(0), ReferenceEquals(text, title.Text));
        var third = (title.Update(2), title.Text);

        Assert.Equal((false, "Kestrel"), before);
        Assert.Equal((true, "Kestrel — Level 1"), first);
        Assert.Equal((false, true), same);
        Assert.Equal((true, "Kestrel — Level 3"), third);
    }

    /// <summary>
    /// In the second row 7 is the highest number that counts, so 8 follows; the gap from 2 to 6
    /// stays unfilled, and 99 belongs to another prefix.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "screenshot-0001.png", "screenshot-0002.png")]
    [InlineData(new[] { "screenshot-0001.png", "screenshot-0007.png", "screenshot-x.png", "other-0099.png" }, "screenshot-0008.png", "screenshot-0009.png")]
    public void Screenshots_are_numbered_past_the_highest_already_in_the_folder(string[] present, string first, string second)
    {
        var folder = Directory.CreateTempSubdirectory("kestrel-shots-").FullName;
        try
        {
            foreach (var name in present)
            {
                File.WriteAllBytes(Path.Combine(folder, name), []);
            }
            var names = new ScreenshotNames(folder);

            Assert.Equal(Path.Combine(folder, first), names.Next());
            // The first name was never written to disk, so the count must advance in the object
            // itself.
            Assert.Equal(Path.Combine(folder, second), names.Next());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
