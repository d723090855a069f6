using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Engine;

/// <summary>
/// The runtime's log: every entry at or above <see cref="MinimumLevel"/> goes to the console (errors and
/// warnings to standard error), to the log file when one is set, and to a bounded in-memory list that
/// tests read back. Safe to write from any thread (the store's writer reports from its own).
/// </summary>
public sealed class LogBook : IDisposable
{
    private const int MemoryCapacity = 4096;

    private readonly Queue<LogEntry> _recent = new();
    private readonly object _gate = new();
    private readonly bool _toConsole;
    private readonly Func<long> _frame;
    private StreamWriter? _file;

    internal LogBook(LogLevel minimumLevel, bool toConsole, Func<long> frame)
    {
        MinimumLevel = minimumLevel;
        _toConsole = toConsole;
        _frame = frame;
    }

    public LogLevel MinimumLevel { get; set; }

    /// <summary>The log file, or null when the log is not written to disk.</summary>
    public string? FilePath { get; private set; }

    /// <summary>The most recent entries (up to 4096), oldest first.</summary>
    public IReadOnlyCollection<LogEntry> Entries => _recent;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an error with the exception's type, message and stack trace.</summary>
    public void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.ToString() : $"{context}: {exception}");

    public bool Contains(LogLevel level, string fragment)
    {
        foreach (var entry in _recent)
        {
            if (entry.Level == level && entry.Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    public void Clear() => _recent.Clear();

    /// <summary>Starts writing to <paramref name="path"/> (replacing an older log). Failure to open it is reported once, not thrown.</summary>
    internal void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
            FilePath = path;
            _file.WriteLine($"Kestrel log, started {WallClock.Now:yyyy-MM-dd HH:mm:ss}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Warning($"The log file '{path}' could not be opened ({exception.Message}); logging to the console only.");
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }
        var entry = new LogEntry(level, message, _frame());
        var line = Format(entry);
        lock (_gate)
        {
            if (_recent.Count == MemoryCapacity)
            {
                _recent.Dequeue();
            }
            _recent.Enqueue(entry);
            if (_toConsole)
            {
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
            }
            _file?.WriteLine(line);
        }
    }

    private static string Format(LogEntry entry)
    {
        var tag = entry.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        return $"[{entry.Frame,6}] {tag} {entry.Message}";
    }
}
