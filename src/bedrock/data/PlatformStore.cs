using Engine;

namespace Bedrock;

/// <summary>The running runtime's key-value store and the store names of the keys.</summary>
internal static class PlatformStore
{
    public static KeyValueStore Current => Saves.Store;

    /// <summary>The member's name; an undefined value gives its decimal digits.</summary>
    public static string NameOf(PrefsKey prefsKey) => prefsKey.ToString();
}
