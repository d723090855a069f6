/*
 * Checks how a missing display is reported and what size the window opens at. The probe takes its
 * environment lookup, its connection attempt and the system as arguments, so these cases need no
 * real X server. A null result means that there is no problem.
 */
using System.Collections.Generic;
using Kestrel.Desktop.Hosting;
using Xunit;

namespace Kestrel.Desktop.Tests;

public sealed class DisplayProbeTests
{
    /// <summary>
    /// The first three rows let the connection succeed and still expect a problem, so an unset or
    /// blank DISPLAY is enough to fail. Setting WAYLAND_DISPLAY changes the message but does not
    /// replace DISPLAY.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData("", "  ", true, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(null, "wayland-0", true, "DISPLAY is not set")]
    [InlineData(":7", null, false, "no X server answers at DISPLAY=:7")]
    [InlineData("garbage", "wayland-0", false, "no X server answers at DISPLAY=garbage")]
    [InlineData(":7", null, true, null)]
    [InlineData("otherhost:0", null, true, null)]
    public void Linux_needs_an_X_server_that_answers(string? display, string? wayland, bool connects, string? problem)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var found = DisplayProbe.FindProblem(name => environment.GetValueOrDefault(name), () => connects, isLinux: true);
        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.NotNull(found);
            Assert.Contains(problem, found);
            Assert.Contains("--headless", found);
            // The message has to stay on one line.
            Assert.DoesNotContain('\n', found);
        }
    }

    [Fact]
    public void Other_systems_always_have_a_display() =>
        Assert.Null(DisplayProbe.FindProblem(_ => null, () => false, isLinux: false));

    /// <summary>
    /// The shape is 9 wide to 16 high. With no size given, a screen 768 high yields 691, and 691 *
    /// 9 / 16 rounds to 389. A screen height of 0 gives the same 540 x 960 as a screen of 1080. A
    /// given size is kept even when taller than the screen: 720 wide becomes 1280 high on 600.
    /// Width 9300 would need a height of 16533, which is held to 16384.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0, 540, 960)]
    [InlineData(null, null, 1080, 540, 960)]
    [InlineData(null, null, 768, 389, 691)]
    [InlineData(720, null, 600, 720, 1280)]
    [InlineData(null, 640, 600, 360, 640)]
    [InlineData(800, 600, 300, 800, 600)]
    [InlineData(9300, null, 0, 9300, 16384)]
    [InlineData(null, 16384, 0, 9216, 16384)]
    public void The_window_opens_upright_and_fits_the_screen(int? width, int? height, int screenHeight, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), DesktopWindow.FitUpright(width, height, screenHeight));
}
