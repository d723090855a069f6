/*
 * Checks the order in which DataFolder.Resolve picks a folder, with the environment and the
 * platform passed in so that the cases do not depend on the machine running them. An explicit
 * folder or the program's own variable is used without a suffix, while a platform location gets a
 * folder name appended.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Rooted in the temp path so the cases are absolute on the host system and come back
    /// unchanged.
    /// </summary>
    private static readonly string _root = Path.Combine(Path.GetTempPath(), "data-folder-cases");

    private static string Under(params string[] parts) => Path.Combine([_root, .. parts]);

    /// <summary>
    /// Variables are listed flat as name, value, name, value. A blank choice is skipped, and a
    /// relative XDG_DATA_HOME is passed over in favour of HOME, but a relative explicit folder is
    /// kept and resolved against the current directory.
    /// </summary>
    public static TheoryData<string, string, string?, string[], string> Cases => new()
    {
        { "the command line wins", "Linux", Under("cli"), ["KESTREL_DATA_DIR", Under("env"), "XDG_DATA_HOME", Under("xdg")], Under("cli") },
        { "the variable beats the platform", "Windows", null, ["KESTREL_DATA_DIR", Under("env"), "APPDATA", Under("roaming")], Under("env") },
        { "empty choices count as absent", "Linux", " ", ["KESTREL_DATA_DIR", "", "HOME", Under("ann")], Under("ann", ".local", "share", "kestrel") },
        { "Linux with XDG_DATA_HOME", "Linux", null, ["XDG_DATA_HOME", Under("xdg"), "HOME", Under("ann")], Under("xdg", "kestrel") },
        { "Linux without it", "Linux", null, ["HOME", Under("ann")], Under("ann", ".local", "share", "kestrel") },
        { "Linux with a relative XDG_DATA_HOME", "Linux", null, ["XDG_DATA_HOME", "relative", "HOME", Under("ann")], Under("ann", ".local", "share", "kestrel") },
        { "Windows", "Windows", null, ["APPDATA", Under("roaming"), "HOME", Under("ann")], Under("roaming", "Kestrel") },
        { "macOS", "MacOS", null, ["HOME", Under("ann"), "XDG_DATA_HOME", Under("xdg")], Under("ann", "Library", "Application Support", "Kestrel") },
        { "a relative choice is made absolute", "Linux", "saves", [], Path.GetFullPath("saves") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_follows_the_command_line_then_the_variable_then_the_platform(
        string what, string platform, string? explicitFolder, string[] variables, string expected)
    {
        var environment = new Dictionary<string, string>();
        for (var i = 0; i < variables.Length; i += 2)
        {
            environment[variables[i]] = variables[i + 1];
        }

        // A variable the case does not list comes back as null, as an unset one would.
        var folder = DataFolder.Resolve(explicitFolder, name => environment.GetValueOrDefault(name), Enum.Parse<DataFolderPlatform>(platform));

        Assert.True(expected == folder, $"{what}: expected '{expected}', got '{folder}'");
    }
}
