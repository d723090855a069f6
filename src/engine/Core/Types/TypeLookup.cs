using System;
using System.Collections.Generic;
using System.Reflection;
using System.Threading;

namespace Engine;

/// <summary>Finds types by their short name across the code loaded in the process.</summary>
public static class TypeLookup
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
}
