using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Engine;

internal static partial class StoreFileFormat
{
    // No file within the size limit nests this deep, so nesting is judged entry by entry: a deep value costs only its own entry.
    private static readonly JsonReaderOptions _readerOptions = new() { MaxDepth = MaxFileBytes };

    private enum Tag
    {
        Missing,
        Int,
        Float,
        String,
        Other,
    }

    /// <summary>
    /// Reads a document into <paramref name="entries"/>. A document that cannot be understood as a whole gives
    /// false (and no entries); an entry that cannot be read is left out and counted in <paramref name="dropped"/>,
    /// and so is an entry given twice, or one that gives its type or value twice (the last one is kept).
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
        bool read;
        try
        {
            var reader = new Utf8JsonReader(bytes.Span, _readerOptions);
            // The whole document must be JSON, also after the object that holds the entries.
            read = TryReadDocument(ref reader, entries, out problem, ref dropped) && !reader.Read();
        }
        catch (JsonException exception)
        {
            problem = "the file is not valid JSON: " + exception.Message;
            read = false;
        }
        if (!read)
        {
            entries.Clear();
            dropped = 0;
        }
        return read;
    }

    private static bool TryReadDocument(ref Utf8JsonReader reader, Dictionary<string, StoreEntry> entries, out string problem, ref int dropped)
    {
        problem = string.Empty;
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            problem = "the document is not a JSON object";
            return false;
        }
        var (versions, lists) = (0, 0);
        var listIsObject = false;
        string? version = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("version"u8))
            {
                versions++;
                reader.Read();
                version = reader.TokenType == JsonTokenType.Number ? Encoding.UTF8.GetString(reader.ValueSpan) : null;
                reader.Skip();
            }
            else if (reader.ValueTextEquals("entries"u8))
            {
                lists++;
                reader.Read();
                listIsObject = reader.TokenType == JsonTokenType.StartObject;
                if (listIsObject)
                {
                    ReadEntries(ref reader, entries, ref problem, ref dropped);
                }
                else
                {
                    reader.Skip();
                }
            }
            else
            {
                reader.Skip();
            }
        }
        if (versions > 1 || lists > 1)
        {
            // Which of the two a person meant cannot be known, and taking either could silently lose the other.
            problem = $"the document gives \"{(versions > 1 ? "version" : "entries")}\" more than once";
            return false;
        }
        if (version is null)
        {
            problem = "the document has no version number";
            return false;
        }
        if (!int.TryParse(version, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) || number != Version)
        {
            problem = $"the document's version {version} is not one this build reads ({Version})";
            return false;
        }
        if (!listIsObject)
        {
            problem = "the document has no \"entries\" object";
            return false;
        }
        return true;
    }

    private static void ReadEntries(ref Utf8JsonReader reader, Dictionary<string, StoreEntry> entries, ref string problem, ref int dropped)
    {
        long total = DocumentOverhead;
        var index = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            index++;
            string? name;
            try
            {
                name = reader.GetString();
            }
            catch (InvalidOperationException)
            {
                // An escaped lone surrogate ("\ud800") is valid JSON but not text.
                name = null;
            }
            reader.Read();
            var reason = ReadEntry(ref reader, out var entry);
            if (name is null)
            {
                reason = "has a name that is not valid Unicode";
            }
            else if (entry is { } read)
            {
                var repeated = entries.Remove(name, out var earlier);
                if (repeated)
                {
                    total -= Cost(name, earlier);
                }
                var cost = Cost(name, read);
                if (total + cost > MaxFileBytes)
                {
                    reason = $"would take the store past its limit of {MaxFileBytes / (1024 * 1024)} MiB";
                }
                else
                {
                    total += cost;
                    entries[name] = read;
                    // The last one wins, as in most readers; the earlier one counts as dropped.
                    reason ??= repeated ? "is given more than once; the last one is kept" : null;
                }
            }
            if (reason is not null && dropped++ == 0)
            {
                problem = name is null
                    ? $"entry number {index} has a name that is not valid Unicode (a lone surrogate)"
                    : $"the entry \"{JsonEncodedText.Encode(name, _encoder)}\" {reason}";
            }
        }
    }

    /// <summary>Reads the value at the reader, leaving it on the value's last token.</summary>
    /// <param name="entry">The entry, or null when it cannot be read.</param>
    /// <returns>Why the entry does not count as read cleanly, or null; with an entry, why it counts as dropped although kept.</returns>
    private static string? ReadEntry(ref Utf8JsonReader reader, out StoreEntry? entry)
    {
        entry = null;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return "is not a typed int, float or string value";
        }
        var depth = reader.CurrentDepth;
        try
        {
            return ReadTypedValue(ref reader, out entry);
        }
        catch (InvalidOperationException)
        {
            // A member name or a type with an escaped lone surrogate cannot even be compared; the entry ends where its object does.
            while (reader.TokenType != JsonTokenType.EndObject || reader.CurrentDepth != depth)
            {
                reader.Read();
            }
            entry = null;
            return "holds text that is not valid Unicode (a lone surrogate)";
        }
    }

    private static string? ReadTypedValue(ref Utf8JsonReader reader, out StoreEntry? entry)
    {
        entry = null;
        var tag = Tag.Missing;
        var value = default(FoundValue);
        var (tags, values) = (0, 0);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("type"u8))
            {
                tags++;
                reader.Read();
                tag = TagAt(ref reader);
            }
            else if (reader.ValueTextEquals("value"u8))
            {
                values++;
                reader.Read();
                value = FoundValue.At(ref reader);
            }
            reader.Skip();
        }
        if (value.IsBrokenText)
        {
            return "holds text that is not valid Unicode (a lone surrogate)";
        }
        entry = tag switch
        {
            Tag.Int when value.Integer is { } integer => StoreEntry.FromInt(integer),
            Tag.Float when value.FloatBits is { } bits => new StoreEntry(StoreEntryType.Float, bits, null),
            Tag.String when value.Text is { } text => StoreEntry.FromString(text),
            _ => null,
        };
        if (entry is null)
        {
            return "is not a typed int, float or string value";
        }
        return tags > 1 || values > 1 ? $"gives its \"{(tags > 1 ? "type" : "value")}\" more than once; the last one is kept" : null;
    }

    private static Tag TagAt(ref Utf8JsonReader reader) =>
        reader.TokenType != JsonTokenType.String ? Tag.Other
        : reader.ValueTextEquals("int"u8) ? Tag.Int
        : reader.ValueTextEquals("float"u8) ? Tag.Float
        : reader.ValueTextEquals("string"u8) ? Tag.String
        : Tag.Other;

    /// <summary>An entry's value before its type is known (the type may come after it): what it reads as in each type.</summary>
    private readonly record struct FoundValue(int? Integer, int? FloatBits, string? Text, bool IsBrokenText)
    {
        public static FoundValue At(ref Utf8JsonReader reader)
        {
            if (reader.TokenType == JsonTokenType.Number)
            {
                // A number past the float range parses as an infinity, which the writer never writes as a number.
                int? bits = float.TryParse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
                    ? BitConverter.SingleToInt32Bits(number)
                    : null;
                return new FoundValue(reader.TryGetInt32(out var integer) ? integer : null, bits, null, false);
            }
            if (reader.TokenType != JsonTokenType.String)
            {
                return default;
            }
            string text;
            try
            {
                text = reader.GetString()!;
            }
            catch (InvalidOperationException)
            {
                return new FoundValue(null, null, null, true);
            }
            return new FoundValue(null, FloatBitsOf(text), text, false);
        }

        private static int? FloatBitsOf(string text) => text switch
        {
            "NaN" => _canonicalNaNBits,
            "Infinity" => BitConverter.SingleToInt32Bits(float.PositiveInfinity),
            "-Infinity" => BitConverter.SingleToInt32Bits(float.NegativeInfinity),
            _ => text.StartsWith(NaNWithBitsPrefix, StringComparison.Ordinal)
                && int.TryParse(text.AsSpan(NaNWithBitsPrefix.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits)
                && float.IsNaN(BitConverter.Int32BitsToSingle(bits))
                    ? bits
                    : null,
        };
    }
}
