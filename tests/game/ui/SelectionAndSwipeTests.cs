/*
 * Checks two touch controls by sending pointer input through a headless host: the left and right
 * buttons that choose a skin, and the swipe area. OverlayFixture builds the canvas and its
 * elements and performs the taps and releases, after which the tests read the selected index or
 * count the swipe events.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;

namespace Kestrel.Tests.UI;

public sealed class SelectionAndSwipeTests
{
    /// <summary>
    /// Selection starts at index 0. With three skins, "L" goes from 0 round to 2 and "LR" returns
    /// to 0; with one skin, either button leads back to 0.
    /// </summary>
    [Theory]
    [InlineData(3, "L", 2)]
    [InlineData(1, "L", 0)]
    [InlineData(3, "LL", 1)]
    [InlineData(3, "R", 1)]
    [InlineData(3, "RRR", 0)]
    [InlineData(1, "R", 0)]
    [InlineData(3, "LR", 0)]
    public void The_buttons_step_the_skin_index_and_wrap_at_both_ends(int skins, string taps, int expected)
    {
        using var host = new HeadlessHost();
        var canvas = OverlayFixture.Canvas();
        var left = OverlayFixture.Button(canvas, "left", new Vector2(-300f, 0f));
        var right = OverlayFixture.Button(canvas, "right", new Vector2(300f, 0f));
        var skinObjects = new SceneObject[skins];
        for (var i = 0; i < skins; i++)
        {
            skinObjects[i] = new SceneObject("skin " + i);
        }
        var selection = canvas.Add<UICharacterSelection>(s =>
        {
            s._leftButton = left;
            s._rightButton = right;
            s._skins = skinObjects;
        });
        host.RunFrame();

        foreach (var tap in taps)
        {
            // Any letter other than L taps the right button.
            OverlayFixture.Tap(host, tap == 'L' ? left : right);
        }

        Assert.Equal(expected, selection.CurrentCharacterSkinID);
    }

    [Fact]
    public void A_release_where_the_press_went_down_is_no_swipe_and_one_a_pixel_away_is_one()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayFixture.Canvas();
        var area = OverlayFixture.Element(canvas, "swipe area", new Vector2(800f, 800f));
        area.Add<Engine.UI.Image>();
        var swipe = area.Add<UISwipeButton>();
        var swipes = 0;
        swipe.onSwipeGesture += () => swipes++;
        var centre = OverlayFixture.CentreOf(swipe);
        host.RunFrame();

        OverlayFixture.PressAndRelease(host, centre, centre);
        Assert.Equal(0, swipes);

        // The counter is not reset, so a total of 1 belongs to this release alone. One unit
        // sideways is enough; there is no larger minimum distance.
        OverlayFixture.PressAndRelease(host, centre, centre + new Vector2(1f, 0f));
        Assert.Equal(1, swipes);
    }
}
