using System;
using System.Numerics;
using Engine;
using Kestrel.Content.Kit.Palettes;
using Kestrel.Content.Kit.Figures;
using static Kestrel.Packaging.Art.Shapes;

namespace Kestrel.Packaging.Art;

/// <summary>
/// The game's icon: the player's runner in mid-stride on a course of the race's track colours, running off into
/// a bright sky, on a rounded tile. Small sizes leave out what would only blur (coins, edge lines, the scarf).
/// </summary>
internal static class IconArt
{
    /// <summary>Below this many pixels across, only the tile, the track and the runner are drawn.</summary>
    private const int DetailSize = 40;

    /// <summary>Where the sky meets the sea, and the course's far end.</summary>
    private const float Horizon = 0.3f;

    /// <summary>The runner's joints are drawn at full height and scaled down onto the course around its feet.</summary>
    private const float RunnerScale = 0.8f;

    private static readonly Look _runner = PlayerLooks.All[1];

    // The icon keeps the clear day of the first levels, whatever weather later bands bring.
    private static readonly Color _sky = new(0.58f, 0.82f, 0.98f);
    private static readonly Color _sea = new(0.2f, 0.58f, 0.78f);
    private static readonly Color _cloud = new(1f, 1f, 1f);

    public static Canvas Draw(int size)
    {
        var canvas = new Canvas(size);
        var detailed = size >= DetailSize;
        // Small icons fill their square; larger ones leave the margin desktops expect around a tile.
        var half = detailed ? 0.46f : 0.5f;
        var tile = RoundedSquare(new Vector2(0.5f), half, half * 0.36f);
        canvas.Fill(tile, (_, y) => Color.Lerp(Color.Lerp(_sky, Color.White, 0.45f), _sky, y / Horizon));
        canvas.Fill(Intersection(tile, (_, y) => Horizon - y), (_, y) => Color.Lerp(_sea, Color.Lerp(_sea, RacePalette.Ink, 0.35f), (y - Horizon) / (1f - Horizon)));
        if (detailed)
        {
            var cloud = Union(Circle(new(0.22f, 0.17f), 0.05f), Circle(new(0.29f, 0.15f), 0.065f), Circle(new(0.36f, 0.18f), 0.045f), Capsule(new(0.22f, 0.2f), new(0.36f, 0.2f), 0.025f));
            canvas.Fill(Intersection(tile, cloud), _cloud.WithAlpha(0.9f));
        }
        DrawTrack(canvas, tile, detailed);
        DrawRunner(canvas, tile, detailed);
        return canvas;
    }

    private static void DrawTrack(Canvas canvas, Func<float, float, float> tile, bool detailed)
    {
        // Bands of track colour, each nearer one taller, as the course's chunks look from the follow camera.
        float[] edges = [Horizon, 0.34f, 0.4f, 0.49f, 0.62f, 0.8f, 1.1f];
        Color[] colors = [RacePalette.Track[5], RacePalette.Track[3], RacePalette.Track[2], RacePalette.Track[1], RacePalette.Track[0], RacePalette.Track[6]];
        for (var i = 0; i < colors.Length; i++)
        {
            var (top, bottom) = (edges[i], edges[i + 1]);
            var band = Polygon(At(-1, top), At(1, top), At(1, bottom), At(-1, bottom));
            canvas.Fill(Intersection(tile, band), colors[i]);
        }
        if (detailed)
        {
            var width = 0.012f;
            canvas.Fill(Intersection(tile, Capsule(At(-1, Horizon), At(-1, 1.1f), width)), RacePalette.Line);
            canvas.Fill(Intersection(tile, Capsule(At(1, Horizon), At(1, 1.1f), width)), RacePalette.Line);
            Coin(canvas, At(0f, 0.322f), 0.011f);
            Coin(canvas, At(0f, 0.346f), 0.015f);
            Coin(canvas, At(0f, 0.38f), 0.02f);
        }
    }

    /// <summary>A point across the course (-1 at its left edge, 1 at its right) at picture height <paramref name="y"/>.</summary>
    private static Vector2 At(float across, float y)
    {
        var halfWidth = 0.02f + (y - Horizon) * 0.78f;
        return new Vector2(0.5f + across * halfWidth, y);
    }

    private static void Coin(Canvas canvas, Vector2 centre, float radius)
    {
        canvas.Fill(Circle(centre, radius), OverlayPalette.GoldRim);
        canvas.Fill(Circle(centre - new Vector2(0f, radius * 0.12f), radius * 0.8f), RacePalette.Coin);
    }

