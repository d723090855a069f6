namespace Kestrel;

/// <summary>The install-attribution API key setting: its name in the settings asset and the rule it must follow.</summary>
public static class AttributionApiKey
{
    public const string SettingName = "attributionApiKey";

    public const int Length = 32;

    public const string Rule = "32 characters, each an upper-case letter A-Z or a digit 0-9";

    public static bool IsWellFormed(string? key)
    {
        if (key is null || key.Length != Length)
        {
            return false;
        }
        foreach (var character in key)
        {
            if (character is not (>= 'A' and <= 'Z' or >= '0' and <= '9'))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>What is wrong with the key, naming the setting and the rule, never the value; null when it is well formed.</summary>
    public static string? FindFault(string? key) => IsWellFormed(key)
        ? null
        : $"The setting '{SettingName}' of BedrockSettings is {(string.IsNullOrEmpty(key) ? "missing" : "malformed")}: it must be {Rule}.";
}
