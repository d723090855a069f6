using System;
using System.IO;
using Engine.Testing;
using Kestrel.Desktop.Hosting;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>The real window under a virtual display: a few hundred frames, then the last one as a picture.</summary>
[Collection(RunsAlone.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrel-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_window_draws_the_scene_and_its_overlay()
    {
        var shot = Path.Combine(_folder, "last.png");

        var run = KestrelProcess.Run(["--frames", "300", "--seed", "1", "--screenshot", shot, "--data-dir", _folder], underVirtualDisplay: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), $"no screenshot was written\n{run}");
        // Only the game's own log lines: no complaints of the window or sound libraries (this machine has no sound card).
        foreach (var line in (run.Output + run.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            Assert.True(line.StartsWith('['), $"a line that is not the game's: '{line}'\n{run}");
        }
        var image = PngImage.Load(shot);
        // The virtual screen is 1024 pixels tall, a little short for the default window, which then shrinks in shape.
        Assert.Equal(DesktopWindow.FitUpright(null, null, screenHeight: 1024), (image.Width, image.Height));
        FrameSurvey.AssertMainMenuDrawn(image);
    }

    [WindowFact]
    public void A_level_of_five_digits_is_captioned_within_its_pill()
    {
        var shot = Path.Combine(_folder, "level.png");
        File.WriteAllText(Path.Combine(_folder, "store.json"), """{ "version": 1, "entries": { "Level": { "type": "int", "value": 99998 } } }""");

        var run = KestrelProcess.Run(["--frames", "60", "--seed", "1", "--screenshot", shot, "--data-dir", _folder], underVirtualDisplay: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        // The caption's pill: 380 by 96 of the canvas's 1080 by 1920, 34 from the top, about the middle; a caption that ran
        // past it would show in the 55 units beside it (short of the score's pill on the right).
        var unit = image.Width / 1080.0;
        var (top, bottom) = ((int)(34 * unit), (int)(130 * unit));
        var (left, right) = ((int)(image.Width / 2 - 190 * unit), (int)(image.Width / 2 + 190 * unit));
        var margin = (int)(55 * unit);
        int inside = 0, outside = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left - margin; x < right + margin; x++)
            {
                var rgb = image[x, y];
                if ((rgb >> 16) > 235 && ((rgb >> 8) & 0xFF) > 235 && (rgb & 0xFF) > 235)
                {
                    _ = x >= left && x < right ? inside++ : outside++;
                }
            }
        }
        Assert.True(inside > (right - left) * (bottom - top) / 25, $"the caption's white covers only {inside} pixels of its pill");
        Assert.True(outside == 0, $"{outside} white pixels of the caption lie beyond its pill");
    }

    [WindowFact]
    public void A_stored_score_of_any_size_or_none_at_all_is_drawn_inside_the_score_pill()
    {
        var zero = MenuPicture("no score", null);
        var nan = MenuPicture("a score of NaN", "\"NaN\"");
        var huge = MenuPicture("a score of 1e38", "1e38");

        Assert.Equal(0, Differences(zero, nan, static (_, _) => true));
        // The pill: 290 by 104 reference units, 30 in from the top-right corner of the canvas, which the window fits.
        var scale = MathF.Min(zero.Width / 1080f, zero.Height / 1920f);
        var (left, right, bottom) = (zero.Width - 320f * scale, zero.Width - 30f * scale, 134f * scale);
        var outside = Differences(zero, huge, (x, y) => x < left - 1f || x > right + 1f || y > bottom + 1f);
        Assert.True(outside == 0, $"{outside} pixels outside the score pill differ when the score is at its largest");
        Assert.True(Differences(zero, huge, static (_, _) => true) > 0, "the largest score looks like no score");
    }

    private PngImage MenuPicture(string what, string? score)
    {
        var data = Path.Combine(_folder, what);
        Directory.CreateDirectory(data);
        if (score is not null)
        {
            File.WriteAllText(Path.Combine(data, "store.json"), $$"""{ "version": 1, "entries": { "Score": { "type": "float", "value": {{score}} } } }""");
        }
        var shot = Path.Combine(_folder, what + ".png");
        var run = KestrelProcess.Run(["--frames", "30", "--seed", "1", "--screenshot", shot, "--data-dir", data], underVirtualDisplay: true);
        Assert.True(run.ExitCode == 0, $"{what}: {run}");
        return PngImage.Load(shot);
    }

    private static int Differences(PngImage first, PngImage second, Func<int, int, bool> counted)
    {
        var count = 0;
        for (var y = 0; y < first.Height; y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                count += first[x, y] != second[x, y] && counted(x, y) ? 1 : 0;
            }
        }
        return count;
    }
}
