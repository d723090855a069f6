using System;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Bedrock;

/// <summary>Reads and writes an enumeration member in settings files by its exact name, so files stay readable and a misspelling is a fault.</summary>
internal sealed class ExactEnumNameConverter<TEnum> : JsonConverter<TEnum>
    where TEnum : struct, Enum
{
    public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return ExactEnumName.TryParse<TEnum>(name, out var member)
            ? member
            : throw new JsonException($"A {typeof(TEnum).Name} is one of the names {ExactEnumName.List<TEnum>()}, not {Describe(ref reader, name)}.");
    }

    public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());

    private static string Describe(ref Utf8JsonReader reader, string? name) =>
        name is null ? "a " + reader.TokenType.ToString().ToLowerInvariant() : $"'{name}'";
}
