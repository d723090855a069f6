/*
 * Turns a JSON array of template names into service starters and back. Reading resolves each name
 * at once through the runtime's template registry, so templates must be registered before the
 * settings are parsed. One bad entry throws and no list is returned, while empty entries keep
 * their place as nulls.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Bedrock;

/// <summary>
/// A settings file lists service starters by the names content registered their templates under
/// (<see cref="TemplateRegistry"/>); each entry is the template's starter. Null or an empty name is an empty
/// entry, kept as null.
/// </summary>
internal sealed class ServiceStarterListConverter : JsonConverter<List<ServiceInitializer?>>
{
    public override List<ServiceInitializer?> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("The service starters are a list of template names.");
        }
        var templates = RuntimeServices.Templates;
        var starters = new List<ServiceInitializer?>();
        // Stops on the closing bracket and leaves the reader there, as the serializer requires of
        // a converter.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count is taken before the add, so it is the entry's zero-based position: in
            // ["A", 5] the error names starter 1.
            starters.Add(reader.TokenType switch
            {
                JsonTokenType.Null => null,
                JsonTokenType.String => Find(templates, reader.GetString()!, starters.Count),
                _ => throw new JsonException($"Service starter {starters.Count} is not a template name."),
            });
        }
        return starters;
    }

    public override void Write(Utf8JsonWriter writer, List<ServiceInitializer?> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var starter in value)
        {
            if (starter is null)
            {
                writer.WriteNullValue();
            }
            else
            {
                // Writes the scene object's name, which reads back only if a template is
                // registered under that name.
                writer.WriteStringValue(starter.SceneObject.Name);
            }
        }
        writer.WriteEndArray();
    }

    private static ServiceInitializer? Find(TemplateRegistry templates, string name, int index)
    {
        // Must precede the lookup, where a name that finds no template throws.
        if (name.Length == 0)
        {
            return null;
        }
        var template = templates.Find(name)
            ?? throw new JsonException($"Service starter {index}: no template is registered under the name '{name}'.");
        return template.Get<ServiceInitializer>()
            ?? throw new JsonException($"Service starter {index}: the template '{name}' has no ServiceInitializer component.");
    }
}
