namespace Bedrock;

/// <summary>Bit-flag tests at the width of the arguments: true when every bit of the second is set in the first.</summary>
public static class FlagExtensions
{
    public static bool HasFlag(this byte val, byte valToCheck) => (val & valToCheck) == valToCheck;

    public static bool HasFlag(this short val, short valToCheck) => (val & valToCheck) == valToCheck;

    public static bool HasFlag(this int val, int valToCheck) => (val & valToCheck) == valToCheck;

    public static bool HasFlag(this long val, long valToCheck) => (val & valToCheck) == valToCheck;
}
