using System;
using Engine;

namespace Bedrock;

public static class TypeUtility
{
    /// <summary>
    /// The first type, across the loaded code in load order and declaration order, whose short name is exactly
    /// <paramref name="name"/>; null when there is none. Code whose types cannot be listed is logged and skipped.
    /// </summary>
    public static Type? GetTypeByName(string name) => TypeLookup.FindByShortName(name);
}
