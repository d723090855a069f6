using System;
using System.Collections.Generic;
using Kestrel.Content.Kit.Palettes;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>What a picture of the game's window holds: enough colours, light, the course and the start button.</summary>
internal static class FrameSurvey
{
    /// <summary>The main menu as a fresh start shows it: the course in the middle, the start button below, saving working.</summary>
    public static void AssertMainMenuDrawn(PngImage image)
    {
        Assert.True(StripShare(image, image.Height - 10, 10) < 0.05, "the \"cannot be saved\" strip shows although saving works");
        var picture = Survey(image);
        Assert.True(picture.DistinctColors >= 200, $"only {picture.DistinctColors} distinct colours: a blank or flat frame");
        Assert.True(picture.MeanBrightness > 40, $"mean brightness {picture.MeanBrightness:0}: a black frame");
        Assert.True(picture.CommonestShare < 0.6, $"one colour covers {picture.CommonestShare:P0} of the frame");
        Assert.True(picture.TrackShareOfMiddle > 0.15,
            $"the track's colours cover only {picture.TrackShareOfMiddle:P1} of the view's middle: the course is not drawn");
        Assert.True(picture.ButtonShareOfLowerHalf > 0.01,
            $"the button's colour covers only {picture.ButtonShareOfLowerHalf:P1} of the lower half: the overlay is not drawn");
    }

    /// <summary>Share of <paramref name="rows"/> rows from <paramref name="top"/> down in the colour of the "cannot be saved" strip.</summary>
    internal static double StripShare(PngImage image, int top, int rows)
    {
        var strip = Kestrel.Desktop.Drawing.SaveNotice.Strip;
        var hits = 0;
        for (var y = top; y < top + rows; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var rgb = image[x, y];
                var (r, g, b) = (rgb >> 16, (rgb >> 8) & 0xFF, rgb & 0xFF);
                hits += Math.Abs(r - strip.R) < 24 && Math.Abs(g - strip.G) < 24 && Math.Abs(b - strip.B) < 24 ? 1 : 0;
            }
        }
        return hits / (double)(rows * image.Width);
    }

    internal static (int DistinctColors, double CommonestShare, double MeanBrightness, double TrackShareOfMiddle, double ButtonShareOfLowerHalf) Survey(PngImage image)
    {
        var counts = new Dictionary<int, int>();
        var brightness = 0.0;
        var track = 0;
        var button = 0;
        // The chunks take the palette's colours in a random order; sky blue is left out, as the sea has its hue.
        var trackHues = new List<float>();
        foreach (var color in RacePalette.Track)
        {
            var hue = Hue(color.R, color.G, color.B);
            if (MathF.Abs(hue - Hue(StagePalette.Bands[0].Below.R, StagePalette.Bands[0].Below.G, StagePalette.Bands[0].Below.B)) > 20f)
            {
                trackHues.Add(hue);
            }
        }
        // The start pad the racers stand on counts too: the lower part of the view may show little else.
        trackHues.Add(Hue(RacePalette.StartPad.R, RacePalette.StartPad.G, RacePalette.StartPad.B));
        var (bandTop, bandBottom) = (image.Height * 3 / 10, image.Height * 8 / 10);
        var band = 0;
        var buttonHue = Hue(OverlayPalette.Start.R, OverlayPalette.Start.G, OverlayPalette.Start.B);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var rgb = image[x, y];
                counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
                var (r, g, b) = ((rgb >> 16) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
                brightness += (r + g + b) / 3 * 255;
                var hue = Hue(r, g, b);
                var saturation = Saturation(r, g, b);
                // Light and fog change the track's brightness more than its hue, though a band's warm light clips a bright
                // colour's top channel and turns it up to ~15° (sunflower reads lemon); the course fills the view's middle,
                // under the caption and above the start button.
                if (y >= bandTop && y < bandBottom)
                {
                    band++;
                    track += saturation > 0.18f && trackHues.Exists(h => MathF.Abs(hue - h) < 18f) ? 1 : 0;
                }
                if (y >= image.Height / 2)
                {
                    // The button is more saturated than the lavender track colour of a similar hue.
                    button += saturation > 0.55f && MathF.Abs(hue - buttonHue) < 12f ? 1 : 0;
                }
            }
        }
        var commonest = 0;
        foreach (var count in counts.Values)
        {
            commonest = Math.Max(commonest, count);
        }
        var total = (double)image.Width * image.Height;
        return (counts.Count, commonest / total, brightness / total, track / (double)band, button / (total / 2));
    }

    internal static float Saturation(float r, float g, float b)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        return max <= 0f ? 0f : (max - MathF.Min(r, MathF.Min(g, b))) / max;
    }

    internal static float Hue(float r, float g, float b)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        var delta = max - MathF.Min(r, MathF.Min(g, b));
        if (delta <= 0f)
        {
            return 0f;
        }
        var hue = max == r ? (g - b) / delta % 6f : max == g ? (b - r) / delta + 2f : (r - g) / delta + 4f;
        return (hue * 60f + 360f) % 360f;
    }
}
