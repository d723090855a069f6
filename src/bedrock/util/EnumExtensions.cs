using System;

namespace Bedrock;

public static class EnumExtensions
{
    /// <summary>The number of named members of <typeparamref name="T"/>.</summary>
    public static int GetEnumElementsCount<T>() where T : struct, Enum => Enum.GetNames<T>().Length;

    /// <summary>The number of named members of the value's enumeration.</summary>
    public static int GetEnumElementsCount(this Enum enumValue) => Enum.GetNames(enumValue.GetType()).Length;
}
