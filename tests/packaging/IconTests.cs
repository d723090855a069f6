/*
 * Compares the icon files kept in the repository with pictures drawn afresh in memory, and checks
 * what those pictures show. Container files are first split by IconReader into named PNG pictures,
 * so the .ico, the .icns and the plain PNG files all go through one comparison. That comparison
 * decodes both sides and works on pixels, not on file bytes, so a different PNG compression alone
 * does not fail it. The other tests look at the kept files and at the build's resources without
 * drawing anything.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Kestrel.Content.Kit.Figures;
using Kestrel.Desktop.Hosting;
using Kestrel.Desktop.Tests;
using Kestrel.Packaging.Art;
using Xunit;

namespace Kestrel.Packaging.Tests;

/// <summary>The icon's image files kept in the repository, against what its drawing makes now.</summary>
public sealed class IconTests
{
    private const string Redraw = "redraw them with: dotnet run --project packaging -- icons";

    [Fact]
    public void The_icon_files_in_the_repository_show_what_the_drawing_makes()
    {
        foreach (var (name, drawn) in IconSet.Draw())
        {
            var kept = File.ReadAllBytes(Path.Combine(Repository.IconFolder, name));
            // A plain PNG becomes a list of one picture named after its file, so the loop below
            // needs no case of its own for it.
            var (keptPictures, drawnPictures) = name switch
            {
                IconSet.IcoName => (Ico(kept), Ico(drawn)),
                IconSet.IcnsName => (Icns(kept), Icns(drawn)),
                _ => ([(name, kept)], [(name, drawn)]),
            };
            // Equal name lists also mean equal counts, which lets the loop index both lists by the
            // drawn one's count.
            Assert.Equal(Names(drawnPictures), Names(keptPictures));
            for (var i = 0; i < drawnPictures.Count; i++)
            {
                var what = $"{name} ({drawnPictures[i].Name})";
                AssertSamePixels(PngImage.Decode(drawnPictures[i].Png, what), PngImage.Decode(keptPictures[i].Png, what), what);
            }
        }
    }

    [Fact]
    public void Each_size_is_a_rounded_tile_with_the_players_runner_on_it()
    {
        var suit = PlayerLooks.All[1].Top.ToColor32();
        foreach (var size in IconSet.PngSizes)
        {
            var icon = PngImage.Load(Path.Combine(Repository.IconFolder, IconSet.PngName(size)));
            Assert.Equal((size, size), (icon.Width, icon.Height));
            // Alpha must be near 0 in the corner, where the tile is rounded off, and exactly 255
            // in the middle.
            Assert.True(icon.Alpha(0, 0) < 16, $"the {size} px icon's corner is not clear");
            Assert.Equal(255, icon.Alpha(size / 2, size / 2));
            var suitPixels = 0;
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var rgb = icon[x, y];
                    // A pixel counts as suit when its red, green and blue differences add up to
                    // less than 40. The floor grows with the area: at 32 px, 1024 / 50 is 20, so
                    // at least 21 pixels must match.
                    suitPixels += Math.Abs((rgb >> 16) - suit.R) + Math.Abs(((rgb >> 8) & 0xFF) - suit.G) + Math.Abs((rgb & 0xFF) - suit.B) < 40 ? 1 : 0;
                }
            }
            Assert.True(suitPixels > size * size / 50, $"the {size} px icon shows the runner's suit in only {suitPixels} pixels");
        }
    }

    [Fact]
    public void The_window_icon_sizes_are_among_the_drawn_ones_and_pass_the_start_up_check()
    {
        Assert.All(WindowIcon.Sizes.ToArray(), size => Assert.Contains(size, IconSet.PngSizes));
        Assert.Null(StartupCheck.FindIconFault(new Engine.ResourceFolder(Path.Combine(AppContext.BaseDirectory, "resources"))));
    }

    private static List<(string Name, byte[] Png)> Ico(byte[] file) =>
        IconReader.Ico(file).ConvertAll(static picture => (picture.Size + " px", picture.Png));

    private static List<(string Name, byte[] Png)> Icns(byte[] file) => IconReader.Icns(file).ConvertAll(static picture => (picture.Type, picture.Png));

    private static List<string> Names(List<(string Name, byte[] Png)> pictures) => pictures.ConvertAll(static picture => picture.Name);

    /// <summary>Equal but for a level or two, as another runtime's arithmetic may round a few edges the other way.</summary>
    private static void AssertSamePixels(PngImage drawn, PngImage kept, string what)
    {
        // Sizes are compared first because the loops run to the drawn picture's bounds and read
        // the kept one at the same places.
        Assert.True((drawn.Width, drawn.Height) == (kept.Width, kept.Height), $"{what} is {kept.Width}x{kept.Height}, the drawing {drawn.Width}x{drawn.Height}; {Redraw}");
        for (var y = 0; y < drawn.Height; y++)
        {
            for (var x = 0; x < drawn.Width; x++)
            {
                var (a, b) = (drawn[x, y], kept[x, y]);
                // The largest difference of the four channels, not their sum: levels off by 2, 1,
                // 0 and 2 give 2 and pass, while a single channel off by 3 fails.
                var off = Math.Max(Math.Max(Math.Abs((a >> 16) - (b >> 16)), Math.Abs(((a >> 8) & 0xFF) - ((b >> 8) & 0xFF))),
                    Math.Max(Math.Abs((a & 0xFF) - (b & 0xFF)), Math.Abs(drawn.Alpha(x, y) - kept.Alpha(x, y))));
                Assert.True(off <= 2, $"{what} differs from the drawing at ({x}, {y}); {Redraw}");
            }
        }
    }
}
