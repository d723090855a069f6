using System;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Bedrock;

/// <summary>
/// A settings file names a backend or rule component by its type's short name ("FullJsonClient"), or writes it
/// as an object that names the type in "type" and sets the component's own settings beside it
/// (<c>{ "type": "FirstSceneLoadExampleCondition", "currentLevelInLevelManager": 3 }</c>; see
/// <see cref="ComponentSettings"/>). Reading makes one instance of it on a template object of its own, so it
/// is used as a service and never joins a scene (its hooks never run). Null or an empty name is no reference.
/// </summary>
internal sealed class ComponentTypeReferenceConverter<T> : JsonConverter<T>
    where T : Component
{
    private const string TypeMember = "type";

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                var name = reader.GetString()!;
                return name.Length == 0 ? null : Create(name);
            case JsonTokenType.StartObject:
                using (var document = JsonDocument.ParseValue(ref reader))
                {
                    return CreateWithSettings(document.RootElement, options);
                }
            default:
                throw new JsonException($"A {typeof(T).Name} is named by its type's name, a text, or written as an object with its type's name in \"{TypeMember}\".");
        }
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        if (!ComponentSettings.HasAny(value.GetType()))
        {
            writer.WriteStringValue(value.GetType().Name);
            return;
        }
        writer.WriteStartObject();
        writer.WriteString(TypeMember, value.GetType().Name);
        ComponentSettings.Write(writer, value, options);
        writer.WriteEndObject();
    }

    private static T CreateWithSettings(JsonElement element, JsonSerializerOptions options)
    {
        if (!element.TryGetProperty(TypeMember, out var typeName) || typeName.ValueKind != JsonValueKind.String || typeName.GetString()!.Length == 0)
        {
            throw new JsonException($"A {typeof(T).Name} written as an object names its type in \"{TypeMember}\".");
        }
        var component = Create(typeName.GetString()!);
        foreach (var member in element.EnumerateObject())
        {
            if (member.Name != TypeMember)
            {
                ComponentSettings.Set(component, member, options);
            }
        }
        return component;
    }

    private static T Create(string name)
    {
        var type = TypeLookup.FindByShortName(name)
            ?? throw new JsonException($"There is no type named '{name}' for the {typeof(T).Name}.");
        if (!typeof(T).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new JsonException($"The type '{name}' is not a concrete {typeof(T).Name}.");
        }
        return (T)SceneObject.CreateTemplate(name).Add(type);
    }
}
