using System;
using System.Buffers;
using System.IO;

namespace Engine;

public sealed partial class KeyValueStore
{
    private const string TempSuffix = ".tmp";
    private const string SetAsideInfix = ".corrupt-";

    /// <summary>Loads the file in <paramref name="folder"/>.</summary>
    /// <returns>The file to write, or null to keep the store in memory for this run.</returns>
    private string? Open(string folder)
    {
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(folder), FileName);
            _files.CreateFolder(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Warning($"The data folder '{folder}' cannot be used ({exception.Message}); the key-value store is kept in memory only for this run.");
            return null;
        }

        RemoveLeftoverTemp(path + TempSuffix);
        if (!_files.Exists(path))
        {
            return path;
        }

        byte[] bytes;
        try
        {
            bytes = _files.ReadAll(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The bytes may be fine (a lock, a permission); leave them where they are for a later run.
            _log.Warning($"The store file '{path}' could not be read ({exception.Message}); it is left untouched and the key-value store starts empty, in memory only for this run.");
            return null;
        }
        if (StoreFileFormat.TryRead(bytes, _entries, out var problem))
        {
            return path;
        }
        _entries.Clear();
        return SetAside(path, problem);
    }

    /// <summary>A temp file is only ever complete once it has been renamed, so one found on loading is an interrupted write.</summary>
    private void RemoveLeftoverTemp(string temp)
    {
        if (!_files.Exists(temp))
        {
            return;
        }
        try
        {
            _files.Delete(temp);
            _log.Info($"Removed '{temp}', left by a store write that did not finish.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next write creates it afresh.
        }
    }

    private string? SetAside(string path, string problem)
    {
        var stem = path + SetAsideInfix + _files.Stamp();
        var aside = stem;
        for (var counter = 2; _files.Exists(aside); counter++)
        {
            aside = stem + "-" + counter;
        }
        try
        {
            _files.MoveAside(path, aside);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The store file '{path}' cannot be read ({problem}) and could not be moved to '{aside}' ({exception.Message}); it is left untouched and the key-value store starts empty, in memory only for this run.");
            return null;
        }
        _log.Warning($"The store file '{path}' cannot be read ({problem}); it was moved to '{aside}' and the key-value store starts empty.");
        return path;
    }

    private void WritePending(string path)
    {
        var buffer = _buffer ??= new ArrayBufferWriter<byte>();
        buffer.ResetWrittenCount();
        StoreFileFormat.Write(buffer, _entries);
        var temp = path + TempSuffix;
        try
        {
            // The folder may have been removed while the game ran.
            _files.CreateFolder(Path.GetDirectoryName(path)!);
            _files.WriteDurably(temp, buffer.WrittenSpan);
            _files.Replace(temp, path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing)
            {
                _writeFailing = true;
                _log.Warning($"The store file '{path}' could not be written ({exception.Message}); the changes are kept and written at the next flush.");
            }
            return;
        }
        IsDirty = false;
        if (_writeFailing)
        {
            _writeFailing = false;
            _log.Info($"The store file '{path}' was written again.");
        }
    }
}
