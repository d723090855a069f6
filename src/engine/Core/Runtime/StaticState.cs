/*
 * Puts static fields marked with ClearedOnRuntimeStartAttribute back to their type's default
 * value. ClearAll walks the assemblies loaded at the time of the call and passes over those that
 * cannot hold a marked field. Scan finds an assembly's fields by reflection, and the static cache
 * keeps them, so later calls go straight to the resetting.
 */
using System;
using System.Collections.Generic;
using System.Reflection;

namespace Engine;

/// <summary>Finds and resets the fields marked <see cref="ClearedOnRuntimeStartAttribute"/> in the loaded assemblies.</summary>
internal static class StaticState
{
    private static readonly Dictionary<Assembly, FieldInfo[]> _fieldsByAssembly = new();

    public static void ClearAll()
    {
        var engine = typeof(EngineRuntime).Assembly;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            // The attribute type lives in the engine assembly, so code that does not reference
            // that assembly has no marked fields to find.
            if (assembly != engine && !References(assembly, engine))
            {
                continue;
            }
            if (!_fieldsByAssembly.TryGetValue(assembly, out var fields))
            {
                fields = Scan(assembly);
                _fieldsByAssembly[assembly] = fields;
            }
            foreach (var field in fields)
            {
                // An int returns to 0 and a reference to null. Field initialisers do not run
                // again, so code using a marked field must cope with the default.
                field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
            }
        }
    }

    private static bool References(Assembly assembly, Assembly engine)
    {
        var engineName = engine.GetName().Name;
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            if (reference.Name == engineName)
            {
                return true;
            }
        }
        return false;
    }

    private static FieldInfo[] Scan(Assembly assembly)
    {
        var found = new List<FieldInfo>();
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            // Types that failed to load appear here as null, hence the null test in the loop
            // below.
            types = partial.Types;
        }
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            // An open generic type has no single static field that could be set.
            if (type is null || type.ContainsGenericParameters)
            {
                continue;
            }
            foreach (var field in type.GetFields(statics))
            {
                if (!field.IsDefined(typeof(ClearedOnRuntimeStartAttribute), false))
                {
                    continue;
                }
                if (field.IsInitOnly)
                {
                    throw new InvalidOperationException($"{type.FullName}.{field.Name} is marked to be cleared on runtime start but is read-only.");
                }
                found.Add(field);
            }
        }
        return found.ToArray();
    }
}
