/*
 * Looks for the first fault in a TrueType font's outline tables and returns it as a short phrase,
 * or null if there is none. FindOutlineFault runs the checks in an order where later ones rest on
 * earlier ones: header fields give the glyph count and offset width, these let the glyph index be
 * read, and the index slices out the outlines. OutlineDepth and ComponentDepth call each other to
 * follow composite glyphs, sharing a depths array that remembers finished glyphs. The character
 * maps come last and are checked on their own.
 */
using System;

namespace Kestrel.Desktop.Drawing;

/// <summary>The tables of TrueType outlines, read as the window library reads them: every count and offset it follows must hold.</summary>
internal static partial class TrueTypeCheck
{
    // Deeper nesting of composite glyphs than any real font uses; the library follows it by recursion.
    private const int MaxComponentDepth = 8;

    /// <summary>
    /// Expects tables that FindFault has already bounded and checksummed, so only their contents
    /// are in question here. The length tests stand before the reads they guard, because U16, I16
    /// and U32 throw when a slice is too short.
    /// </summary>
    private static string? FindOutlineFault(in Tables tables)
    {
        if ((FindMissing(tables, "glyf") ?? (tables.Has("loca") ? null : "it has no 'loca' table")) is { } missing)
        {
            return missing;
        }
        var head = tables.Head;
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5 || I16(head, 50) is not (0 or 1))
        {
            return "its 'head' table is malformed";
        }
        var longOffsets = I16(head, 50) == 1;
        if (tables.Maxp.Length < 6 || U16(tables.Maxp, 4) == 0)
        {
            return "its 'maxp' table is malformed";
        }
        var glyphs = U16(tables.Maxp, 4);
        // A short 'hhea' counts as 0 metrics, which the next test rejects. Glyphs with full
        // metrics take 4 bytes and the rest 2, so 100 glyphs with 60 metrics need 240 + 80 = 320
        // bytes of 'hmtx'.
        var metrics = tables.Hhea.Length < 36 ? 0 : U16(tables.Hhea, 34);
        if (metrics == 0 || metrics > glyphs || tables.Hmtx.Length < 4 * metrics + 2 * (glyphs - metrics))
        {
            return "its glyph metrics ('hhea', 'hmtx') are malformed";
        }
        // One entry more than there are glyphs, so that glyph g always spans starts[g] to starts[g
        // + 1], the last one included.
        var starts = new int[glyphs + 1];
        if (!ReadGlyphIndex(tables.Loca, longOffsets, tables.Glyf.Length, starts))
        {
            return "its glyph index ('loca') is malformed";
        }
        // Shared by the whole loop, so a component used by many glyphs is walked once. An entry
        // holds depth + 1, which leaves 0 to mean "not finished yet".
        var depths = new int[glyphs];
        for (var glyph = 0; glyph < glyphs; glyph++)
        {
            if (OutlineDepth(tables.Glyf, starts, glyph, depths, 0) < 0)
            {
                return $"the outline of its glyph {glyph} is malformed";
            }
        }
        return FindMapFault(tables.Cmap);
    }

    /// <summary>Reads where each glyph's outline starts (and the last one ends); false unless they rise within the outlines.</summary>
    private static bool ReadGlyphIndex(ReadOnlySpan<byte> loca, bool longOffsets, int outlines, int[] starts)
    {
        var size = longOffsets ? 4 : 2;
        if (loca.Length < size * starts.Length)
        {
            return false;
        }
        for (var i = 0; i < starts.Length; i++)
        {
            // Short offsets are stored halved, so a stored 30 means byte 60. The value stays a
            // long until it is known to lie within the outlines, since a 32-bit offset may not fit
            // an int. Two equal neighbours are allowed and mean an empty outline.
            var start = longOffsets ? (long)U32(loca, 4 * i) : 2L * U16(loca, 2 * i);
            if (start > outlines || (i > 0 && start < starts[i - 1]))
            {
                return false;
            }
            starts[i] = (int)start;
        }
        return true;
    }

    /// <summary>
    /// How deep the glyph's components nest (0 for a simple outline), once its outline is found whole; -1 when it
    /// runs past its bounds, names a glyph that does not exist, or nests too deep (a glyph made of itself).
    /// </summary>
    private static int OutlineDepth(ReadOnlySpan<byte> outlines, int[] starts, int glyph, int[] depths, int nesting)
    {
        if (depths[glyph] != 0)
        {
            return depths[glyph] - 1;
        }
        // A glyph gets its depths entry only after its components return, so one that contains
        // itself finds no entry and descends again until this test stops it.
        if (nesting > MaxComponentDepth)
        {
            return -1;
        }
        var outline = outlines[starts[glyph]..starts[glyph + 1]];
        // An empty outline is valid, and any other needs its 10-byte header. A contour count of 0
        // or more marks a simple outline; a negative one marks a composite, held as -2 until the
        // next step resolves it.
        var depth = outline.IsEmpty ? 0 : outline.Length < 10 ? -1 : I16(outline, 0) >= 0 ? SimpleOutlineFits(outline) ? 0 : -1 : -2;
        if (depth == -2)
        {
            depth = ComponentDepth(outlines, starts, outline, depths, nesting);
        }
        if (depth >= 0)
        {
            depths[glyph] = depth + 1;
        }
        return depth;
    }

    /// <summary>
    /// Walks the contour ends, the instructions and the flags, then adds up the coordinate bytes
    /// the flags call for, without reading the coordinates themselves.
    /// </summary>
    private static bool SimpleOutlineFits(ReadOnlySpan<byte> outline)
    {
        var contours = I16(outline, 0);
        var at = 10 + 2 * contours;
        if (outline.Length < at + 2)
        {
            return false;
        }
        var points = 0;
        for (var i = 0; i < contours; i++)
        {
            // Contour ends must rise, so the last one plus 1 is the number of points: ends 3 and 7
            // give 8 points.
            var end = U16(outline, 10 + 2 * i) + 1;
            if (end <= points && i > 0)
            {
                return false;
            }
            points = end;
        }
        at += 2 + U16(outline, at);
        var coordinates = 0;
        for (var point = 0; point < points;)
        {
            if (at >= outline.Length)
            {
                return false;
            }
            var flags = outline[at++];
            var repeats = 1;
            if ((flags & 8) != 0)
            {
                if (at >= outline.Length)
                {
                    return false;
                }
                repeats += outline[at++];
            }
            // Each axis takes 1 byte if its short bit is set, none if its "same" bit is set
            // instead, and otherwise 2. Flags 0x12 thus cost 1 + 2 = 3 bytes per point. A repeat
            // running past the last point is charged only for the points that remain.
            var bytes = ((flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2) + ((flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2);
            coordinates += bytes * Math.Min(repeats, points - point);
            point += repeats;
        }
        return at + coordinates <= outline.Length;
    }

    /// <summary>
    /// Returns one more than the deepest component, so a composite of simple glyphs has depth 1.
    /// Any component that fails makes the whole composite fail.
    /// </summary>
    private static int ComponentDepth(ReadOnlySpan<byte> outlines, int[] starts, ReadOnlySpan<byte> outline, int[] depths, int nesting)
    {
        var deepest = 0;
        var at = 10;
        while (true)
        {
            if (at + 4 > outline.Length)
            {
                return -1;
            }
            var flags = U16(outline, at);
            var component = U16(outline, at + 2);
            // The record's size depends on its flags: 4 bytes, then 2 or 4 of arguments, then 0,
            // 2, 4 or 8 of scaling. Flags 0x21 give 4 + 4 = 8 bytes, and bit 0x20 says another
            // record follows.
            at += 4 + ((flags & 1) != 0 ? 4 : 2) + ((flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
            if (at > outline.Length || component >= depths.Length)
            {
                return -1;
            }
            var depth = OutlineDepth(outlines, starts, component, depths, nesting + 1);
            if (depth < 0)
            {
                return -1;
            }
            deepest = Math.Max(deepest, depth + 1);
            if ((flags & 0x20) == 0)
            {
                return deepest;
            }
        }
    }

    /// <summary>The character maps the library may pick (formats 0, 4, 6, 12 and 13) must lie whole within the table.</summary>
    private static string? FindMapFault(ReadOnlySpan<byte> cmap)
    {
        const string malformed = "its character map ('cmap') is malformed";
        if (cmap.Length < 4 || cmap.Length < 4 + 8 * U16(cmap, 2))
        {
            return malformed;
        }
        for (var i = 0; i < U16(cmap, 2); i++)
        {
            var offset = U32(cmap, 8 + 8 * i);
            // Adding a long keeps a huge 32-bit offset from wrapping round to a small one that
            // would pass.
            if (offset + 4L > cmap.Length)
            {
                return malformed;
            }
            var map = cmap[(int)offset..];
            // The fixed parts are tested before the counts inside them are read. Format 0 is a
            // 6-byte header and 256 entries; a format not listed here passes unchecked.
            var fits = U16(map, 0) switch
            {
                0 => map.Length >= 262,
                4 => SegmentMapFits(map),
                6 => map.Length >= 10 && map.Length >= 10 + 2 * U16(map, 8),
                12 or 13 => map.Length >= 16 && map.Length >= 16 + 12L * U32(map, 12),
                _ => true,
            };
            if (!fits)
            {
                return malformed;
            }
        }
        return null;
    }

    /// <summary>A format-4 map: its binary-search fields as the format defines them, its four arrays and every glyph-array reference within it.</summary>
    private static bool SegmentMapFits(ReadOnlySpan<byte> map)
    {
        if (map.Length < 14 || U16(map, 2) < 14 || U16(map, 2) > map.Length)
        {
            return false;
        }
        // From here on the map ends at its own stated length, so its references cannot reach into
        // whatever follows it in the table.
        map = map[..U16(map, 2)];
        var segments = U16(map, 6) / 2;
        var searchRange = 2;
        var entrySelector = 0;
        // Finds the largest power of two within the segment count, doubled. Five segments give a
        // searchRange of 8, an entrySelector of 2 and a remainder of 10 - 8 = 2.
        while (searchRange * 2 <= 2 * segments)
        {
            searchRange *= 2;
            entrySelector++;
        }
        if (segments == 0 || U16(map, 6) % 2 != 0 || U16(map, 8) != searchRange || U16(map, 10) != entrySelector
            || U16(map, 12) != 2 * segments - searchRange || map.Length < 16 + 8 * segments)
        {
            return false;
        }
        // Two padding bytes follow the ends, and the deltas between starts and ranges are not
        // read. Five segments put these arrays at 14, 26 and 46.
        var (ends, starts, ranges) = (14, 16 + 2 * segments, 16 + 6 * segments);
        for (var i = 0; i < segments; i++)
        {
            var (first, last, range) = (U16(map, starts + 2 * i), U16(map, ends + 2 * i), U16(map, ranges + 2 * i));
            // A nonzero range is counted from its own slot. With one segment for 65 to 90 and a
            // range of 2, the last glyph reference ends at 22 + 2 + 50 + 2 = 76, so the map needs
            // 76 bytes.
            if (first > last || (range != 0 && ranges + 2 * i + range + 2L * (last - first) + 2 > map.Length))
            {
                return false;
            }
        }
        return true;
    }
}
