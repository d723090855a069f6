using System;
using Engine;

namespace Bedrock;

/// <summary>The running runtime's key-value store and the store names of the keys.</summary>
internal static class PlatformStore
{
    public static KeyValueStore Current => (EngineRuntime.Current
        ?? throw new InvalidOperationException("Preferences live in the running engine runtime's key-value store; none is running.")).Store;

    /// <summary>The member's name; an undefined value gives its decimal digits.</summary>
    public static string NameOf(PrefsKey prefsKey) => prefsKey.ToString();
}
