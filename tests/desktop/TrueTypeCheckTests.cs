/*
 * Checks that `TrueTypeCheck.FindFault` returns null for the shipped font and a fault for damaged
 * copies. Truncated and bit-flipped copies are passed on as they are, so their checksums are left
 * stale. The doctored copies go further: one field is overwritten through the table directory,
 * `Restamp` makes the checksums agree again, and the reported fault must name the broken
 * structure. The helpers read and write big-endian fields at fixed TrueType offsets, and they
 * expect a well-formed font to start from.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using Kestrel.Desktop.Drawing;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>The font check the window library is guarded by, on the shipped face and on damaged and doctored copies of it.</summary>
public sealed class TrueTypeCheckTests
{
    /// <summary>
    /// Read once and shared by the tests, so a test that changes bytes must clone it first;
    /// `readonly` protects the reference, not the contents.
    /// </summary>
    private static readonly byte[] _shipped = File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(KestrelProcess.AssemblyPath)!, "resources", FontSet.ResourceName));

    [Fact]
    public void The_shipped_face_passes() => Assert.Null(TrueTypeCheck.FindFault(_shipped));

    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(40)]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(70)]
    [InlineData(80)]
    [InlineData(90)]
    [InlineData(99)]
    public void A_face_cut_short_is_refused(int percent) =>
        Assert.NotNull(TrueTypeCheck.FindFault(_shipped.AsSpan(0, _shipped.Length * percent / 100)));

    [Fact]
    public void A_face_with_flipped_bits_is_refused_wherever_they_fall()
    {
        // The fixed seed damages the same bits on each run, so a failing copy number can be
        // reproduced.
        var random = new Random(23);
        for (var copy = 0; copy < 40; copy++)
        {
            var damaged = (byte[])_shipped.Clone();
            // Copies 0 to 19 get heavy damage, 20 to 39 a single flipped bit, the smallest change
            // there is.
            var flips = copy < 20 ? 200 : 1;
            for (var i = 0; i < flips; i++)
            {
                damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));
            }
            Assert.True(TrueTypeCheck.FindFault(damaged) is not null, $"copy {copy} with {flips} flipped bits passed");
        }
    }

    /// <summary>Faults a checksum cannot see, made with the checksums put right again, as a doctored file would have them.</summary>
    [Theory]
    [InlineData("a glyph index past the outlines", "glyph index")]
    [InlineData("a glyph made of itself", "outline of its glyph")]
    [InlineData("an outline with more points than bytes", "outline of its glyph")]
    [InlineData("a character map whose search runs off its end", "character map")]
    [InlineData("more metrics than glyphs", "glyph metrics")]
    [InlineData("no outlines table", "no 'glyf' table")]
    public void A_doctored_face_with_good_checksums_is_refused(string doctoring, string fault)
    {
        var font = (byte[])_shipped.Clone();
        var glyf = Table(font, "glyf");
        var loca = Table(font, "loca");
        // The 16-bit field at offset 50 of `head` gives the width of `loca` entries: 1 means
        // 32-bit byte offsets, otherwise 16-bit entries holding half the offset, so a stored 300
        // means byte 600 of `glyf`.
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(Table(font, "head").Offset + 50)) == 1;
        int GlyphStart(int glyph) => glyf.Offset + (longOffsets
            ? (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca.Offset + 4 * glyph))
            : 2 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca.Offset + 2 * glyph)));
        switch (doctoring)
        {
            case "a glyph index past the outlines":
                WriteLocaEntry(font, loca.Offset, longOffsets, 5, glyf.Length + 400);
                break;
            case "a glyph made of itself":
                // A simple outline becomes one component: its own glyph.
                var (itself, start) = FirstSimpleOutline(font, GlyphStart);
                // A contour count of -1 marks a composite glyph. Its component follows the 10-byte
                // header: flags, then glyph index. Flags 0x0002 leave the "more components" bit
                // clear, so the list ends after this one.
                BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(start), -1);
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(start + 10), 0x0002);
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(start + 12), (ushort)itself);
                break;
            case "an outline with more points than bytes":
                var (_, outline) = FirstSimpleOutline(font, GlyphStart);
                var contours = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(outline));
                // The last contour's end-point index sets the point count, so 60,000 claims 60,001
                // points. With 3 contours it sits at byte 14 of the glyph.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(outline + 10 + 2 * (contours - 1)), 60_000);
                break;
            case "a character map whose search runs off its end":
                var map = Table(font, "cmap").Offset + (int)FormatFourMap(font);
                // Offset 8 of a format 4 subtable is its searchRange, in bytes.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(map + 8), 0x4000);
                break;
            case "more metrics than glyphs":
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(Table(font, "hhea").Offset + 34), 60_000);
                break;
            // Handles "no outlines table" by renaming the tag to 'xlyf', so a lookup of 'glyf'
            // finds nothing. A new doctoring needs its own case, or it lands here.
            default:
                var record = Record(font, "glyf");
                font[record] = (byte)'x';
                break;
        }
        // Must come after the edit, or the stale checksums could be reported in place of the
        // intended fault.
        Restamp(font);

        var found = TrueTypeCheck.FindFault(font);

        Assert.NotNull(found);
        Assert.Contains(fault, found, StringComparison.Ordinal);
    }

    private static (int Glyph, int Start) FirstSimpleOutline(byte[] font, Func<int, int> glyphStart)
    {
        for (var glyph = 0; ; glyph++)
        {
            // More than 16 bytes leaves room for the 10-byte header and a 6-byte component; a
            // positive contour count means a simple outline. The loop has no end of its own, so
            // the font must contain such a glyph.
            if (glyphStart(glyph + 1) > glyphStart(glyph) + 16 && BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(glyphStart(glyph))) > 0)
            {
                return (glyph, glyphStart(glyph));
            }
        }
    }

    private static uint FormatFourMap(byte[] font)
    {
        var cmap = Table(font, "cmap").Offset;
        for (var i = 0; ; i++)
        {
            // Encoding records start 4 bytes into `cmap` and take 8 bytes each, with the subtable
            // offset in their last 4. That offset counts from the start of `cmap`, so callers add
            // the table's position.
            var offset = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 8 + 8 * i));
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + (int)offset)) == 4)
            {
                return offset;
            }
        }
    }

    private static void WriteLocaEntry(byte[] font, int loca, bool longOffsets, int glyph, int value)
    {
        if (longOffsets)
        {
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca + 4 * glyph), (uint)value);
        }
        else
        {
            BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(loca + 2 * glyph), (ushort)(value / 2));
        }
    }

    private static int Record(byte[] font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            // Directory records follow a 12-byte header, 16 bytes each: tag, checksum, offset,
            // length. The third record is at byte 44.
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag)
            {
                return 12 + 16 * i;
            }
        }
        throw new InvalidDataException($"no '{tag}' table");
    }

    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        var record = Record(font, tag);
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
    }

    /// <summary>Every table's checksum, then the head's adjustment, as a font tool writes them.</summary>
    private static void Restamp(byte[] font)
    {
        var head = Table(font, "head").Offset;
        // The adjustment must be zero while both the `head` checksum and the whole-file sum are
        // taken.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(head + 8), 0);
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            var (offset, length) = ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 4), Sum(font.AsSpan(offset, length)));
        }
        // Runs last because the file sum includes the directory checksums just written. The
        // unsigned subtraction wraps, making the finished file sum to 0xB1B0AFBA.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(head + 8), 0xB1B0AFBA - Sum(font));
    }

    private static uint Sum(ReadOnlySpan<byte> data)
    {
        var sum = 0u;
        Span<byte> word = stackalloc byte[4];
        for (var i = 0; i < data.Length; i += 4)
        {
            // Clearing pads a short last word with zeros instead of leftovers: bytes 00 00 00 01
            // 02 sum to 1 + 0x02000000.
            word.Clear();
            data.Slice(i, Math.Min(4, data.Length - i)).CopyTo(word);
            sum += BinaryPrimitives.ReadUInt32BigEndian(word);
        }
        return sum;
    }
}
