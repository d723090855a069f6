using System;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// The engine JSON utility, over System.Text.Json. An object's serializable members are its public instance
/// fields and public read/write properties, and non-public ones marked <see cref="JsonIncludeAttribute"/>;
/// fields marked <see cref="NonSerializedAttribute"/> are left out. Enums are written as numbers; floats in
/// their shortest round-trip form, NaN and the infinities as "NaN", "Infinity", "-Infinity".
/// </summary>
/// <remarks>
/// Malformed text raises a <see cref="JsonException"/> whose message ends with the JSON path, the line and the
/// byte position in the line, both counted from 0 (also in <see cref="JsonException.LineNumber"/> and
/// <see cref="JsonException.BytePositionInLine"/>).
/// </remarks>
public static class EngineJson
{
    private static readonly JsonSerializerOptions _compact = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions _pretty = CreateOptions(indented: true);

    /// <summary>The JSON text of <paramref name="value"/>'s serializable members, by its runtime type; compact unless <paramref name="pretty"/>.</summary>
    public static string ToJson(object? value, bool pretty = false) =>
        JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), pretty ? _pretty : _compact);

    /// <summary>A new <typeparamref name="T"/> from <paramref name="json"/>; members the text does not name keep their initial values.</summary>
    /// <exception cref="JsonException">The text is malformed or does not fit <typeparamref name="T"/>.</exception>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, _compact);

    /// <inheritdoc cref="FromJson{T}(string)"/>
    public static object? FromJson(string json, Type type) => JsonSerializer.Deserialize(json, type, _compact);

    /// <summary>
    /// Works out now what reading or writing <paramref name="type"/> needs (its members and their converters), which
    /// its first use does otherwise: on a cold start, tens of milliseconds of reflection and compiling for a settings
    /// type. Done on another thread beforehand, the first use finds it made. Safe beside other uses.
    /// </summary>
    public static void Prepare(Type type) => _ = _compact.GetTypeInfo(type);

    /// <summary>
    /// Sets the serializable members of <paramref name="target"/> that the JSON object in <paramref name="json"/>
    /// names; the others keep their values, and names it has no member for are ignored. A member's value is
    /// replaced as a whole (a nested object is made anew, not merged).
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="target"/> is a value type or not an object with members.</exception>
    /// <exception cref="JsonException">The text is malformed, not an object, or a value does not fit its member.</exception>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        var info = _compact.GetTypeInfo(type);
        if (type.IsValueType || info.Kind != JsonTypeInfoKind.Object)
        {
            throw new ArgumentException($"Only an object of a class can be overwritten from JSON, not a {type.Name}.", nameof(target));
        }
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"The JSON text is a {document.RootElement.ValueKind}, not an object to overwrite a {type.Name} from.");
        }
        foreach (var member in document.RootElement.EnumerateObject())
        {
            var property = FindProperty(info, member.Name);
            if (property?.Set is { } set)
            {
                set(target, member.Value.Deserialize(property.PropertyType, _compact));
            }
        }
    }

    private static JsonPropertyInfo? FindProperty(JsonTypeInfo info, string name)
    {
        foreach (var property in info.Properties)
        {
            if (string.Equals(property.Name, name, StringComparison.Ordinal))
            {
                return property;
            }
        }
        return null;
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(LeaveOutNonSerializedFields);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Readable non-ASCII text; the output is never embedded in a web page.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void LeaveOutNonSerializedFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is FieldInfo field && field.IsDefined(typeof(NonSerializedAttribute), false))
            {
                info.Properties.RemoveAt(i);
            }
        }
    }
}
