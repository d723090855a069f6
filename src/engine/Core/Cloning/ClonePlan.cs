using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Engine;

/// <summary>
/// How one component type is copied. Every instance field declared below <see cref="Component"/> is a setting,
/// except delegates (events and callback lists) and fields marked <see cref="RuntimeStateAttribute"/> or
/// <see cref="NonSerializedAttribute"/>, which keep the copy's constructor value. A setting is copied by value
/// when it is a number, enum, string or a struct without references; engine objects are remapped into the copy;
/// arrays and lists are copied element by element; classes marked <see cref="SerializableAttribute"/> are copied
/// field by field, under the same rule: their runtime state (events, handles, caches) is not shared with the
/// copy but keeps the value the record's parameterless constructor gives it (the type's default without one);
/// any other class (a mesh, a clip, a material shared by design) is kept by reference.
/// </summary>
internal sealed class ClonePlan
{
    private static readonly ConcurrentDictionary<Type, ClonePlan> _plans = new();
    private static readonly ConcurrentDictionary<Type, RecordPlan> _recordPlans = new();
    private static readonly ConcurrentDictionary<Type, bool> _plainTypes = new();

    private readonly FieldInfo[] _plainFields;
    private readonly FieldInfo[] _remappedFields;

    private ClonePlan(Type type)
    {
        var plain = new List<FieldInfo>();
        var remapped = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsRuntimeState(field))
                {
                    continue;
                }
                CheckCopyable(type, field);
                (IsPlain(field.FieldType) ? plain : remapped).Add(field);
            }
        }
        _plainFields = plain.ToArray();
        _remappedFields = remapped.ToArray();
    }

    public static ClonePlan For(Type componentType) => _plans.GetOrAdd(componentType, static t => new ClonePlan(t));

    public void CopySettings(Component source, Component copy, Dictionary<object, object> map)
    {
        foreach (var field in _plainFields)
        {
            field.SetValue(copy, field.GetValue(source));
        }
        foreach (var field in _remappedFields)
        {
            field.SetValue(copy, CopyValue(field.GetValue(source), map));
        }
    }

    private static bool IsRuntimeState(FieldInfo field) =>
        typeof(Delegate).IsAssignableFrom(field.FieldType)
        || field.IsDefined(typeof(RuntimeStateAttribute), false)
        || field.IsDefined(typeof(NonSerializedAttribute), false);

    /// <summary>Numbers, enums, strings and structs made only of those: copying the value is the whole copy.</summary>
    private static bool IsPlain(Type type) => _plainTypes.GetOrAdd(type, static t => ScanPlain(t));

    private static bool ScanPlain(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            return true;
        }
        if (!type.IsValueType)
        {
            return false;
        }
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!IsPlain(field.FieldType))
            {
                return false;
            }
        }
        return true;
    }

    private static void CheckCopyable(Type componentType, FieldInfo field)
    {
        var type = field.FieldType;
        if (type.IsArray || type == typeof(string) || !typeof(IEnumerable).IsAssignableFrom(type))
        {
            return;
        }
        if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>)
            || type.GetGenericTypeDefinition() == typeof(IReadOnlyList<>) || type.GetGenericTypeDefinition() == typeof(IList<>)))
        {
            return;
        }
        throw new InvalidOperationException(
            $"{componentType.Name}.{field.Name} is a {type.Name}, which cloning cannot copy as a setting; "
            + "use an array or a List<T>, or mark it [RuntimeState] if the component fills it while it runs.");
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string:
                return value;
            case Array array:
                return CopyArray(array, map);
        }
        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return CopyList((IList)value, type, map);
        }
        if (type.IsValueType ? !IsPlain(type) : type.IsDefined(typeof(SerializableAttribute), false))
        {
            return CopyRecord(value, type, map);
        }
        return value;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            copy.SetValue(CopyValue(array.GetValue(i), map), i);
        }
        return copy;
    }

    private static IList CopyList(IList list, Type listType, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(listType, list.Count)!;
        foreach (var item in list)
        {
            copy.Add(CopyValue(item, map));
        }
        return copy;
    }

    private static object CopyRecord(object record, Type type, Dictionary<object, object> map)
    {
        var plan = _recordPlans.GetOrAdd(type, static t => new RecordPlan(t));
        var copy = plan.Constructor?.Invoke(null) ?? System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
        foreach (var field in plan.Fields)
        {
            field.SetValue(copy, IsPlain(field.FieldType) ? field.GetValue(record) : CopyValue(field.GetValue(record), map));
        }
        return copy;
    }

    /// <summary>The fields of a record type that are settings, and the constructor that gives the rest their values.</summary>
    private sealed class RecordPlan
    {
        public RecordPlan(Type type)
        {
            var fields = new List<FieldInfo>();
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (!IsRuntimeState(field))
                {
                    fields.Add(field);
                }
            }
            Fields = fields.ToArray();
            Constructor = type.IsValueType
                ? null
                : type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        }

        public FieldInfo[] Fields { get; }

        public ConstructorInfo? Constructor { get; }
    }
}
