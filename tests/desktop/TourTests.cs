using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using Engine;
using Engine.Audio;
using Engine.Testing;
using Kestrel.Autopilot;
using Kestrel.Content.Kit.Figures;
using Kestrel.Content.Kit.Palettes;
using Kestrel.Desktop.Hosting;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>The tour's pictures, title, F12 screenshot and sound: what a player would see and hear in the window.</summary>
[Collection(RunsAlone.Name)]
public sealed class TourTests(TourRun tour) : IClassFixture<TourRun>
{
    [WindowFact]
    public void The_tour_pictures_the_menu_the_shop_a_race_a_win_and_a_loss_each_with_what_belongs_in_it()
    {
        var run = tour.Run!;
        Assert.True(run.ExitCode == 0, run.ToString());
        var size = DesktopWindow.FitUpright(null, null, screenHeight: 1024);
        var pictures = new Dictionary<string, PngImage>();
        foreach (var name in new[] { TourGuide.Menu, TourGuide.ShopOwned, TourGuide.ShopLocked, TourGuide.Race, TourGuide.Win, TourGuide.Lose })
        {
            var path = Path.Combine(tour.Pictures, name);
            Assert.True(File.Exists(path), $"no {name}\n{run}");
            var image = PngImage.Load(path);
            Assert.Equal(size, (image.Width, image.Height));
            var survey = FrameSurvey.Survey(image);
            Assert.True(survey.DistinctColors >= 200 && survey.MeanBrightness > 40 && survey.CommonestShare < 0.6,
                $"{name} looks blank: {survey.DistinctColors} colours, brightness {survey.MeanBrightness:0}, commonest {survey.CommonestShare:P0}");
            pictures[name] = image;
        }

        // The menu and the race: the course fills the middle under the level's white caption in the strip along the top;
        // only the menu has the start button.
        foreach (var name in new[] { TourGuide.Menu, TourGuide.Race })
        {
            // The racers and the coins hide some of the track in the race.
            var survey = FrameSurvey.Survey(pictures[name]);
            Assert.True(survey.TrackShareOfMiddle > 0.1, $"{name}: the track's colours cover only {survey.TrackShareOfMiddle:P1} of the middle");
            var caption = Share(pictures[name], (0.35, 0.65), (0.02, 0.065), White);
            Assert.True(caption > 0.04, $"{name}: the caption's white covers only {caption:P1} of its place");
        }

        // The race and the win show the player's racer where the tour saw it, in its suit's colour, not hidden by scenery.
        foreach (var name in new[] { TourGuide.Race, TourGuide.Win })
        {
            var (box, look) = RacerInPicture(run.Output, name);
            var suit = Share(pictures[name], box, Like(look.Top));
            Assert.True(suit > 0.08, $"{name}: the player's suit covers only {suit:P1} of the racer's place {box} ('{look.Name}')");
        }
        var startButton = Share(pictures[TourGuide.Menu], (0.1, 0.9), (0.82, 0.96), Like(OverlayPalette.Start));
        var startLeft = Share(pictures[TourGuide.Race], (0.1, 0.9), (0.82, 0.96), Like(OverlayPalette.Start));
        Assert.True(startButton > 0.2, $"the menu's start button covers only {startButton:P1} of its place");
        // A start button left on screen covers a fifth of its place or more; a green stretch of track under a warm light
        // can read as its colour in a few per cent.
        Assert.True(startLeft < 0.1, $"the start button's colour still covers {startLeft:P1} of its place in the race");

        // The shop under the racers: a look the player owns offers the blue CHOOSE button; one still to buy shows its
        // coin price on a grey button.
        var choose = Share(pictures[TourGuide.ShopOwned], (0.35, 0.65), (0.77, 0.82), Like(OverlayPalette.Player));
        var locked = Share(pictures[TourGuide.ShopLocked], (0.3, 0.7), (0.77, 0.82), Near(OverlayPalette.Locked));
        var price = Share(pictures[TourGuide.ShopLocked], (0.3, 0.7), (0.77, 0.82), Like(OverlayPalette.Gold));
        Assert.True(choose > 0.3, $"the CHOOSE button's blue covers only {choose:P1} of its place");
        Assert.True(locked > 0.3 && price > 0.02, $"the locked look's grey button covers {locked:P1} of its place and its coin {price:P1}");

        // The win page: the player's place in gold at the top, its gold title above the winners, the green next-level button below.
        var place = Share(pictures[TourGuide.Win], (0.1, 0.9), (0.09, 0.17), Like(OverlayPalette.WinTitle));
        Assert.True(place > 0.04, $"the place's gold covers only {place:P1} of its place");
        var winTitle = Share(pictures[TourGuide.Win], (0.0, 1.0), (0.25, 0.45), Like(OverlayPalette.WinTitle));
        var next = Share(pictures[TourGuide.Win], (0.1, 0.9), (0.82, 0.96), Like(OverlayPalette.Next));
        // Coins are gold too: a loss with coins in view measures under 0.03 here.
        Assert.True(winTitle > 0.04, $"the win title's gold covers only {winTitle:P1} of its place");
        Assert.True(next > 0.2, $"the next-level button covers only {next:P1} of its place");

        // The lose page: its red title and the orange restart button.
        var loseTitle = Share(pictures[TourGuide.Lose], (0.0, 1.0), (0.25, 0.45), Like(OverlayPalette.LoseTitle));
        var restart = Share(pictures[TourGuide.Lose], (0.1, 0.9), (0.82, 0.96), Like(OverlayPalette.Restart));
        Assert.True(loseTitle > 0.02, $"the lose title's red covers only {loseTitle:P1} of its place");
        Assert.True(restart > 0.2, $"the restart button covers only {restart:P1} of its place");
    }

