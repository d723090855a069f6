/*
 * Checks which text labels LabelLayout picks for a camera and in what order. Both tests start a
 * headless host, leave the camera at its default pose, put labels ahead of it along +z, call
 * Arrange once and then read Placed, which lists the chosen labels in drawing order. The host has
 * to come first, because scene objects are created without being told which runtime they belong
 * to. FixedWidthLetters replaces a real font, so text widths follow from length and font size
 * alone.
 */
using System.Linq;
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class LabelLayoutTests
{
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { 5f, 20f, 10f }, "far mid near")]
    [InlineData(new[] { 0, 1, 0 }, new[] { 5f, 20f, 10f }, "mid near far")]
    [InlineData(new[] { 0, 0, 1 }, new[] { 5f, 20f, 10f }, "far near mid")]
    public void Labels_apart_are_all_drawn_by_priority_then_farthest_first(int[] priorities, float[] distances, string drawn)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("camera").Add<Camera>();
        string[] names = ["near", "far", "mid"];
        for (var i = 0; i < names.Length; i++)
        {
            // Spread across the view, a row apart on screen, so that none is in another's way.
            var label = new SceneObject(names[i]).Add<Text3D>(t =>
            {
                t.Text = "NAME";
                // The callback reads the loop variable itself, so it has to run inside Add; run
                // after the loop, i would be 3 and out of range.
                t.DrawPriority = priorities[i];
            });
            // Height grows with distance, so height over distance stays at -0.1, 0 and 0.1: near
            // sits at y = -0.5, far at 0 and mid at 1.
            label.Transform.Position = new Vector3(0f, (i - 1) * 0.1f * distances[i], distances[i]);
        }
        var layout = new LabelLayout();

        layout.Arrange(host.Runtime.Rendering, camera, new FixedWidthLetters());

        Assert.Equal(drawn, string.Join(' ', layout.Placed.ToArray().Select(p => p.Label.SceneObject.Name)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_a_pack_the_drawn_plates_barely_overlap_the_highest_priority_one_is_always_drawn_and_hidden_anchors_are_left_out(bool playerPlateShown)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("camera").Add<Camera>();
        // Six plates over racers bunched together ahead, the player's third in line; one behind the camera, one in the fog.
        var plates = new Text3D[8];
        for (var i = 0; i < plates.Length; i++)
        {
            var index = i;
            plates[i] = new SceneObject("plate " + i).Add<Text3D>(t =>
            {
                t.Text = index == 2 ? "YOU" : "RACER " + index;
                t.DrawPriority = index == 2 ? 1 : 0;
                t.FontSize = 17f;
                t.BackingColor = Color.Black;
            });
            plates[i].Transform.Position = new Vector3(i % 3 * 0.3f - 0.3f, i % 2 * 0.15f, 12f + i * 0.4f);
        }
        var crown = new SceneObject("crown", plates[4].SceneObject).Add<LabelBadge>(b => b.Label = plates[4]);
        // A fallen racer's plate is switched off: the others share one priority and must still find room.
        plates[2].SceneObject.SetActive(playerPlateShown);
        plates[6].Transform.Position = new Vector3(0f, 0f, -5f);
        plates[7].Transform.Position = new Vector3(0f, 0f, 200f);
        host.Runtime.Rendering.FogEnabled = true;
        host.Runtime.Rendering.FogEnd = 150f;
        var layout = new LabelLayout();

        layout.Arrange(host.Runtime.Rendering, camera, new FixedWidthLetters());

        var placed = layout.Placed.ToArray();
        if (playerPlateShown)
        {
            // Higher priority comes later in Placed, just as mid, with priority 1, ends the third
            // case of the test above.
            Assert.Equal(plates[2], placed[^1].Label);
        }
        Assert.DoesNotContain(placed, p => p.Label == plates[6] || p.Label == plates[7]);
        // Six plates are in view, or five with the player's switched off, so the upper bound
        // demands that crowding hides at least one.
        Assert.InRange(placed.Length, 2, playerPlateShown ? 5 : 4);
        for (var i = 0; i < placed.Length; i++)
        {
            for (var j = i + 1; j < placed.Length; j++)
            {
                var share = LabelLayout.OverlapShare(LabelLayout.Footprint(placed[i]), LabelLayout.Footprint(placed[j]));
                Assert.True(share <= LabelLayout.MostOverlap,
                    $"'{placed[i].Label.Text}' and '{placed[j].Label.Text}' overlap by {share:P0}");
            }
        }
        // The plate must know its badge whether or not it found room itself.
        Assert.NotNull(crown.Label!.Badge);
    }

    /// <summary>Every letter as wide as 0.6 of the font size, roughly the interface font's capitals.</summary>
    private sealed class FixedWidthLetters : ITextMeasure
    {
        /// <summary>
        /// At font size 17, "YOU" is 3 x 17 x 0.6 = 30.6 wide and "RACER 0" is 71.4.
        /// </summary>
        public float Width(string text, float fontSize) => text.Length * fontSize * 0.6f;
    }
}
