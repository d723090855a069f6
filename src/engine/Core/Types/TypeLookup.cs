using System;
using System.Collections.Generic;
using System.Reflection;
using System.Reflection.Metadata;
using System.Threading;

namespace Engine;

/// <summary>Finds types by their short name across the code loaded in the process.</summary>
/// <remarks>
/// An assembly's type names are read from its metadata, and only a type whose name matches is loaded: listing the
/// types of the framework's assemblies loads thousands of them, a good share of the game's start-up.
/// </remarks>
public static unsafe class TypeLookup
{
    // Only hits are kept: an assembly loaded later is searched after the earlier ones, so it can never
    // change a hit, but it can turn a miss into a hit.
    private static readonly Dictionary<string, Type> _found = new(StringComparer.Ordinal);
    private static readonly Lock _foundLock = new();

    /// <summary>
    /// The first type whose short name (<see cref="MemberInfo.Name"/>, without namespace; "List`1" for a generic
    /// type) equals <paramref name="name"/> exactly, searching the loaded assemblies in their load order and the
    /// types of each in declaration order; null when there is none. An assembly whose types cannot be listed
    /// is reported to <paramref name="log"/> (the running runtime's log when null) as an error and skipped.
    /// </summary>
    /// <remarks>A name found once is answered from a cache; a miss searches every assembly again.</remarks>
    public static Type? FindByShortName(string name, LogBook? log = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_foundLock)
        {
            if (_found.TryGetValue(name, out var cached))
            {
                return cached;
            }
        }
        var type = Search(name, AppDomain.CurrentDomain.GetAssemblies(), log);
        if (type is not null)
        {
            lock (_foundLock)
            {
                _found[name] = type;
            }
        }
        return type;
    }

    internal static Type? Search(string name, Assembly[] assemblies, LogBook? log)
    {
        foreach (var assembly in assemblies)
        {
            if (!assembly.IsDynamic && assembly.TryGetRawMetadata(out var blob, out var length))
            {
                if (FindInMetadata(assembly, new MetadataReader(blob, length), name) is { } found)
                {
                    return found;
                }
                continue;
            }
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException exception)
            {
                if (log is not null)
                {
                    log.Error(exception.Message);
                }
                else
                {
                    Log.Error(exception.Message);
                }
                continue;
            }
            foreach (var type in types)
            {
                if (string.Equals(type.Name, name, StringComparison.Ordinal))
                {
                    return type;
                }
            }
        }
        return null;
    }

    private static Type? FindInMetadata(Assembly assembly, MetadataReader reader, string name)
    {
        foreach (var handle in reader.TypeDefinitions)
        {
            var definition = reader.GetTypeDefinition(handle);
            if (reader.StringComparer.Equals(definition.Name, name) && assembly.GetType(FullName(reader, definition), throwOnError: false) is { } type)
            {
                return type;
            }
        }
        return null;
    }

    /// <summary>The name reflection takes for a type: its namespace, and its declaring types before a '+'.</summary>
    private static string FullName(MetadataReader reader, TypeDefinition definition)
    {
        var name = reader.GetString(definition.Name);
        var declaring = definition.GetDeclaringType();
        if (!declaring.IsNil)
        {
            return FullName(reader, reader.GetTypeDefinition(declaring)) + "+" + name;
        }
        var space = reader.GetString(definition.Namespace);
        return space.Length == 0 ? name : space + "." + name;
    }
}
