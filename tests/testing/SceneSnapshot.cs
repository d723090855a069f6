using System;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Engine.Testing;

/// <summary>
/// The state of a run written out line by line, for comparing two runs: the clock, the shared random
/// generator, the log, and every object of the scene (its path, activity, local and world pose) with each
/// component's enabled flag and the values of its fields (numbers, flags, enums, texts and structs of them,
/// private ones too, and public properties of such types). Of other references only whether they are set
/// (lists and delegates: how many items and subscribers), since what they point at is written where it lives.
/// </summary>
public static class SceneSnapshot
{
    private const int StructDepth = 3;
    private const BindingFlags DeclaredFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <param name="dataDirectory">The run's data folder, written as "{data}" wherever it appears, so runs in different folders compare.</param>
    public static List<string> Take(EngineRuntime runtime, string? dataDirectory = null)
    {
        var lines = new List<string>
        {
            $"frame {runtime.Clock.FrameCount} scaled {Format(runtime.Clock.ScaledTime)} scale {Format(runtime.Clock.TimeScale)}",
            $"scene '{runtime.Scenes.ActiveSceneName}'",
            Fields(new StringBuilder("random"), runtime.Random, typeof(object)),
        };
        foreach (var entry in runtime.Log.Entries)
        {
            lines.Add($"log {entry.Frame} {entry.Level} {entry.Message}");
        }
        var roots = runtime.Scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Write(roots[i], roots[i].Name, lines);
        }
        if (!string.IsNullOrEmpty(dataDirectory))
        {
            for (var i = 0; i < lines.Count; i++)
            {
                lines[i] = lines[i].Replace(dataDirectory, "{data}", StringComparison.Ordinal);
            }
        }
        return lines;
    }

    /// <summary>Null when the two are equal; otherwise where they first part, with a little of what comes before.</summary>
    public static string? FirstDifference(IReadOnlyList<string> expected, IReadOnlyList<string> actual)
    {
        var count = Math.Min(expected.Count, actual.Count);
        for (var i = 0; i < count; i++)
        {
            if (expected[i] != actual[i])
            {
                return Describe(expected, actual, i);
            }
        }
        return expected.Count == actual.Count ? null : Describe(expected, actual, count);
    }

    private static string Describe(IReadOnlyList<string> expected, IReadOnlyList<string> actual, int index)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"line {index} of {expected.Count} / {actual.Count} differs").AppendLine();
        for (var i = Math.Max(0, index - 3); i < index; i++)
        {
            text.Append("    ").AppendLine(expected[i]);
        }
        text.Append("  - ").AppendLine(index < expected.Count ? expected[index] : "(nothing)");
        text.Append("  + ").AppendLine(index < actual.Count ? actual[index] : "(nothing)");
        return text.ToString();
    }

    private static void Write(SceneObject sceneObject, string path, List<string> lines)
    {
        var transform = sceneObject.Transform;
        lines.Add($"{path} active {sceneObject.ActiveSelf} layer {sceneObject.Layer} local {Format(transform.LocalPosition)} {Format(transform.LocalRotation)} {Format(transform.LocalScale)} world {Format(transform.Position)} {Format(transform.Rotation)}");
        foreach (var component in sceneObject.Components)
        {
            var line = new StringBuilder();
            line.Append(path).Append(" [").Append(component.GetType().Name).Append("] enabled ").Append(component.Enabled);
            Fields(line, component, typeof(Component));
            lines.Add(ValueProperties(line, component));
        }
        var children = transform.ChildCount;
        for (var i = 0; i < children; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            Write(child, path + "/" + child.Name, lines);
        }
    }

    /// <summary>The line with the fields of <paramref name="target"/> that its types below <paramref name="stopAt"/> declare.</summary>
    private static string Fields(StringBuilder line, object target, Type stopAt)
    {
        for (var type = target.GetType(); type is not null && type != stopAt; type = type.BaseType)
        {
            foreach (var field in type.GetFields(DeclaredFields))
            {
                WriteValue(line, field.Name, field.FieldType, field.GetValue(target), StructDepth);
            }
        }
        return line.ToString();
    }

    /// <summary>
    /// The line with the public value-type properties of a component's own types: what an engine component
    /// keeps outside its fields (a body's velocity lives in the physics world).
    /// </summary>
    private static string ValueProperties(StringBuilder line, Component component)
    {
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (!property.PropertyType.IsValueType || property.PropertyType.IsByRefLike || property.GetMethod is null || property.GetIndexParameters().Length != 0)
                {
                    continue;
                }
                object? value;
                try
                {
                    value = property.GetValue(component);
                }
                catch (TargetInvocationException error)
                {
                    line.Append(' ').Append(property.Name).Append("=!").Append(error.InnerException?.GetType().Name);
                    continue;
                }
                WriteValue(line, property.Name, property.PropertyType, value, StructDepth);
            }
        }
        return line.ToString();
    }

    private static void WriteValue(StringBuilder line, string name, Type type, object? value, int depth)
    {
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            WriteValue(line, name, underlying, value, depth);
        }
        else if (type == typeof(string) || type.IsPrimitive || type.IsEnum || type == typeof(decimal))
        {
            line.Append(' ').Append(name).Append('=').Append(value is null ? "null" : Format(value));
        }
        else if (value is Delegate subscribers)
        {
            line.Append(' ').Append(name).Append('=').Append(subscribers.GetInvocationList().Length).Append(" subscribed");
        }
        else if (value is System.Collections.ICollection collection)
        {
            line.Append(' ').Append(name).Append('=').Append(collection.Count).Append(" items");
        }
        else if (!type.IsValueType)
        {
            line.Append(' ').Append(name).Append(value is null ? "=null" : "=set");
        }
        else if (value is not null && depth > 0)
        {
            foreach (var field in type.GetFields(DeclaredFields))
            {
                WriteValue(line, name + "." + field.Name, field.FieldType, field.GetValue(value), depth - 1);
            }
        }
    }

    private static string Format(object value) => value switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        System.Numerics.Vector3 v => $"({Format(v.X)} {Format(v.Y)} {Format(v.Z)})",
        System.Numerics.Quaternion q => $"({Format(q.X)} {Format(q.Y)} {Format(q.Z)} {Format(q.W)})",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
