using System;

namespace Bedrock;

/// <summary>The store names of the preference keys.</summary>
internal static class PrefsKeyNames
{
    /// <summary>The members' names by value: an enum's own text would box it on every read and write of a preference.</summary>
    private static readonly string?[] _names = NamesByValue();

    /// <summary>The member's name; an undefined value gives its decimal digits.</summary>
    public static string Of(PrefsKey prefsKey) =>
        (uint)prefsKey < (uint)_names.Length && _names[(int)prefsKey] is { } name ? name : prefsKey.ToString();

    private static string?[] NamesByValue()
    {
        var members = Enum.GetValues<PrefsKey>();
        var largest = 0;
        foreach (var member in members)
        {
            largest = Math.Max(largest, (int)member);
        }
        var names = new string?[largest + 1];
        foreach (var member in members)
        {
            if (member >= 0)
            {
                names[(int)member] = member.ToString();
            }
        }
        return names;
    }
}
