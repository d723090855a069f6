using System;
using System.IO;
using System.Text;
using System.Text.Json;

namespace Kestrel;

/// <summary>
/// A JSON object kept as the text of one stored value, read leniently (each entry is handed over on its own, so a bad
/// one can be dropped and the rest kept) and written whole.
/// </summary>
internal static class SavedJson
{
    /// <summary>Hands each entry of the object in <paramref name="text"/> to <paramref name="entry"/>, in order.</summary>
    /// <param name="problem">Why the text could not be read as an object; empty when it could.</param>
    /// <returns>False when the text is not a JSON object; then no entry was handed over.</returns>
    public static bool TryRead(string text, Action<string, JsonElement> entry, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"it holds {Describe(document.RootElement.ValueKind)}, not an object";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                entry(property.Name, property.Value);
            }
            problem = string.Empty;
            return true;
        }
        catch (JsonException exception)
        {
            problem = "it is not JSON: " + exception.Message;
            return false;
        }
    }

    /// <summary>The text of an object whose entries <paramref name="write"/> writes.</summary>
    public static string Write(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            write(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>An entry's value as the save has it, for a warning; long values are cut.</summary>
    public static string Quote(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => "true or false",
    };
}
