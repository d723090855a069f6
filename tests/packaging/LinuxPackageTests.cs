/*
 * Runs the unpacked Linux package as a separate process and judges it by exit code, output and the
 * files it leaves. PackagedGame supplies the folders and a bare environment, and each test changes
 * the package or the variables before starting the game or a script. The checks cover a drawn
 * menu, the command line options, damaged files, and installing into and removing from the desktop
 * menu. Tests that use the display, the damage cases and the install cases all work on real files,
 * so each needs an unpacked copy of its own.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.Versioning;
using Engine.Testing;
using Kestrel.Desktop.Hosting;
using Kestrel.Desktop.Tests;
using Xunit;

namespace Kestrel.Packaging.Tests;

/// <summary>
/// The Linux package as a player meets it: unpacked into an awkward folder, started from another one with no SDK
/// anywhere on the PATH, read-only, and with its files broken.
/// </summary>
[SupportedOSPlatform("linux")]
[Collection(RunsAlone.Name)]
public sealed class LinuxPackageTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for every test case, so a file broken or made read-only in one
    /// case cannot reach the next. Dispose gives write permission back before it deletes the
    /// folder.
    /// </summary>
    private readonly PackagedGame _game = PackagedGame.Unpack();

    public void Dispose() => _game.Dispose();

    [PackagesFact(needsDisplay: true)]
    public void The_unpacked_game_draws_its_menu_from_a_read_only_folder_and_writes_only_into_the_users_data_folder()
    {
        _game.MakeReadOnly();
        // Taken after the modes are changed and compared again at the end: paths, sizes and times
        // of last change must all be the same, so a file added, removed or rewritten by the run
        // shows up.
        var before = PackagedGame.Snapshot(_game.Folder);
        // The screenshot goes into the home folder, as the package is read-only and the working
        // folder must stay empty.
        var shot = Path.Combine(_game.Home, "last.png");

        var run = _game.Run(["--frames", "300", "--seed", "1", "--screenshot", shot], onDisplay: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Output and errors are read together, and each line that is not blank must start with a
        // bracket as the game's log lines do. A stray message from a library or the runtime
        // therefore fails the test.
        foreach (var line in (run.Output + run.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            Assert.True(line.StartsWith('['), $"a line that is not the game's: '{line}'\n{run}");
        }
        var image = PngImage.Load(shot);
        Assert.Equal(DesktopWindow.FitUpright(null, null, screenHeight: 1024), (image.Width, image.Height));
        FrameSurvey.AssertMainMenuDrawn(image);
        Assert.True(File.Exists(Path.Combine(_game.DataFolder, "kestrel.log")), $"no log in the user's data folder '{_game.DataFolder}'\n{run}");
        Assert.Equal(before, PackagedGame.Snapshot(_game.Folder));
        // A file written by a relative path would land here, since this is the run's current
        // folder.
        Assert.Empty(Directory.GetFileSystemEntries(_game.WorkingFolder));
    }

    [PackagesFact]
    public void Version_and_help_print_and_exit_0_without_a_display()
    {
        var version = _game.Run(["--version"]);
        var help = _game.Run(["--help"]);

        Assert.True(version.ExitCode == 0, version.ToString());
        // Anything from a plus sign on is cut off, so a printed "1.2.3+abc" is compared as
        // "1.2.3".
        Assert.Equal(BuiltPackages.Version, version.Output.Trim().Split('+')[0]);
        Assert.True(help.ExitCode == 0, help.ToString());
        foreach (var option in new[] { "--frames", "--screenshot", "--data-dir", "--version" })
        {
            Assert.Contains(option, help.Output, StringComparison.Ordinal);
        }
        Assert.Empty(version.Error + help.Error);
    }

    /// <summary>
    /// Each row is a path inside the package, the kind of damage done to it, and words the reported
    /// fault must contain.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "resources", "missing", "The folder of the game's files" },
        { "resources/BedrockSettings.json", "missing", "is missing" },
        { "resources/fonts/Comfortaa-Bold.ttf", "empty", "is not a TrueType or OpenType font" },
        { "resources/icons/kestrel-32.png", "truncated", "is not a complete 32x32 PNG picture" },
    };

    [PackagesTheory]
    [MemberData(nameof(Breakages))]
    public void A_package_with_a_missing_or_damaged_file_says_so_in_one_line_and_exits_1(string file, string breakage, string fault)
    {
        var path = Path.Combine(_game.Folder, file);
        ShippedFileBreakage.Break(path, breakage);

        var run = _game.Run(["--headless", "--frames", "5"]);

        ShippedFileBreakage.AssertCannotStart(run, path, fault);
    }

    /// <summary>
    /// Null leaves XDG_DATA_HOME unset, so the files are expected under .local/share in the home
    /// folder; the other case names a folder with a space in it.
    /// </summary>
    public static TheoryData<string?> DataHomes => new() { null, "my data" };

    [PackagesTheory]
    [MemberData(nameof(DataHomes))]
    public void Install_puts_the_game_into_the_menu_with_its_icons_and_uninstall_takes_them_out(string? dataHome)
    {
        var data = dataHome is null ? Path.Combine(_game.Home, ".local", "share") : Path.Combine(_game.Home, dataHome);
        // A null value is left out of the child's environment altogether, not passed on as an
        // empty variable.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome is null ? null : data };
        var entry = Path.Combine(data, "applications", "kestrel.desktop");

        var install = _game.RunScript("install.sh", environment);

        Assert.True(install.ExitCode == 0, install.ToString());
        var lines = File.ReadAllLines(entry);
        var exec = Assert.Single(lines, static line => line.StartsWith("Exec=", StringComparison.Ordinal));
        // The entry has to lead back to the exact executable path, although that path holds
        // spaces, quotes, a percent sign and a dollar sign, which need escaping in an Exec line.
        Assert.Equal(_game.Executable, DesktopEntryExec.Program(exec["Exec=".Length..]));
        Assert.Contains("Icon=kestrel", lines);
        foreach (var size in Art.IconSet.PngSizes)
        {
            var icon = Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "kestrel.png");
            Assert.Equal(File.ReadAllBytes(Path.Combine(Repository.IconFolder, Art.IconSet.PngName(size))), File.ReadAllBytes(icon));
        }

        // Given the same environment as the install, so that both scripts are held to the same
        // data folder.
        var uninstall = _game.RunScript("uninstall.sh", environment);

        Assert.True(uninstall.ExitCode == 0, uninstall.ToString());
        Assert.False(File.Exists(entry), "the menu entry is still there");
        // Nothing of the game's is left, nor an icon cache made for it.
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "icons"), "*", SearchOption.AllDirectories));
    }
}
