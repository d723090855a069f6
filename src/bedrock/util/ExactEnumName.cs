using System;

namespace Bedrock;

/// <summary>Reads enumeration members by their exact, case-sensitive names; digits and other spellings are no names.</summary>
internal static class ExactEnumName
{
    public static bool TryParse<TEnum>(string? name, out TEnum member)
        where TEnum : struct, Enum
    {
        foreach (var candidate in Enum.GetValues<TEnum>())
        {
            if (string.Equals(candidate.ToString(), name, StringComparison.Ordinal))
            {
                member = candidate;
                return true;
            }
        }
        member = default;
        return false;
    }

    /// <summary>The member names, comma-separated, for messages.</summary>
    public static string List<TEnum>()
        where TEnum : struct, Enum => string.Join(", ", Enum.GetNames<TEnum>());
}
