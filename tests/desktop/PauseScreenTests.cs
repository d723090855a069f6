/*
 * Plays a real run on the virtual display, pauses it with Escape and judges the picture saved when
 * the run ends. The steps depend on their order: the first frame must be drawn before the key is
 * sent, and the process must have ended before the picture is loaded. ShowsThePauseMenuAlone then
 * measures colours in two bands of the picture through Share.
 */
using System;
using System.IO;
using System.Threading;
using Engine.Testing;
using Kestrel.Desktop.Hosting;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>Escape in the real window: what the player sees while the game is paused.</summary>
[Collection(RunsAlone.Name)]
public sealed class PauseScreenTests : IDisposable
{
    /// <summary>
    /// The X11 keysym of the Escape key.
    /// </summary>
    private const ulong Escape = 0xFF1B;

    /// <summary>
    /// xUnit makes a new instance for each test, so this folder belongs to one test and Dispose
    /// removes it with the saved data and picture.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrel-pause-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Escape_shows_the_pause_menu_alone_with_every_button_in_sight()
    {
        var shot = Path.Combine(_folder, "paused.png");
        using (var game = KestrelProcess.Start(["--seed", "1", "--data-dir", Path.Combine(_folder, "data"), "--screenshot", shot], underVirtualDisplay: true))
        {
            if (!game.WaitForOutput("First frame of 'Game'", TimeSpan.FromSeconds(30)))
            {
                // If the run has ended, this adds its output to the failure; if it still hangs,
                // WaitForExit kills it and throws with the output instead.
                Assert.Fail("the race scene was never drawn\n" + game.WaitForExit(TimeSpan.FromSeconds(5)));
            }
            var window = X11Client.FindWindow(VirtualDisplay.Display, WindowTitle.For(0));
            Assert.NotEqual(0UL, window);
            X11Client.SendKey(VirtualDisplay.Display, window, Escape);
            // Nothing sets this event, so the wait is a plain one-second pause in which the game
            // can take the key and draw the menu.
            using var wait = new ManualResetEventSlim();
            wait.Wait(TimeSpan.FromSeconds(1));
            // Closed while paused: the picture written at the end is the paused screen.
            X11Client.SendCloseRequest(VirtualDisplay.Display, window);
            var run = game.WaitForExit(TimeSpan.FromSeconds(15));
            Assert.True(run.ExitCode == 0, run.ToString());
        }
        var image = PngImage.Load(shot);
        ShowsThePauseMenuAlone(image);
    }

    internal static void ShowsThePauseMenuAlone(PngImage image)
    {
        // The menu's music and sound buttons, one above the other about the window's middle, in the same blue.
        var blue = Kestrel.Content.Kit.Palettes.OverlayPalette.Player;
        var hue = FrameSurvey.Hue(blue.R, blue.G, blue.B);
        // Blue accepts darker shades of the hue, while AsPainted wants nearly the exact colour. A
        // dark veil that halved (0.2, 0.4, 0.8) would keep its hue but move the channels by 0.7 in
        // sum, far over 0.12.
        bool Blue(float r, float g, float b) => MathF.Abs(FrameSurvey.Hue(r, g, b) - hue) < 12f && FrameSurvey.Saturation(r, g, b) > 0.4f;
        bool AsPainted(float r, float g, float b) => MathF.Abs(r - blue.R) + MathF.Abs(g - blue.G) + MathF.Abs(b - blue.B) < 0.12f;
        var music = Share(image, (0.36, 0.395), Blue);
        var sound = Share(image, (0.448, 0.483), Blue);
        var bright = Share(image, (0.36, 0.395), AsPainted);
        Assert.True(music > 0.3, $"the music button's blue covers only {music:P0} of its place: the pause menu is not shown");
        // Measured against the music button, not a fixed share: if music covers 50%, sound must
        // exceed 46%.
        Assert.True(sound > 0.92 * music, $"the sound button's blue covers {sound:P0} of its place, the music button's {music:P0}: something lies over it");
        Assert.True(bright > 0.3, $"only {bright:P0} of the music button is its own blue: something dims the menu");
    }

    /// <summary>Share of the rows <paramref name="down"/> (fractions of the height), across the panel's middle, that pass <paramref name="test"/>.</summary>
    private static double Share(PngImage image, (double From, double To) down, Func<float, float, float, bool> test)
    {
        var (hits, total) = (0, 0);
        for (var y = (int)(down.From * image.Height); y < (int)(down.To * image.Height); y++)
        {
            for (var x = (int)(0.25 * image.Width); x < (int)(0.75 * image.Width); x++)
            {
                var rgb = image[x, y];
                total++;
                hits += test((rgb >> 16) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f) ? 1 : 0;
            }
        }
        // In a picture too small for the band to hold a row, this is 0/0, NaN, which fails the
        // caller's comparisons.
        return hits / (double)total;
    }
}