    [WindowFact]
    public void The_title_shows_the_level_and_F12_saves_a_screenshot_into_the_data_folder()
    {
        var run = tour.Run!;
        Assert.Equal([WindowTitle.For(0), WindowTitle.For(1)], tour.TitlesSeen);
        var shot = Path.Combine(tour.Data, "screenshot-0001.png");
        Assert.True(File.Exists(shot), $"F12 wrote no screenshot\n{run}");
        Assert.Equal(DesktopWindow.FitUpright(null, null, screenHeight: 1024), (PngImage.Load(shot).Width, PngImage.Load(shot).Height));
        Assert.Contains($"Screenshot written to '{shot}'", run.Output, StringComparison.Ordinal);
    }

    [SoundFact]
    public void The_recording_of_the_tour_holds_the_start_buttons_click_a_coins_chime_and_the_music_loop()
    {
        Assert.True(tour.SoundProblem is null, tour.SoundProblem);
        var recording = tour.Recording!;
        var played = Played(Path.Combine(tour.Pictures, "sounds.txt"));
        var music = Kestrel.Content.Kit.Sound.SoundBank.Music();

        var click = Heard(recording, AudioClips.Click(), played, "Click");
        var coin = Heard(recording, Kestrel.Content.Kit.Sound.SoundBank.Coin(), played, "Coin");
        var musicStart = Heard(recording, music, played, "Music", seconds: 2f);
        Assert.True(click > 0.4, $"the start button's click is not in the recording (match {click:0.00})");
        Assert.True(coin > 0.4, $"no coin's chime is in the recording (match {coin:0.00})");
        Assert.True(musicStart > 0.4, $"the music's start is not in the recording (match {musicStart:0.00})");
        // The loop starts over where it ends.
        var loop = Heard(recording, music, played, "Music", seconds: 2f, after: music.Length);
        Assert.True(loop > 0.4, $"the music does not start over after {music.Length:0.0} s (match {loop:0.00})");
    }

    /// <summary>Where the tour said the player's racer was in the picture (window pixels), and the model it wore.</summary>
    private static ((int X0, int Y0, int X1, int Y1) Box, Look Look) RacerInPicture(string output, string picture)
    {
        var line = Regex.Match(output, $@"The tour pictures {Regex.Escape(picture)} with the player's racer in the window at (-?\d+),(-?\d+) to (-?\d+),(-?\d+), wearing '([^']*)'");
        Assert.True(line.Success, $"the tour did not say where the racer was in {picture}");
        int At(int group) => int.Parse(line.Groups[group].Value, CultureInfo.InvariantCulture);
        var look = Array.Find(PlayerLooks.All, l => l.Name == line.Groups[5].Value);
        Assert.True(look is not null, $"the player wore '{line.Groups[5].Value}', which is none of its looks");
        return ((At(1), At(2), At(3), At(4)), look!);
    }

