using System;
using System.Buffers;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The store's file: a small readable JSON document.
/// <code>
/// {
///   "version": 1,
///   "entries": {
///     "Level": { "type": "int", "value": 3 },
///     "Score": { "type": "float", "value": 12.5 },
///     "Name": { "type": "string", "value": "Ann" }
///   }
/// }
/// </code>
/// Finite floats are written in their shortest round-trip form (-0 as "-0"); the others as the strings
/// "NaN", "Infinity" and "-Infinity", and a NaN other than <see cref="float.NaN"/> as "NaN:" and its bits in
/// hexadecimal, so that every float reads back bit for bit. The limit on the file's size counts the compact
/// form on both sides: a value is refused when the compact document would pass it, a file is read when its
/// entries fit it, and the writer indents the document only while the indented form fits too.
/// </summary>
internal static partial class StoreFileFormat
{
    public const int Version = 1;

    /// <summary>The largest file the store reads; it never writes a larger one.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The compact document around the entries: <c>{"version":1,"entries":{</c> and <c>}}</c>.</summary>
    internal const long DocumentOverhead = 26;

    // Around one entry: the colon after the key, {"type": ,"value": } and the comma after it.
    private const long EntryOverhead = 20;

    private const string NaNWithBitsPrefix = "NaN:";

    private static readonly int _canonicalNaNBits = BitConverter.SingleToInt32Bits(float.NaN);

    // Readable non-ASCII text; quotes, backslashes and control characters are still escaped.
    private static readonly JavaScriptEncoder _encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
    private static readonly JsonWriterOptions _indented = new() { Indented = true, Encoder = _encoder };
    private static readonly JsonWriterOptions _compact = new() { Encoder = _encoder };

    /// <summary>
    /// Writes the document into <paramref name="output"/> (emptied first), keys in ordinal order so that the file
    /// changes only where values did: indented, or compact when the indented form would pass <see cref="MaxFileBytes"/>.
    /// </summary>
    public static void Write(ArrayBufferWriter<byte> output, Dictionary<string, StoreEntry> entries)
    {
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        output.ResetWrittenCount();
        Write(output, entries, keys, _indented);
        if (output.WrittenCount > MaxFileBytes)
        {
            output.ResetWrittenCount();
            Write(output, entries, keys, _compact);
        }
    }

    /// <summary>
    /// An upper bound of the bytes an entry takes in the compact document, so that the store can refuse a value
    /// before it makes the file larger than <see cref="MaxFileBytes"/>, the most a file may hold to be read.
    /// </summary>
    public static long Cost(string key, in StoreEntry entry) => EntryOverhead + TextCost(key) + entry.Type switch
    {
        StoreEntryType.Int => "\"int\"".Length + IntegerLength(entry.Bits),
        StoreEntryType.Float => "\"float\"".Length + FloatLength(entry),
        _ => "\"string\"".Length + TextCost(entry.Text!),
    };

    private static void Write(IBufferWriter<byte> output, Dictionary<string, StoreEntry> entries, string[] keys, JsonWriterOptions options)
    {
        using var writer = new Utf8JsonWriter(output, options);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("entries");
        foreach (var key in keys)
        {
            var entry = entries[key];
            writer.WriteStartObject(key);
            switch (entry.Type)
            {
                case StoreEntryType.Int:
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", entry.Bits);
                    break;
                case StoreEntryType.Float:
                    writer.WriteString("type", "float");
                    WriteFloat(writer, entry);
                    break;
                default:
                    writer.WriteString("type", "string");
                    writer.WriteString("value", entry.Text);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Bytes of a quoted string in the written document: UTF-8, two per short escape, six per other escaped character (twelve per escaped pair).</summary>
    private static long TextCost(string text)
    {
        long bytes = 2;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c is '"' or '\\' or '\b' or '\t' or '\n' or '\f' or '\r')
            {
                bytes += 2;
            }
            else if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                bytes += _encoder.WillEncode(char.ConvertToUtf32(c, text[++i])) ? 12 : 4;
            }
            else
            {
                bytes += char.IsSurrogate(c) || _encoder.WillEncode(c) ? 6 : c < 0x80 ? 1 : c < 0x800 ? 2 : 3;
            }
        }
        return bytes;
    }

    private static int IntegerLength(int value)
    {
        var length = value < 0 ? 2 : 1;
        for (var rest = (uint)Math.Abs((long)value); rest >= 10; rest /= 10)
        {
            length++;
        }
        return length;
    }

    private static int FloatLength(in StoreEntry entry)
    {
        var value = entry.Float;
        if (float.IsFinite(value))
        {
            Span<byte> text = stackalloc byte[32];
            return value.TryFormat(text, out var written, default, CultureInfo.InvariantCulture) ? written : text.Length;
        }
        // Quoted: "NaN", "NaN:" and eight hexadecimal digits, "Infinity", "-Infinity".
        return float.IsNaN(value) ? entry.Bits == _canonicalNaNBits ? 5 : 14 : value > 0 ? 10 : 11;
    }

    private static void WriteFloat(Utf8JsonWriter writer, StoreEntry entry)
    {
        var value = entry.Float;
        if (float.IsFinite(value))
        {
            writer.WriteNumber("value", value);
        }
        else if (float.IsNaN(value))
        {
            writer.WriteString("value", entry.Bits == _canonicalNaNBits
                ? "NaN"
                : NaNWithBitsPrefix + entry.Bits.ToString("X8", CultureInfo.InvariantCulture));
        }
        else
        {
            writer.WriteString("value", value > 0 ? "Infinity" : "-Infinity");
        }
    }
}
