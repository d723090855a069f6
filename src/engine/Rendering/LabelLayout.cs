using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>Measures a line of text as the renderer draws it.</summary>
public interface ITextMeasure
{
    /// <summary>Width in window pixels of <paramref name="text"/> drawn <paramref name="fontSize"/> pixels high.</summary>
    float Width(string text, float fontSize);
}

/// <summary>A label where the frame draws it: its backing in window pixels (top-left origin) and its text's top-left corner; a marker sits at the backing's left end.</summary>
public readonly record struct PlacedLabel(Text3D Label, Rect Backing, Vector2 TextOrigin);

/// <summary>
/// Lays a frame's 3D labels out on the window so that each one reads. The labels are taken by
/// <see cref="Text3D.DrawPriority"/>, then nearest first. Those of a priority above the lowest in view are always
/// placed (the player's own plate). Every other label whose backing would lie over a placed one by more than
/// <see cref="MostOverlap"/> of the smaller backing is tried one row higher, and left out when it still would: in a
/// pack, the nearest plates read and the rest wait until the racers spread out. Labels whose anchor is behind the
/// camera, beyond the far clip or wholly inside the fog are left out too. Allocation-free once its lists have grown.
/// </summary>
public sealed class LabelLayout
{
    /// <summary>The largest share of a backing that may lie under another drawn one.</summary>
    public const float MostOverlap = 0.04f;

    /// <summary>Window pixels between a label moved up and the row it was moved from.</summary>
    private const float RowGap = 2f;

    private readonly List<PlacedLabel> _candidates = new();
    private readonly List<float> _distances = new();
    private readonly List<PlacedLabel> _placed = new();

    /// <summary>The labels placed by the last <see cref="Arrange"/>, in drawing order: lower priority first, farther first, so nearer ones cover.</summary>
    public ReadOnlySpan<PlacedLabel> Placed => CollectionsMarshal.AsSpan(_placed);

    /// <summary>Places <paramref name="rendering"/>'s labels as seen through <paramref name="camera"/> at the current window size.</summary>
    public void Arrange(RenderingSystem rendering, Camera camera, ITextMeasure measure)
    {
        _candidates.Clear();
        _distances.Clear();
        _placed.Clear();
        var eye = camera.EyePosition;
        var fogEnd = rendering.FogEnabled && rendering.FogEnd > rendering.FogStart ? rendering.FogEnd : float.PositiveInfinity;
        foreach (var label in rendering.Texts)
        {
            var distance = Vector3.Distance(label.AnchorPosition, eye);
            if (distance > fogEnd || !label.TryGetWindowPosition(camera, out var at))
            {
                continue;
            }
            Insert(Measure(label, at, measure), distance);
        }
        var candidates = CollectionsMarshal.AsSpan(_candidates);
        for (var i = 0; i < candidates.Length; i++)
        {
            var candidate = candidates[i];
            // Above the lowest priority in view a label is always placed; when every label shares one priority (the
            // player's own plate gone with its fallen racer), each must find room like the rest.
            if (candidate.Label.DrawPriority > candidates[^1].Label.DrawPriority || Fits(candidate))
            {
                _placed.Add(candidate);
                continue;
            }
            var rise = new Vector2(0f, candidate.Backing.Height + RowGap);
            var raised = new PlacedLabel(candidate.Label, candidate.Backing with { Y = candidate.Backing.Y - rise.Y }, candidate.TextOrigin - rise);
            if (Fits(raised))
            {
                _placed.Add(raised);
            }
        }
        _placed.Reverse();
    }

    /// <summary>The backing and text corner of a label drawn over window point <paramref name="at"/>.</summary>
    private static PlacedLabel Measure(Text3D label, Vector3 at, ITextMeasure measure)
    {
        var size = label.FontSize;
        var width = measure.Width(label.Text, size);
        var x = label.Alignment switch
        {
            HorizontalTextAlignment.Left => at.X,
            HorizontalTextAlignment.Right => at.X - width,
            _ => at.X - width * 0.5f,
        };
        var top = at.Y - size * 0.5f;
        var padding = label.BackingPadding;
        var backing = new Rect(x - padding.X, top - padding.Y, width + 2f * padding.X, size + 2f * padding.Y);
        return new PlacedLabel(label, backing, new Vector2(x, top));
    }

    /// <summary>What a placed label covers: its backing and, when it shows one, the marker's disc at the left end.</summary>
    public static Rect Footprint(in PlacedLabel placed)
    {
        var backing = placed.Backing;
        if (placed.Label.Badge is not { } badge)
        {
            return backing;
        }
        var (centre, radius) = BadgeDisc(backing, badge);
        var min = Vector2.Min(backing.Min, centre - new Vector2(radius));
        var max = Vector2.Max(backing.Max, centre + new Vector2(radius));
        return Rect.FromCorners(min, max);
    }

    /// <summary>The marker's disc, overlapping the left end of the label's backing: its centre and radius in window pixels.</summary>
    public static (Vector2 Centre, float Radius) BadgeDisc(Rect backing, LabelBadge badge) =>
        (new Vector2(backing.X - badge.Size * 0.35f, backing.Y + backing.Height * 0.5f), badge.Size * 0.62f);

    /// <summary>Keeps the candidates in placing order: higher priority first, then nearer first (earlier first among equals).</summary>
    private void Insert(PlacedLabel candidate, float distance)
    {
        var index = _candidates.Count;
        var priority = candidate.Label.DrawPriority;
        while (index > 0)
        {
            var before = _candidates[index - 1].Label.DrawPriority;
            if (before > priority || before == priority && _distances[index - 1] <= distance)
            {
                break;
            }
            index--;
        }
        _candidates.Insert(index, candidate);
        _distances.Insert(index, distance);
    }

    private bool Fits(in PlacedLabel candidate)
    {
        var footprint = Footprint(candidate);
        foreach (var placed in _placed)
        {
            if (OverlapShare(footprint, Footprint(placed)) > MostOverlap)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The area two rectangles share over the smaller one's area.</summary>
    public static float OverlapShare(Rect a, Rect b)
    {
        var width = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        var height = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        if (width <= 0f || height <= 0f)
        {
            return 0f;
        }
        return width * height / MathF.Max(1e-6f, MathF.Min(a.Width * a.Height, b.Width * b.Height));
    }
}
