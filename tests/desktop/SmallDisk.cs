using System;
using System.Diagnostics;
using System.IO;

namespace Kestrel.Desktop.Tests;

/// <summary>
/// A real disk that can be filled: a small tmpfs mounted for the test and unmounted at the end. Mounting needs root
/// (or the right to mount); where it is missing the tests that need one are reported as skipped.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> _missingReason = new(Probe);

    private SmallDisk(string path) => Path = path;

    /// <summary>Why no disk can be made here, or null when one can (checked once, with a trial mount).</summary>
    public static string? MissingReason => _missingReason.Value;

    /// <summary>Where the disk is mounted.</summary>
    public string Path { get; }

    /// <exception cref="InvalidOperationException">The mount failed.</exception>
    public static SmallDisk Mount()
    {
        var path = Directory.CreateTempSubdirectory("kestrel-small-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", path) is { } failure)
        {
            Directory.Delete(path);
            throw new InvalidOperationException($"tmpfs could not be mounted at '{path}': {failure}");
        }
        return new SmallDisk(path);
    }

    /// <summary>Takes every free byte with one file, so that the next write that needs room fails with "No space left on device".</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Dispose()
    {
        _ = Run("umount", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            return "SKIPPED: the full-disk tests mount a small tmpfs, which needs root on Linux; the full disk was NOT tested.";
        }
        try
        {
            Mount().Dispose();
            return null;
        }
        catch (Exception exception) when (exception is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            return $"SKIPPED: no tmpfs could be mounted ({exception.Message}); the full disk was NOT tested.";
        }
    }

    /// <returns>Null when the command succeeded, else what it said.</returns>
    private static string? Run(string command, params string[] arguments)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        var said = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : said.Trim();
    }
}
