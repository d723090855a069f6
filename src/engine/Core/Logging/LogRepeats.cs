using System;
using System.Collections.Generic;

namespace Engine;

/// <summary>
/// Which warnings and errors repeat one written earlier: the first is written in full, the repeats are only
/// counted, and a repeat that comes a minute or more after the last line about it is written as a summary.
/// </summary>
internal sealed class LogRepeats
{
    public static readonly TimeSpan SummaryInterval = TimeSpan.FromMinutes(1);

    // A log with this many different messages in play is not repeating one; start counting afresh.
    private const int MaxTracked = 256;

    private readonly Dictionary<(LogLevel, string), Repeat> _seen = new();
    private readonly Func<DateTime> _now;

    public LogRepeats(Func<DateTime> now) => _now = now;

    public enum Verdict
    {
        First,
        Counted,
        Summarise,
    }

    public Verdict Note(in LogEntry entry, out string? summary)
    {
        summary = null;
        var now = _now();
        var key = (entry.Level, entry.Message);
        if (!_seen.TryGetValue(key, out var repeat))
        {
            if (_seen.Count >= MaxTracked)
            {
                _seen.Clear();
            }
            _seen[key] = new Repeat { LastWritten = now };
            return Verdict.First;
        }
        repeat.Count++;
        if (now - repeat.LastWritten < SummaryInterval)
        {
            return Verdict.Counted;
        }
        summary = Summary(entry.Message, repeat, now);
        repeat.Count = 0;
        repeat.LastWritten = now;
        return Verdict.Summarise;
    }

    /// <summary>Summaries of every repeat counted since its last line, for the end of the log.</summary>
    public List<(LogLevel Level, string Line)> TakeAll()
    {
        var now = _now();
        var lines = new List<(LogLevel, string)>();
        foreach (var ((level, message), repeat) in _seen)
        {
            if (repeat.Count > 0)
            {
                lines.Add((level, $"[  end] {(level == LogLevel.Error ? "ERROR" : "WARN ")} {Summary(message, repeat, now)}"));
            }
        }
        _seen.Clear();
        return lines;
    }

    private static string Summary(string message, Repeat repeat, DateTime now)
    {
        var firstLine = message.AsSpan();
        var newline = firstLine.IndexOfAny('\r', '\n');
        if (newline >= 0)
        {
            firstLine = firstLine[..newline];
        }
        var seconds = (int)Math.Round((now - repeat.LastWritten).TotalSeconds);
        return $"(repeated {repeat.Count} {(repeat.Count == 1 ? "time" : "times")} in the last {seconds} s, written in full above) {firstLine}";
    }

    private sealed class Repeat
    {
        public int Count;
        public DateTime LastWritten;
    }
}
