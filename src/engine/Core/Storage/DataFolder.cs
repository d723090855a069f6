using System;
using System.IO;

namespace Engine;

/// <summary>Where the user's data (the key-value store, the log) lives.</summary>
public static class DataFolder
{
    /// <summary>The environment variable that overrides the platform's folder.</summary>
    public const string EnvironmentVariable = "KESTREL_DATA_DIR";

    /// <summary>
    /// The data folder, in order of precedence: <paramref name="explicitFolder"/> (the command line's choice),
    /// then <see cref="EnvironmentVariable"/>, then the platform's folder: <c>$XDG_DATA_HOME/kestrel</c> or
    /// <c>~/.local/share/kestrel</c> on Linux, <c>%APPDATA%\Kestrel</c> on Windows,
    /// <c>~/Library/Application Support/Kestrel</c> on macOS. Empty values count as absent; a relative choice
    /// is made absolute against the working folder. The folder is not created here.
    /// </summary>
    public static string Resolve(string? explicitFolder = null) =>
        Resolve(explicitFolder, Environment.GetEnvironmentVariable, CurrentPlatform());

    internal static string Resolve(string? explicitFolder, Func<string, string?> environment, DataFolderPlatform platform)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            return Path.GetFullPath(explicitFolder);
        }
        if (Variable(environment, EnvironmentVariable) is { } overridden)
        {
            return Path.GetFullPath(overridden);
        }
        return platform switch
        {
            DataFolderPlatform.Windows => Path.Combine(
                Variable(environment, "APPDATA") ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
                "Kestrel"),
            DataFolderPlatform.MacOS => Path.Combine(Home(environment), "Library", "Application Support", "Kestrel"),
            _ => Path.Combine(XdgDataHome(environment) ?? Path.Combine(Home(environment), ".local", "share"), "kestrel"),
        };
    }

    private static DataFolderPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS
        : DataFolderPlatform.Linux;

    /// <summary>The XDG base-directory rules ignore a relative value.</summary>
    private static string? XdgDataHome(Func<string, string?> environment) =>
        Variable(environment, "XDG_DATA_HOME") is { } value && Path.IsPathFullyQualified(value) ? value : null;

    private static string Home(Func<string, string?> environment) =>
        Variable(environment, "HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string? Variable(Func<string, string?> environment, string name) =>
        environment(name) is { } value && !string.IsNullOrWhiteSpace(value) ? value : null;
}
