using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Runtime.Versioning;
using System.Text;
using Kestrel.Desktop.Tests;
using Kestrel.Packaging.Packages;

namespace Kestrel.Packaging.Tests;

/// <summary>
/// The Linux package unpacked as a player unpacks it (the system's tar) into a fresh folder whose path has
/// spaces, letters outside ASCII and characters that shells and menu entries treat specially, and started there
/// in an environment of its own: a home folder of its own, and a PATH that leads to no SDK.
/// </summary>
[SupportedOSPlatform("linux")]
internal sealed class PackagedGame : IDisposable
{
    private static readonly TimeSpan _timeout = TimeSpan.FromSeconds(90);

    // Without these two capabilities root is held to file modes like any user, so a read-only folder really is one.
    private static readonly string[] _withoutOverride = Environment.IsPrivilegedProcess
        ? ["/usr/bin/setpriv", "--inh-caps=-all", "--bounding-set=-dac_override,-dac_read_search"]
        : [];

    private readonly string _root;

    private PackagedGame(string root, string folder)
    {
        _root = root;
        Folder = folder;
        Home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;
        WorkingFolder = Directory.CreateDirectory(Path.Combine(root, "somewhere else")).FullName;
        EmptyPath = Directory.CreateDirectory(Path.Combine(root, "no programs")).FullName;
    }

    /// <summary>The package's one folder, as it unpacked.</summary>
    public string Folder { get; }

    public string Executable => Path.Combine(Folder, "Kestrel");

    /// <summary>HOME of every run: the game's data folder is its .local/share/kestrel.</summary>
    public string Home { get; }

    /// <summary>The current folder of every run, empty to begin with.</summary>
    public string WorkingFolder { get; }

    /// <summary>The only folder on the runs' PATH, with nothing in it.</summary>
    public string EmptyPath { get; }

    public string DataFolder => Path.Combine(Home, ".local", "share", "kestrel");

    public static PackagedGame Unpack()
    {
        var root = Directory.CreateTempSubdirectory("kestrel-package-").FullName;
        var target = Directory.CreateDirectory(Path.Combine(root, "Spiele für Ärger, 100% \"$echt\"")).FullName;
        var untar = Start("tar", ["-xzf", BuiltPackages.ArchivePath(TargetPlatform.Find("linux-x64")!), "-C", target], root, new Dictionary<string, string?> { ["PATH"] = "/usr/bin:/bin" });
        if (untar.ExitCode != 0)
        {
            throw new InvalidOperationException($"tar could not unpack the package:\n{untar}");
        }
        return new PackagedGame(root, Path.Combine(target, $"kestrel-{BuiltPackages.Version}-linux-x64"));
    }

    /// <summary>Takes write permission away from every file and folder of the package.</summary>
    public void MakeReadOnly() => SetModes(readOnly: true);

    /// <summary>Runs the game with <paramref name="arguments"/>; on the virtual display when <paramref name="onDisplay"/>, the package held read-only when it is.</summary>
    public ChildRun Run(IReadOnlyList<string> arguments, bool onDisplay = false, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var variables = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>());
        if (onDisplay)
        {
            variables["DISPLAY"] = VirtualDisplay.Display;
        }
        var command = new List<string>(_withoutOverride) { Executable };
        command.AddRange(arguments);
        return Launch(command[0], command.GetRange(1, command.Count - 1), variables);
    }

    /// <summary>Runs one of the package's shell scripts the way its readme says (./install.sh) with <paramref name="environment"/> added.</summary>
    public ChildRun RunScript(string name, IReadOnlyDictionary<string, string?> environment) =>
        Launch(Path.Combine(Folder, name), [], new Dictionary<string, string?>(environment) { ["PATH"] = "/usr/bin:/bin" });

    /// <summary>Every file and folder under <paramref name="folder"/> with its size and time of last change, to compare before and after a run.</summary>
    public static string Snapshot(string folder)
    {
        var lines = new List<string>();
        foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
        {
            lines.Add($"{Path.GetRelativePath(folder, entry.FullName)} {(entry as FileInfo)?.Length} {entry.LastWriteTimeUtc:O}");
        }
        lines.Sort(StringComparer.Ordinal);
        return string.Join('\n', lines);
    }

    public void Dispose()
    {
        SetModes(readOnly: false);
        Directory.Delete(_root, recursive: true);
    }

    private ChildRun Launch(string program, IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string?> variables)
    {
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = Home,
            ["PATH"] = EmptyPath,
            ["KESTREL_PROBE_HOST"] = "localhost",
        };
        foreach (var (name, value) in variables)
        {
            environment[name] = value;
        }
        return Start(program, arguments, WorkingFolder, environment);
    }

    private static ChildRun Start(string program, IReadOnlyList<string> arguments, string workingFolder, Dictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workingFolder };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        // Nothing of the test runner's environment (its SDK's variables among them) reaches the run.
        start.Environment.Clear();
        foreach (var (name, value) in environment)
        {
            if (value is not null)
            {
                start.Environment[name] = value;
            }
        }
        var (output, error) = (new StringBuilder(), new StringBuilder());
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) => Append(output, line.Data);
        process.ErrorDataReceived += (_, line) => Append(error, line.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(_timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"'{program} {string.Join(' ', arguments)}' did not end within {_timeout.TotalSeconds} s.\n{output}{error}");
        }
        process.WaitForExit();
        lock (output)
        {
            lock (error)
            {
                return new ChildRun(process.ExitCode, output.ToString(), error.ToString());
            }
        }
    }

    private static void Append(StringBuilder builder, string? line)
    {
        if (line is not null)
        {
            lock (builder)
            {
                builder.AppendLine(line);
            }
        }
    }

    private void SetModes(bool readOnly)
    {
        var write = UnixFileMode.UserWrite;
        foreach (var path in Directory.EnumerateFileSystemEntries(Folder, "*", SearchOption.AllDirectories))
        {
            var mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, readOnly ? mode & ~(write | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite) : mode | write);
        }
        var folderMode = File.GetUnixFileMode(Folder);
        File.SetUnixFileMode(Folder, readOnly ? folderMode & ~(write | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite) : folderMode | write);
    }
}
