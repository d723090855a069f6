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
    /// Reads a document into <paramref name="entries"/> (which may be partly filled on failure).
    /// </summary>
    /// <param name="problem">Why the bytes are not a store document, in words for a log line.</param>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, StoreEntry> entries, out string problem)
    {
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
            return TryReadDocument(document.RootElement, entries, out problem);
        }
    }

    private static bool TryReadDocument(JsonElement root, Dictionary<string, StoreEntry> entries, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the document is not a JSON object";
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
        if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
        {
            problem = "the document has no \"entries\" object";
            return false;
        }
        foreach (var property in list.EnumerateObject())
        {
            if (!TryReadEntry(property.Value, out var entry))
            {
                problem = $"the entry \"{JsonEncodedText.Encode(property.Name, _writerOptions.Encoder)}\" is not a typed int, float or string value";
                return false;
            }
            entries[property.Name] = entry;
        }
        problem = string.Empty;
        return true;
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
            if (!float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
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
