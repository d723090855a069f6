namespace Engine;

/// <summary>The platforms the engine knows by name; <see cref="Application.Platform"/> is the one running.</summary>
public enum Platform
{
    Windows,
    Linux,
    MacOS,
    Android,
    IPhone,
}
