using System;
using System.Collections.Generic;
using System.IO;

namespace Engine;

/// <summary>
/// The runtime's log: every entry at or above <see cref="MinimumLevel"/> goes to the console (errors and
/// warnings to standard error), to the log file when one is set, and to a bounded in-memory list that
/// tests read back. A warning or error identical to an earlier one is written in full once, then counted and
/// summarised at most once a minute. Writing to the log never throws: a file that cannot be written is given
/// up with one line on the console. Safe to write from any thread (the store's writer reports from its own).
/// </summary>
public sealed partial class LogBook : IDisposable
{
    private const int MemoryCapacity = 4096;

    private readonly Queue<LogEntry> _recent = new();
    private readonly object _gate = new();
    private readonly bool _toConsole;
    private readonly Func<long> _frame;
    private readonly LogRepeats _repeats;

    internal LogBook(LogLevel minimumLevel, bool toConsole, Func<long> frame, Func<DateTime>? now = null)
    {
        MinimumLevel = minimumLevel;
        _toConsole = toConsole;
        _frame = frame;
        _now = now ?? (static () => WallClock.Now);
        _repeats = new LogRepeats(_now);
    }

    public LogLevel MinimumLevel { get; set; }

    /// <summary>The most recent entries (up to 4096), oldest first, repeats included.</summary>
    public IReadOnlyCollection<LogEntry> Entries => _recent;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an error with the exception's type, message and stack trace.</summary>
    public void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.ToString() : $"{context}: {exception}");

    public bool Contains(LogLevel level, string fragment)
    {
        lock (_gate)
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
    }

    public void Clear()
    {
        lock (_gate)
        {
            _recent.Clear();
        }
    }

    /// <summary>Writes the counts of repeats not yet summarised and closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var summary in _repeats.TakeAll())
            {
                Output(summary.Level, summary.Line);
            }
            CloseFile();
        }
    }

    private void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }
        var entry = new LogEntry(level, message, _frame());
        lock (_gate)
        {
            if (_recent.Count == MemoryCapacity)
            {
                _recent.Dequeue();
            }
            _recent.Enqueue(entry);
            if (level == LogLevel.Info)
            {
                Output(level, Format(entry));
                return;
            }
            switch (_repeats.Note(entry, out var summary))
            {
                case LogRepeats.Verdict.First:
                    Output(level, Format(entry));
                    break;
                case LogRepeats.Verdict.Summarise:
                    Output(level, Format(entry with { Message = summary! }));
                    break;
            }
        }
    }

    private void Output(LogLevel level, string line)
    {
        if (_toConsole)
        {
            try
            {
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
            }
            catch (Exception exception) when (exception is IOException or ObjectDisposedException)
            {
                // A closed console is no reason to stop the game.
            }
        }
        WriteToFile(line);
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
