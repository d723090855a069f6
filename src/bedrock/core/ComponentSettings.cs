using System;
using System.Reflection;
using System.Text.Json;
using Engine;

namespace Bedrock;

/// <summary>
/// The settings of a component that a settings file may set: the public and internal instance fields its own
/// types declare (not the engine's <see cref="Component"/>), except read-only ones, runtime state and
/// delegates. A name that is none of them is a fault, so a misspelt setting is not silently ignored.
/// </summary>
internal static class ComponentSettings
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static bool HasAny(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Fields))
            {
                if (IsSetting(field))
                {
                    return true;
                }
            }
        }
        return false;
    }

    public static void Set(Component component, JsonProperty member, JsonSerializerOptions options)
    {
        var field = Find(component.GetType(), member.Name)
            ?? throw new JsonException($"The {component.GetType().Name} has no setting '{member.Name}'.");
        object? value;
        try
        {
            value = member.Value.Deserialize(field.FieldType, options);
        }
        catch (JsonException error)
        {
            throw new JsonException($"The {component.GetType().Name} setting '{member.Name}' is not a {field.FieldType.Name}: {error.Message}", error);
        }
        field.SetValue(component, value);
    }

    public static void Write(Utf8JsonWriter writer, Component component, JsonSerializerOptions options)
    {
        for (var t = component.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Fields))
            {
                if (IsSetting(field))
                {
                    writer.WritePropertyName(field.Name);
                    JsonSerializer.Serialize(writer, field.GetValue(component), field.FieldType, options);
                }
            }
        }
    }

    private static FieldInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var field = t.GetField(name, Fields);
            if (field is not null && IsSetting(field))
            {
                return field;
            }
        }
        return null;
    }

    private static bool IsSetting(FieldInfo field) =>
        (field.IsPublic || field.IsAssembly)
        && !field.IsInitOnly
        && !field.IsDefined(typeof(RuntimeStateAttribute), true)
        && !field.IsDefined(typeof(NonSerializedAttribute), false)
        && !typeof(Delegate).IsAssignableFrom(field.FieldType);
}
