using System;
using System.Buffers;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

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
/// hexadecimal, so that every float reads back bit for bit.
/// </summary>
internal static class StoreFileFormat
{
    public const int Version = 1;

    /// <summary>The largest file the store reads; it never writes a larger one.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    // The indented document around the entries, and around one entry; a number's value is at most 14 bytes.
    internal const long DocumentOverhead = 64;
    private const long EntryOverhead = 64;
    private const long NumberCost = 16;

    private const string NaNWithBitsPrefix = "NaN:";

    private static readonly int _canonicalNaNBits = BitConverter.SingleToInt32Bits(float.NaN);

    // Readable non-ASCII text; quotes, backslashes and control characters are still escaped.
    private static readonly JsonWriterOptions _writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Writes the document, keys in ordinal order so that the file changes only where values did.</summary>
    public static void Write(IBufferWriter<byte> output, Dictionary<string, StoreEntry> entries)
    {
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        using var writer = new Utf8JsonWriter(output, _writerOptions);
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

    /// <summary>
    /// Reads a document into <paramref name="entries"/>. A document that cannot be understood as a whole gives
    /// false (and no entries); an entry that cannot be read is left out and counted in <paramref name="dropped"/>.
    /// </summary>
    /// <param name="problem">Why the bytes are not a store document, or why the first entry was left out, in words for a log line.</param>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, StoreEntry> entries, out string problem, out int dropped)
    {
        dropped = 0;
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }
        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }
        if (!Utf8.IsValid(bytes.Span))
        {
            problem = "the file is not UTF-8 text";
            return false;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException exception)
        {
            problem = "the file is not valid JSON: " + exception.Message;
            return false;
        }
        using (document)
        {
            if (!TryReadDocument(document.RootElement, out var list, out problem))
            {
                return false;
            }
            ReadEntries(list, entries, ref problem, ref dropped);
            return true;
        }
    }

    /// <summary>
    /// An upper bound of the bytes an entry takes in the written document, so that the store can refuse a value
    /// before it makes the file larger than <see cref="MaxFileBytes"/>, the most a file may hold to be read.
    /// </summary>
    public static long Cost(string key, in StoreEntry entry) =>
        EntryOverhead + TextCost(key) + (entry.Type == StoreEntryType.String ? TextCost(entry.Text!) : NumberCost);

    private static bool TryReadDocument(JsonElement root, out JsonElement list, out string problem)
    {
        list = default;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the document is not a JSON object";
            return false;
        }
        if (RepeatedMember(root) is { } repeated)
        {
            // Which of the two a person meant cannot be known, and taking either could silently lose the other.
            problem = $"the document gives \"{repeated}\" more than once";
            return false;
        }
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
        {
            problem = "the document has no version number";
            return false;
        }
        if (!version.TryGetInt32(out var number) || number != Version)
        {
            problem = $"the document's version {version.GetRawText()} is not one this build reads ({Version})";
            return false;
        }
        if (!root.TryGetProperty("entries", out list) || list.ValueKind != JsonValueKind.Object)
        {
            problem = "the document has no \"entries\" object";
            return false;
        }
        problem = string.Empty;
        return true;
    }

    private static string? RepeatedMember(JsonElement root)
    {
        var version = 0;
        var entries = 0;
        foreach (var property in root.EnumerateObject())
        {
            if (property.NameEquals("version"u8) && ++version > 1)
            {
                return "version";
            }
            if (property.NameEquals("entries"u8) && ++entries > 1)
            {
                return "entries";
            }
        }
        return null;
    }

    private static void ReadEntries(JsonElement list, Dictionary<string, StoreEntry> entries, ref string problem, ref int dropped)
    {
        long total = DocumentOverhead;
        var index = 0;
        foreach (var property in list.EnumerateObject())
        {
            index++;
            string? reason;
            string? name = null;
            try
            {
                name = property.Name;
                reason = TryReadEntry(property.Value, out var entry) ? null : "is not a typed int, float or string value";
                if (reason is null)
                {
                    var repeated = entries.Remove(name, out var earlier);
                    if (repeated)
                    {
                        total -= Cost(name, earlier);
                    }
                    var cost = Cost(name, entry);
                    if (total + cost > MaxFileBytes)
                    {
                        reason = $"would take the store past its limit of {MaxFileBytes / (1024 * 1024)} MiB";
                    }
                    else
                    {
                        total += cost;
                        entries[name] = entry;
                        // The last one wins, as in most readers; the earlier one counts as dropped.
                        reason = repeated ? "is given more than once; the last one is kept" : null;
                    }
                }
            }
            catch (InvalidOperationException)
            {
                // An escaped lone surrogate ("\ud800") is valid JSON but not text.
                reason = "holds text that is not valid Unicode (a lone surrogate)";
            }
            if (reason is not null && dropped++ == 0)
            {
                problem = name is null
                    ? $"entry number {index} has a name that is not valid Unicode (a lone surrogate)"
                    : $"the entry \"{JsonEncodedText.Encode(name, _writerOptions.Encoder)}\" {reason}";
            }
        }
    }

    /// <summary>Bytes of a string in the written document: UTF-8, or six per escaped character (twelve per escaped pair).</summary>
    private static long TextCost(string text)
    {
        long bytes = 2;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c < 0x80)
            {
                bytes += c < 0x20 ? 6 : c is '"' or '\\' ? 2 : 1;
            }
            else if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                bytes += _writerOptions.Encoder!.WillEncode(char.ConvertToUtf32(c, text[++i])) ? 12 : 4;
            }
            else
            {
                bytes += char.IsSurrogate(c) || _writerOptions.Encoder!.WillEncode(c) ? 6 : c < 0x800 ? 2 : 3;
            }
        }
        return bytes;
    }

    private static bool TryReadEntry(JsonElement element, out StoreEntry entry)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !element.TryGetProperty("value", out var value))
        {
            return false;
        }
        if (type.ValueEquals("int"u8))
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var integer))
            {
                return false;
            }
            entry = StoreEntry.FromInt(integer);
            return true;
        }
        if (type.ValueEquals("float"u8))
        {
            if (!TryReadFloat(value, out var bits))
            {
                return false;
            }
            entry = new StoreEntry(StoreEntryType.Float, bits, null);
            return true;
        }
        if (type.ValueEquals("string"u8) && value.ValueKind == JsonValueKind.String)
        {
            entry = StoreEntry.FromString(value.GetString()!);
            return true;
        }
        return false;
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

    private static bool TryReadFloat(JsonElement value, out int bits)
    {
        bits = 0;
        if (value.ValueKind == JsonValueKind.Number)
        {
            // A number past the float range parses as an infinity, which the writer never writes as a number.
            if (!float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !float.IsFinite(number))
            {
                return false;
            }
            bits = BitConverter.SingleToInt32Bits(number);
            return true;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            return false;
        }
        var text = value.GetString()!;
        switch (text)
        {
            case "NaN":
                bits = _canonicalNaNBits;
                return true;
            case "Infinity":
                bits = BitConverter.SingleToInt32Bits(float.PositiveInfinity);
                return true;
            case "-Infinity":
                bits = BitConverter.SingleToInt32Bits(float.NegativeInfinity);
                return true;
        }
        return text.StartsWith(NaNWithBitsPrefix, StringComparison.Ordinal)
            && int.TryParse(text.AsSpan(NaNWithBitsPrefix.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out bits)
            && float.IsNaN(BitConverter.Int32BitsToSingle(bits));
    }
}
