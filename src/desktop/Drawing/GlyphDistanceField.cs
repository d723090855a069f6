using System;
using System.Runtime.CompilerServices;

namespace Kestrel.Desktop.Drawing;

/// <summary>
/// Turns a glyph's coverage, rasterised at <see cref="Oversampling"/> times the wanted size, into a signed distance
/// field at the wanted size: each texel holds the distance from its centre to the glyph's edge, 255 deep inside,
/// 128 on the edge, 0 at <see cref="Spread"/> texels outside or farther. A fragment shader then draws the glyph
/// and an outline band of any width up to the spread in one pass, sharp at every scale. Reuses its buffers.
/// </summary>
internal sealed class GlyphDistanceField
{
    /// <summary>No cell of the kind looked for in reach.</summary>
    private const int Far = int.MaxValue;

    private int[] _toInside = [];
    private int[] _toOutside = [];
    private int[] _line = [];
    private int[] _result = [];
    private int[] _roots = [];
    private long[] _starts = [];
    private long[] _spans = [];

    public GlyphDistanceField(int oversampling, int spread)
    {
        Oversampling = oversampling;
        Spread = spread;
    }

    /// <summary>How many times finer than the field the coverage is drawn.</summary>
    public int Oversampling { get; }

    /// <summary>Distance in field texels, each side of the edge, over which the field runs from 0 to 255.</summary>
    public int Spread { get; }

    /// <summary>
    /// The field of one glyph whose coverage (<paramref name="width"/> x <paramref name="height"/>, one byte a pixel,
    /// empty for a blank glyph) sits at <paramref name="offsetX"/>, <paramref name="offsetY"/> fine pixels from the
    /// pen. The field is padded by at least the spread on every side and sits at a whole-texel offset, returned.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] Build(ReadOnlySpan<byte> coverage, int width, int height, int offsetX, int offsetY,
        out int fieldWidth, out int fieldHeight, out int fieldOffsetX, out int fieldOffsetY)
    {
        var k = Oversampling;
        var margin = k * Spread;
        fieldOffsetX = FloorDiv(offsetX - margin, k);
        fieldOffsetY = FloorDiv(offsetY - margin, k);
        var left = offsetX - k * fieldOffsetX;
        var top = offsetY - k * fieldOffsetY;
        fieldWidth = (left + width + margin + k - 1) / k;
        fieldHeight = (top + height + margin + k - 1) / k;
        var fineWidth = fieldWidth * k;
        var fineHeight = fieldHeight * k;
        var count = fineWidth * fineHeight;
        Grow(count, Math.Max(fineWidth, fineHeight));
        for (var y = 0; y < fineHeight; y++)
        {
            for (var x = 0; x < fineWidth; x++)
            {
                var cx = x - left;
                var cy = y - top;
                var inside = cx >= 0 && cy >= 0 && cx < width && cy < height && coverage[cy * width + cx] >= 128;
                _toInside[y * fineWidth + x] = inside ? 0 : Far;
                _toOutside[y * fineWidth + x] = inside ? Far : 0;
            }
        }
        // Away from the glyph's box no cell is inside: there the distance to the outside is 0 throughout.
        SquaredDistances(_toInside, fineWidth, fineHeight, left, left + width, 0, fineHeight);
        SquaredDistances(_toOutside, fineWidth, fineHeight, left, left + width, top, top + height);
        var field = new byte[fieldWidth * fieldHeight];
        var scale = 1f / (k * k * k * 2f * Spread);
        for (var fy = 0; fy < fieldHeight; fy++)
        {
            for (var fx = 0; fx < fieldWidth; fx++)
            {
                // The mean of the fine pixels' distances under the texel, in fine pixels, then scaled to the texel.
                var sum = 0f;
                for (var y = fy * k; y < fy * k + k; y++)
                {
                    for (var x = fx * k; x < fx * k + k; x++)
                    {
                        var i = y * fineWidth + x;
                        // The edge lies half a pixel from the centres of the pixels on either side of it.
                        sum += _toOutside[i] > 0 ? 0.5f - MathF.Sqrt(_toOutside[i]) : MathF.Sqrt(_toInside[i]) - 0.5f;
                    }
                }
                var value = 0.5f - sum * scale;
                field[fy * fieldWidth + fx] = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
            }
        }
        return field;
    }

    /// <summary>
    /// Squared distance of every cell, holding 0 or <see cref="Far"/>, to the nearest cell holding 0; exact, in whole
    /// numbers: the nearest in each column, then the lower envelope of parabolas along each row. Columns outside
    /// [<paramref name="fromColumn"/>, <paramref name="toColumn"/>) and rows outside [<paramref name="fromRow"/>,
    /// <paramref name="toRow"/>) hold one value each and stay as they are.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SquaredDistances(int[] grid, int width, int height, int fromColumn, int toColumn, int fromRow, int toRow)
    {
        for (var x = fromColumn; x < toColumn; x++)
        {
            var run = Far;
            for (var y = 0; y < height; y++)
            {
                var i = y * width + x;
                run = grid[i] == 0 ? 0 : run == Far ? Far : run + 1;
                _result[y] = run;
            }
            run = Far;
            for (var y = height - 1; y >= 0; y--)
            {
                var i = y * width + x;
                run = grid[i] == 0 ? 0 : run == Far ? Far : run + 1;
                var nearest = Math.Min(run, _result[y]);
                grid[i] = nearest == Far ? Far : nearest * nearest;
            }
        }
        for (var y = fromRow; y < toRow; y++)
        {
            Array.Copy(grid, y * width, _line, 0, width);
            Envelope(width);
            Array.Copy(_result, 0, grid, y * width, width);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Envelope(int n)
    {
        var f = _line;
        var roots = _roots;
        // Parabola i is the lowest from (_starts[i] / _spans[i]) on; the fractions are compared by cross-multiplying.
        var starts = _starts;
        var spans = _spans;
        var count = 0;
        for (var q = 0; q < n; q++)
        {
            if (f[q] == Far)
            {
                // A cell that far never holds the minimum.
                continue;
            }
            long start = 0;
            long span = 1;
            while (count > 0)
            {
                var p = roots[count - 1];
                start = f[q] + (long)q * q - f[p] - (long)p * p;
                span = 2L * (q - p);
                if (count == 1 || start * spans[count - 1] > starts[count - 1] * span)
                {
                    break;
                }
                count--;
            }
            roots[count] = q;
            starts[count] = start;
            spans[count] = span;
            count++;
        }
        if (count == 0)
        {
            Array.Fill(_result, Far, 0, n);
            return;
        }
        var at = 0;
        for (var q = 0; q < n; q++)
        {
            while (at + 1 < count && starts[at + 1] < q * spans[at + 1])
            {
                at++;
            }
            var d = q - roots[at];
            _result[q] = d * d + f[roots[at]];
        }
    }

    private void Grow(int count, int side)
    {
        if (_toInside.Length < count)
        {
            _toInside = new int[count];
            _toOutside = new int[count];
        }
        if (_line.Length < side)
        {
            _line = new int[side];
            _result = new int[side];
            _roots = new int[side];
            _starts = new long[side];
            _spans = new long[side];
        }
    }

    private static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);
}
