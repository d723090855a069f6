using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using Engine.Tweening;

namespace Engine;

/// <summary>
/// Which fields cloning copies and how, decided from declared types alone so that a component type is accepted
/// or refused once, before any copy is made:
/// <list type="bullet">
/// <item>runtime state, left at the copy's constructor value: fields marked <see cref="RuntimeStateAttribute"/> or
/// <see cref="NonSerializedAttribute"/>, delegates, arrays and lists of delegates, tween, sequence and routine handles;</item>
/// <item>copied as values: numbers, enums, strings, structs made only of those, and <see cref="SharedAssetAttribute"/> assets by reference;</item>
/// <item>remapped: scene objects, components and transforms (into the copy when they lie inside the template);</item>
/// <item>copied deep: our own <see cref="SerializableAttribute"/> record classes and structs (field by field, under these same
/// rules), arrays and <see cref="List{T}"/> of anything above.</item>
/// </list>
/// Every other reference type (a plain class, a dictionary, an interface, <see cref="object"/>) is refused with an
/// error naming the type and the field: mark it runtime state, make it a record, or mark its type a shared asset.
/// </summary>
internal static class CloneRules
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, CloneKind> _kinds = new();

    public static CloneKind KindOf(Type type) => _kinds.GetOrAdd(type, static t => Classify(t));

    public static bool IsMarkedRuntimeState(FieldInfo field) =>
        field.IsDefined(typeof(RuntimeStateAttribute), false) || field.IsDefined(typeof(NonSerializedAttribute), false);

    /// <summary>The instance fields of <paramref name="type"/> and its bases, up to (not including) <paramref name="stopAt"/>.</summary>
    public static IEnumerable<FieldInfo> FieldsOf(Type type, Type? stopAt)
    {
        for (var t = type; t is not null && t != stopAt && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(InstanceFields))
            {
                yield return field;
            }
        }
    }

    /// <summary>
    /// Checks every field reachable from <paramref name="type"/>'s fields through records, throwing for the first
    /// refused one. <paramref name="visited"/> stops at records already checked, so self-referring records end.
    /// </summary>
    public static void Check(Type type, Type? stopAt, HashSet<Type> visited)
    {
        foreach (var field in FieldsOf(type, stopAt))
        {
            if (IsMarkedRuntimeState(field))
            {
                continue;
            }
            var kind = KindOf(field.FieldType);
            if (kind == CloneKind.Refused)
            {
                throw Refusal(type, field);
            }
            if (kind == CloneKind.Deep && RecordTypeOf(field.FieldType) is { } record && visited.Add(record))
            {
                Check(record, null, visited);
            }
        }
    }

    public static bool IsHierarchyReference(Type type) => typeof(EngineObject).IsAssignableFrom(type) || type == typeof(Transform);

    public static bool IsSharedAsset(Type type) => type.IsClass && type.IsDefined(typeof(SharedAssetAttribute), true);

    public static bool IsRecord(Type type) =>
        type.IsValueType ? KindOf(type) == CloneKind.Deep && Nullable.GetUnderlyingType(type) is null
            : IsRecordClass(type);

    public static bool IsListType(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>The display name of a field: an auto-property's name rather than its backing field's.</summary>
    public static string NameOf(FieldInfo field)
    {
        var name = field.Name;
        return name.StartsWith('<') && name.IndexOf('>') is > 1 and var end ? name[1..end] : name;
    }

    private static CloneKind Classify(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            return KindOf(underlying);
        }
        if (typeof(Delegate).IsAssignableFrom(type) || type == typeof(Tween) || type == typeof(TweenSequence) || type == typeof(RoutineHandle))
        {
            return CloneKind.RuntimeState;
        }
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            return CloneKind.Value;
        }
        if (type.IsArray || IsListType(type))
        {
            var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            if (type.IsArray && type.GetArrayRank() != 1)
            {
                return CloneKind.Refused;
            }
            return KindOf(element) switch
            {
                CloneKind.RuntimeState => CloneKind.RuntimeState,
                CloneKind.Refused => CloneKind.Refused,
                _ => CloneKind.Deep,
            };
        }
        if (type.IsValueType)
        {
            return ScanStruct(type);
        }
        if (IsHierarchyReference(type))
        {
            return CloneKind.Deep;
        }
        if (IsSharedAsset(type))
        {
            return CloneKind.Value;
        }
        return IsRecordClass(type) ? CloneKind.Deep : CloneKind.Refused;
    }

    /// <summary>
    /// A class of ours marked <see cref="SerializableAttribute"/>. The base library marks many of its own classes so
    /// (object, dictionaries, exceptions) for reasons of its own; those are not records.
    /// </summary>
    private static bool IsRecordClass(Type type)
    {
        if (!type.IsDefined(typeof(SerializableAttribute), false) || type.IsAbstract || type.IsArray || type == typeof(string) || IsListType(type))
        {
            return false;
        }
        var assembly = type.Assembly.GetName().Name ?? "";
        return type.Assembly != typeof(object).Assembly && !assembly.StartsWith("System.", StringComparison.Ordinal)
            && !assembly.StartsWith("Microsoft.", StringComparison.Ordinal);
    }

    /// <summary>A struct of values copies as a value; one holding references copies as a record; a refused field refuses it.</summary>
    private static CloneKind ScanStruct(Type type)
    {
        var kind = CloneKind.Value;
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (IsMarkedRuntimeState(field))
            {
                kind = CloneKind.Deep;
                continue;
            }
            var fieldKind = field.FieldType == type ? CloneKind.Value : KindOf(field.FieldType);
            if (fieldKind == CloneKind.Refused)
            {
                return CloneKind.Refused;
            }
            if (fieldKind != CloneKind.Value)
            {
                kind = CloneKind.Deep;
            }
        }
        return kind;
    }

    /// <summary>The record type reached through a field of <paramref name="type"/> (itself or its elements), if any.</summary>
    private static Type? RecordTypeOf(Type type)
    {
        if (type.IsArray)
        {
            return RecordTypeOf(type.GetElementType()!);
        }
        if (IsListType(type))
        {
            return RecordTypeOf(type.GetGenericArguments()[0]);
        }
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            return RecordTypeOf(underlying);
        }
        return IsRecord(type) ? type : null;
    }

    private static InvalidOperationException Refusal(Type owner, FieldInfo field)
    {
        var declaring = field.DeclaringType ?? owner;
        return new InvalidOperationException(
            $"{declaring.Name}.{NameOf(field)} is a {Describe(field.FieldType)}, which cloning cannot copy without sharing it between copies: "
            + "mark it [RuntimeState] if the component fills it while it runs, make its type a [Serializable] record to copy it, "
            + "or mark its type [SharedAsset] if every copy should share one instance.");
    }

    private static string Describe(Type type)
    {
        if (!type.IsGenericType)
        {
            return type.Name;
        }
        var name = type.Name[..type.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", Array.ConvertAll(type.GetGenericArguments(), Describe))}>";
    }
}
