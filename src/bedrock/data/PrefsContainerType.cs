namespace Bedrock;

/// <summary>Which preference store a key lives in.</summary>
public enum PrefsContainerType
{
    /// <summary>The plain store.</summary>
    Open = 0,

    /// <summary>The tamper-evident store.</summary>
    Encrypted = 1,
}
