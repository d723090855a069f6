using System;
using System.IO;

namespace Engine;

public sealed partial class KeyValueStore
{
    private const string TempSuffix = ".tmp";
    private const string SetAsideInfix = ".corrupt-";

    /// <summary>Loads the file in <paramref name="folder"/>, setting aside whatever cannot be read.</summary>
    /// <param name="rewrite">Some entries were left out, so the file must be written again with the rest.</param>
    /// <returns>The file to write, or null to keep the store in memory for this run.</returns>
    private string? Open(string folder, out bool rewrite)
    {
        rewrite = false;
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(folder), FileName);
            _files.CreateFolder(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return KeepInMemory($"The data folder '{folder}' cannot be used ({exception.Message})", SaveProblemWords.FolderUnusable);
        }
        if (!ClearTemp(path + TempSuffix))
        {
            return null;
        }

        string problem;
        switch (Describe(path))
        {
            case (StoreFileKind.Missing, _):
                return path;
            case (StoreFileKind.RegularFile, var size) when size <= MaxFileBytes:
                try
                {
                    var bytes = _files.ReadAll(path, MaxFileBytes);
                    if (StoreFileFormat.TryRead(bytes, _entries, out problem, out var dropped))
                    {
                        if (dropped == 0)
                        {
                            return path;
                        }
                        rewrite = true;
                        return SetAside(path, problem, dropped);
                    }
                }
                catch (Exception exception)
                {
                    // Whatever the reason, the bytes stay beside the store for a person to look at.
                    problem = "it could not be read: " + exception.Message;
                }
                _entries.Clear();
                return SetAside(path, problem, 0);
            case (StoreFileKind.RegularFile, var size):
                problem = $"it holds {size} bytes, more than the {MaxFileBytes / (1024 * 1024)} MiB the store reads";
                break;
            case (StoreFileKind.Directory, _):
                problem = "it is a folder, not a file";
                break;
            default:
                problem = "it is not a regular file (a device, a pipe, or a link that leads nowhere)";
                break;
        }
        return SetAside(path, problem, 0);
    }

    private (StoreFileKind Kind, long Size) Describe(string path)
    {
        try
        {
            return _files.Describe(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return (StoreFileKind.Other, 0);
        }
    }

    /// <summary>
    /// A temp file is only ever complete once it has been renamed, so one found on loading is an interrupted
    /// write, and removed; anything else under its name is set aside, since the writer could not replace it.
    /// </summary>
    /// <returns>False when the name stays blocked and the store keeps to memory.</returns>
    private bool ClearTemp(string temp)
    {
        var kind = Describe(temp).Kind;
        if (kind == StoreFileKind.Missing)
        {
            return true;
        }
        if (kind == StoreFileKind.RegularFile)
        {
            try
            {
                _files.Delete(temp);
                _log.Info($"Removed '{temp}', left by a store write that did not finish.");
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Harmless: the next write replaces it.
            }
            return true;
        }
        var aside = FreeAsideName(temp);
        try
        {
            _files.MoveAside(temp, aside);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            KeepInMemory($"'{temp}', where the store writes its file first, is not a file and could not be moved to '{aside}' ({exception.Message})",
                SaveProblemWords.FileInTheWay);
            return false;
        }
        _log.Warning($"'{temp}', where the store writes its file first, is not a file; it was moved to '{aside}'.");
        return true;
    }

    /// <param name="dropped">
    /// Entries left out; the others are kept and written afresh. The original is then copied aside rather than
    /// moved, so that until the rewrite has replaced it a crash leaves it in place, to be read again.
    /// </param>
    private string? SetAside(string path, string problem, int dropped)
    {
        var aside = FreeAsideName(path);
        var kept = dropped == 0 ? "starts empty" : $"keeps the {_entries.Count} entries that could be read";
        try
        {
            if (dropped == 0)
            {
                _files.MoveAside(path, aside);
            }
            else
            {
                _files.CopyAside(path, aside);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return KeepInMemory($"The store file '{path}' cannot be read ({problem}) and could not be moved to '{aside}' ({exception.Message}); it is left untouched and the key-value store {kept}",
                SaveProblemWords.FileCannotBeSetAside);
        }
        _log.Warning(dropped == 0
            ? $"The store file '{path}' cannot be read ({problem}); it was moved to '{aside}' and the key-value store starts empty."
            : $"The store file '{path}' has {dropped} {(dropped == 1 ? "entry" : "entries")} that cannot be read ({problem}); it was copied to '{aside}' and the key-value store {kept}.");
        return path;
    }

    /// <summary>
    /// Copies the store's file aside, as for a file with an entry that cannot be read, and warns that it
    /// <paramref name="problem"/>: for an entry that its reader takes as missing, which the next save would
    /// otherwise replace without a trace. While the store keeps to memory the file is never written, and the
    /// warning is all.
    /// </summary>
    public void KeepCopyOfFile(string problem)
    {
        if (FilePath is not { } path || Describe(path).Kind != StoreFileKind.RegularFile)
        {
            _log.Warning($"The key-value store {problem}.");
            return;
        }
        var aside = FreeAsideName(path);
        try
        {
            _files.CopyAside(path, aside);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The store file '{path}' {problem}; it could not be copied to '{aside}' ({exception.Message}).");
            return;
        }
        _log.Warning($"The store file '{path}' {problem}; it was copied to '{aside}'.");
    }

    private string FreeAsideName(string path)
    {
        var stem = path + SetAsideInfix + _files.Stamp();
        var aside = stem;
        for (var counter = 2; _files.Exists(aside); counter++)
        {
            aside = stem + "-" + counter;
        }
        return aside;
    }

    private string? KeepInMemory(string logLine, string problem)
    {
        _log.Warning(logLine + "; the key-value store is kept in memory only for this run.");
        ReportSaveProblem(problem);
        return null;
    }
}