    /// <summary>Share of a box of window pixels (clipped to the picture) whose pixels pass <paramref name="test"/>.</summary>
    private static double Share(PngImage image, (int X0, int Y0, int X1, int Y1) box, Func<float, float, float, bool> test) =>
        Share(image, ((double)box.X0 / image.Width, (double)box.X1 / image.Width), ((double)box.Y0 / image.Height, (double)box.Y1 / image.Height), test);

    /// <summary>Share of the region (fractions of the width and height) whose pixels pass <paramref name="test"/>.</summary>
    private static double Share(PngImage image, (double From, double To) across, (double From, double To) down, Func<float, float, float, bool> test)
    {
        var hits = 0;
        var total = 0;
        for (var y = Math.Max(0, (int)(down.From * image.Height)); y < Math.Min(image.Height, (int)(down.To * image.Height)); y++)
        {
            for (var x = Math.Max(0, (int)(across.From * image.Width)); x < Math.Min(image.Width, (int)(across.To * image.Width)); x++)
            {
                var rgb = image[x, y];
                total++;
                hits += test((rgb >> 16) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f) ? 1 : 0;
            }
        }
        return hits / (double)Math.Max(1, total);
    }

    private static bool White(float r, float g, float b) => r > 0.92f && g > 0.92f && b > 0.92f;

    /// <summary>Within a few steps of <paramref name="color"/> in each channel: for colours too grey for a hue.</summary>
    private static Func<float, float, float, bool> Near(Color color) =>
        (r, g, b) => MathF.Abs(r - color.R) < 0.07f && MathF.Abs(g - color.G) < 0.07f && MathF.Abs(b - color.B) < 0.07f;

    /// <summary>A saturated colour of <paramref name="color"/>'s hue: light and shading change the brightness, not the hue.</summary>
    private static Func<float, float, float, bool> Like(Color color)
    {
        var hue = FrameSurvey.Hue(color.R, color.G, color.B);
        var saturation = FrameSurvey.Saturation(color.R, color.G, color.B);
        return (r, g, b) =>
        {
            var distance = MathF.Abs(FrameSurvey.Hue(r, g, b) - hue);
            return MathF.Min(distance, 360f - distance) < 10f && FrameSurvey.Saturation(r, g, b) > saturation * 0.75f;
        };
    }

    /// <summary>The start times (milliseconds since 1970) of each clip the game played, by name.</summary>
    private static Dictionary<string, List<double>> Played(string path)
    {
        Assert.True(File.Exists(path), "the game played no sound (no sounds.txt)");
        var played = new Dictionary<string, List<double>>();
        foreach (var line in File.ReadAllLines(path))
        {
            var parts = line.Split(' ', 2);
            if (!played.TryGetValue(parts[1], out var times))
            {
                played[parts[1]] = times = [];
            }
            times.Add(double.Parse(parts[0], CultureInfo.InvariantCulture));
        }
        return played;
    }

    /// <summary>
    /// How well the first <paramref name="seconds"/> of <paramref name="clip"/> match the recording near a time the game
    /// played it (plus <paramref name="after"/>): the best normalised correlation over its plays, from 0 (absent) to 1.
    /// The window reaches well past each play, as a loaded machine delays the sound server.
    /// </summary>
    private double Heard(float[] recording, AudioClip clip, Dictionary<string, List<double>> played, string name, float seconds = 1f, float after = 0f)
    {
        Assert.True(played.TryGetValue(name, out var times), $"the game never played '{name}'");
        var best = 0.0;
        foreach (var time in times!)
        {
            var expected = (time - tour.RecordingStartedAt) / 1000.0 + after;
            best = Math.Max(best, SoundMatch.Best(recording, NullSoundSink.SampleRate, clip, seconds, expected - 0.3, expected + 1.5));
        }
        return best;
    }
}