    private static void DrawRunner(Canvas canvas, Func<float, float, float> tile, bool detailed)
    {
        // Joints of a runner facing right in mid-stride, leaning into the run.
        var head = Place(0.575f, 0.36f);
        var neck = Place(0.55f, 0.45f);
        var hip = Place(0.48f, 0.63f);
        var (nearElbow, nearHand) = (Place(0.63f, 0.55f), Place(0.71f, 0.47f));
        var (farElbow, farHand) = (Place(0.45f, 0.53f), Place(0.38f, 0.6f));
        var (nearKnee, nearFoot) = (Place(0.6f, 0.72f), Place(0.575f, 0.85f));
        var (farKnee, farFoot) = (Place(0.41f, 0.76f), Place(0.3f, 0.79f));
        var limb = 0.042f * RunnerScale;
        var nearArm = Union(Capsule(neck, nearElbow, limb), Capsule(nearElbow, nearHand, limb * 0.9f));
        var farArm = Union(Capsule(neck, farElbow, limb), Capsule(farElbow, farHand, limb * 0.9f));
        var nearLeg = Union(Capsule(hip, nearKnee, limb * 1.1f), Capsule(nearKnee, nearFoot, limb));
        var farLeg = Union(Capsule(hip, farKnee, limb * 1.1f), Capsule(farKnee, farFoot, limb));
        var nearShoe = Capsule(nearFoot, nearFoot + new Vector2(0.045f, 0.01f) * RunnerScale, limb);
        var farShoe = Capsule(farFoot, farFoot + new Vector2(0.03f, 0.035f) * RunnerScale, limb);
        var torso = Capsule(neck, hip, 0.075f * RunnerScale);
        var skull = Circle(head, 0.085f * RunnerScale);
        // A scarf flying out behind the neck.
        var scarf = Polygon(neck + new Vector2(0f, -0.03f), neck + new Vector2(-0.25f, -0.08f) * RunnerScale, neck + new Vector2(-0.2f, -0.04f) * RunnerScale,
            neck + new Vector2(-0.24f, 0f) * RunnerScale, neck + new Vector2(0f, 0.025f));
        var figure = Union(nearArm, farArm, nearLeg, farLeg, nearShoe, farShoe, torso, skull);

        canvas.Fill(Intersection(tile, Ellipse(Place(0.46f, 0.9f), new Vector2(0.17f, 0.028f) * RunnerScale)), RacePalette.Ink.WithAlpha(0.3f));
        var outline = detailed ? 0.016f : 0.03f;
        if (detailed)
        {
            canvas.Fill(Grown(scarf, outline), RacePalette.Ink);
            canvas.Fill(scarf, Palette.Yellow);
        }
        canvas.Fill(Grown(figure, outline), RacePalette.Ink);
        canvas.Fill(farArm, Shaded(_runner.Top));
        canvas.Fill(farLeg, Shaded(_runner.Bottom));
        canvas.Fill(farShoe, Shaded(_runner.Shoes));
        canvas.Fill(Circle(farHand, limb), Shaded(_runner.Skin));
        canvas.Fill(torso, _runner.Top);
        canvas.Fill(nearLeg, _runner.Bottom);
        canvas.Fill(nearShoe, _runner.Shoes);
        canvas.Fill(nearArm, _runner.Top);
        canvas.Fill(Circle(nearHand, limb), _runner.Skin);
        canvas.Fill(skull, _runner.Skin);
        // Hair over the back and top of the head, under a headband in the suit's trim.
        Func<float, float, float> hairline = (x, y) => (x - head.X) * 0.6f + (y - head.Y) + 0.02f * RunnerScale;
        canvas.Fill(Intersection(skull, hairline), _runner.Hair);
        if (detailed)
        {
            canvas.Fill(Intersection(skull, (x, y) => MathF.Abs(hairline(x, y)) - 0.014f * RunnerScale), _runner.Shoes);
        }
    }

    private static Vector2 Place(float x, float y) => new(0.5f + (x - 0.5f) * RunnerScale, 0.92f + (y - 0.92f) * RunnerScale);

    /// <summary>The far limbs, a little darker.</summary>
    private static Color Shaded(Color color) => Color.Lerp(color, RacePalette.Ink, 0.3f);
}
