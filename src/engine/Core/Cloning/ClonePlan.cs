using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// How one component type is copied, built once per type by <see cref="For"/>. Every instance field declared
/// below <see cref="Component"/> is classified by <see cref="CloneRules"/>; a type with a refused field cannot be
/// cloned at all, and the error names the type and the field. Records, arrays and lists are copied through the
/// clone's identity map: two references to one record stay one record in the copy, and a record that refers to
/// itself is copied once. A record's runtime state keeps the value its parameterless constructor gives it (the
/// type's default without one).
/// </summary>
internal sealed class ClonePlan
{
    private static readonly ConcurrentDictionary<Type, ClonePlan> _plans = new();
    private static readonly ConcurrentDictionary<Type, RecordPlan> _recordPlans = new();

    private readonly FieldInfo[] _valueFields;
    private readonly FieldInfo[] _deepFields;

    private ClonePlan(Type type)
    {
        CloneRules.Check(type, typeof(Component), new HashSet<Type>());
        var values = new List<FieldInfo>();
        var deep = new List<FieldInfo>();
        foreach (var field in CloneRules.FieldsOf(type, typeof(Component)))
        {
            if (CloneRules.IsMarkedRuntimeState(field))
            {
                continue;
            }
            switch (CloneRules.KindOf(field.FieldType))
            {
                case CloneKind.Value: values.Add(field); break;
                case CloneKind.Deep: deep.Add(field); break;
            }
        }
        _valueFields = values.ToArray();
        _deepFields = deep.ToArray();
    }

    /// <summary>The plan of <paramref name="componentType"/>; throws, naming the type and field, when a field is refused.</summary>
    public static ClonePlan For(Type componentType)
    {
        if (_plans.TryGetValue(componentType, out var plan))
        {
            return plan;
        }
        plan = new ClonePlan(componentType);
        return _plans.GetOrAdd(componentType, plan);
    }

    public void CopySettings(Component source, Component copy, Dictionary<object, object> map)
    {
        foreach (var field in _valueFields)
        {
            field.SetValue(copy, field.GetValue(source));
        }
        foreach (var field in _deepFields)
        {
            field.SetValue(copy, CopyValue(field.GetValue(source), map));
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        if (value is null)
        {
            return null;
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            return CloneRules.KindOf(type) == CloneKind.Deep ? CopyRecord(value, type, map) : value;
        }
        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }
        // Outside the template's hierarchy, or a string or shared asset (a value by its cached kind): kept as it is.
        if (value is EngineObject or Transform || CloneRules.KindOf(type) == CloneKind.Value)
        {
            return value;
        }
        if (value is Array array)
        {
            return CopyArray(array, map);
        }
        if (CloneRules.IsListType(type))
        {
            return CopyList((IList)value, type, map);
        }
        return CopyRecord(value, type, map);
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        map[array] = copy;
        for (var i = 0; i < array.Length; i++)
        {
            copy.SetValue(CopyValue(array.GetValue(i), map), i);
        }
        return copy;
    }

    private static IList CopyList(IList list, Type listType, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(listType, list.Count)!;
        map[list] = copy;
        foreach (var item in list)
        {
            copy.Add(CopyValue(item, map));
        }
        return copy;
    }

    private static object CopyRecord(object record, Type type, Dictionary<object, object> map)
    {
        var plan = _recordPlans.GetOrAdd(type, static t => new RecordPlan(t));
        var copy = plan.Constructor?.Invoke(null) ?? RuntimeHelpers.GetUninitializedObject(type);
        if (!type.IsValueType)
        {
            map[record] = copy;
        }
        foreach (var field in plan.ValueFields)
        {
            field.SetValue(copy, field.GetValue(record));
        }
        foreach (var field in plan.DeepFields)
        {
            field.SetValue(copy, CopyValue(field.GetValue(record), map));
        }
        return copy;
    }

    /// <summary>The fields of a record type that are settings, and the constructor that gives the rest their values.</summary>
    private sealed class RecordPlan
    {
        public RecordPlan(Type type)
        {
            var values = new List<FieldInfo>();
            var deep = new List<FieldInfo>();
            foreach (var field in CloneRules.FieldsOf(type, null))
            {
                if (CloneRules.IsMarkedRuntimeState(field))
                {
                    continue;
                }
                switch (CloneRules.KindOf(field.FieldType))
                {
                    case CloneKind.Value: values.Add(field); break;
                    case CloneKind.Deep: deep.Add(field); break;
                    case CloneKind.Refused: CloneRules.Check(type, null, new HashSet<Type>()); break;
                }
            }
            ValueFields = values.ToArray();
            DeepFields = deep.ToArray();
            Constructor = type.IsValueType
                ? null
                : type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        }

        public FieldInfo[] ValueFields { get; }

        public FieldInfo[] DeepFields { get; }

        public ConstructorInfo? Constructor { get; }
    }
}
