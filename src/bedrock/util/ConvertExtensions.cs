using System;

namespace Bedrock;

public static class ConvertExtensions
{
    public static int ToInt(this bool value) => value ? 1 : 0;

    public static bool ToBool(this int value) => value != 0;

    /// <summary>
    /// The member of <typeparamref name="T"/> named exactly (case-sensitive) by <paramref name="value"/>.
    /// Numbers and unknown names are refused with an <see cref="ArgumentException"/>, so a typo never turns into a member.
    /// </summary>
    public static T StringToEnum<T>(this string value) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
        {
            if (string.Equals(name, value, StringComparison.Ordinal))
            {
                return Enum.Parse<T>(name);
            }
        }
        throw new ArgumentException($"'{value}' is not a member of {typeof(T).Name}.", nameof(value));
    }
}
