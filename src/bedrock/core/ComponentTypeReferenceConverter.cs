using System;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Bedrock;

/// <summary>
/// A settings file names a backend or rule component by its type's short name ("FullJsonClient"). Reading
/// makes one instance of it on a template object of its own, so it is used as a service and never joins a
/// scene (its hooks never run). Null or an empty name is no reference.
/// </summary>
internal sealed class ComponentTypeReferenceConverter<T> : JsonConverter<T>
    where T : Component
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"A {typeof(T).Name} is named by its type's name, a text.");
        }
        var name = reader.GetString()!;
        if (name.Length == 0)
        {
            return null;
        }
        var type = TypeLookup.FindByShortName(name)
            ?? throw new JsonException($"There is no type named '{name}' for the {typeof(T).Name}.");
        if (!typeof(T).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new JsonException($"The type '{name}' is not a concrete {typeof(T).Name}.");
        }
        return (T)SceneObject.CreateTemplate(name).Add(type);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.GetType().Name);
}
