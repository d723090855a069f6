using System;
using System.Buffers.Binary;

namespace Kestrel.Desktop.Drawing;

/// <summary>
/// Checks a font file before the window library reads it. The library trusts every offset and count in the file,
/// so a damaged one makes it read past its memory and the process dies without a word. This check covers what
/// damage breaks (each table lies within the file and matches its checksum, and the file matches its own) and,
/// for TrueType outlines, what the library walks: the tables it needs, the glyph index, every glyph's outline,
/// the metrics and the character maps.
/// </summary>
internal static partial class TrueTypeCheck
{
    private const string NotAFont = "it is not a TrueType or OpenType font";

    private const uint FileChecksum = 0xB1B0AFBA;

    /// <summary>What is wrong with <paramref name="font"/>, in a few words; null when the library can read it safely.</summary>
    public static string? FindFault(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return NotAFont;
        }
        var version = U32(font, 0);
        var count = U16(font, 4);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu) || count == 0 || font.Length < 12 + 16 * count)
        {
            return NotAFont;
        }
        var tables = new Tables();
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            var tag = Tag(record);
            var (checksum, offset, length) = (U32(record, 4), U32(record, 8), U32(record, 12));
            if (offset + (long)length > font.Length)
            {
                return $"its '{tag}' table runs past the end of the file (is it cut short?)";
            }
            var table = font.Slice((int)offset, (int)length);
            if (Checksum(table, isHead: tag == "head") != checksum)
            {
                return $"its '{tag}' table fails its checksum (the file is damaged)";
            }
            tables.Keep(tag, table);
        }
        if (Checksum(font, isHead: false) != FileChecksum)
        {
            return "the file fails its checksum (the file is damaged)";
        }
        return version == 0x4F54544Fu ? FindMissing(tables, "CFF ") : FindOutlineFault(tables);
    }

    private static string? FindMissing(in Tables tables, string outlines)
    {
        foreach (var tag in new[] { "cmap", "head", "hhea", "hmtx", "maxp", outlines })
        {
            if (!tables.Has(tag))
            {
                return $"it has no '{tag}' table";
            }
        }
        return null;
    }

    /// <summary>The big-endian sum of the 32-bit words of <paramref name="data"/>, zero-padded; a head table's adjustment counts as 0.</summary>
    private static uint Checksum(ReadOnlySpan<byte> data, bool isHead)
    {
        var sum = 0u;
        var whole = data.Length & ~3;
        for (var i = 0; i < whole; i += 4)
        {
            if (!isHead || i != 8)
            {
                sum += U32(data, i);
            }
        }
        var last = 0u;
        for (var i = whole; i < data.Length; i++)
        {
            last |= (uint)data[i] << (24 - 8 * (i - whole));
        }
        return sum + last;
    }

    private static string Tag(ReadOnlySpan<byte> record)
    {
        Span<char> tag = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            tag[i] = record[i] is >= 0x20 and < 0x7F ? (char)record[i] : '?';
        }
        return new string(tag);
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static short I16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);

    /// <summary>The tables the library reads, by tag, as slices of the file.</summary>
    private ref struct Tables
    {
        private int _found;

        public ReadOnlySpan<byte> Cmap { get; private set; }

        public ReadOnlySpan<byte> Head { get; private set; }

        public ReadOnlySpan<byte> Hhea { get; private set; }

        public ReadOnlySpan<byte> Hmtx { get; private set; }

        public ReadOnlySpan<byte> Maxp { get; private set; }

        public ReadOnlySpan<byte> Loca { get; private set; }

        public ReadOnlySpan<byte> Glyf { get; private set; }

        public void Keep(string tag, ReadOnlySpan<byte> table)
        {
            switch (tag)
            {
                case "cmap": Cmap = table; break;
                case "head": Head = table; break;
                case "hhea": Hhea = table; break;
                case "hmtx": Hmtx = table; break;
                case "maxp": Maxp = table; break;
                case "loca": Loca = table; break;
                case "glyf": Glyf = table; break;
                case "CFF ": break;
                default: return;
            }
            _found |= Bit(tag);
        }

        public readonly bool Has(string tag) => (_found & Bit(tag)) != 0;

        private static int Bit(string tag) => tag switch
        {
            "cmap" => 1,
            "head" => 2,
            "hhea" => 4,
            "hmtx" => 8,
            "maxp" => 16,
            "loca" => 32,
            "glyf" => 64,
            "CFF " => 128,
            _ => 0,
        };
    }
}
