using System;
using System.Buffers;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;

namespace Engine.Services;

/// <summary>
/// The local record of what the outside-service stand-ins were asked to send: one JSON line per event in
/// <see cref="FileName"/> in the data folder, with the time (UTC), the run's session id, the kind, the status
/// and the identifier. Lines are collected during the frame and handed to a background writer at its end, so a
/// slow or failing disk never costs a frame; a write that fails loses its lines and is reported once as a
/// warning. The file is capped at about <see cref="MaxFileBytes"/>, the older lines moving to
/// <see cref="OlderFileName"/>. Nothing is recorded before <see cref="Open"/>, nor at all when the journal
/// is switched off or has no data folder: then no file is made. Main thread only.
/// </summary>
public sealed class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";

    public const string OlderFileName = "analytics.old.jsonl";

    public const long MaxFileBytes = 1L << 20;

    private static readonly TimeSpan _closeTimeout = TimeSpan.FromSeconds(2);

    private readonly LogBook _log;
    private readonly JournalWriter? _writer;
    private readonly List<string> _pending = new();
    private readonly ArrayBufferWriter<byte> _lineBuffer = new();
    private Utf8JsonWriter? _json;
    private bool _failureReported;
    private bool _openRefused;

    internal AnalyticsJournal(string? folder, bool enabled, LogBook log, long maxFileBytes = MaxFileBytes)
    {
        _log = log;
        IsEnabled = enabled && folder is not null;
        if (IsEnabled)
        {
            FilePath = Path.Combine(Path.GetFullPath(folder!), FileName);
            _writer = new JournalWriter(FilePath, Path.Combine(Path.GetFullPath(folder!), OlderFileName), maxFileBytes);
        }
    }

    /// <summary>The run's session id, written on every line.</summary>
    public string SessionId { get; } = Guid.NewGuid().ToString("N");

    /// <summary>False when analytics is switched off for the run (or there is no data folder).</summary>
    public bool IsEnabled { get; }

    /// <summary>True once <see cref="Open"/> has been called on an enabled journal.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The file written, or null when the journal is switched off.</summary>
    public string? FilePath { get; }

    /// <summary>Starts recording (the analytics service has been initialised). Calling it again changes nothing.</summary>
    public void Open()
    {
        if (IsOpen || _openRefused)
        {
            return;
        }
        if (!IsEnabled)
        {
            _openRefused = true;
            _log.Info("Analytics is switched off for this run (or there is no data folder); no events are recorded.");
            return;
        }
        IsOpen = true;
        _log.Info($"Analytics events are recorded locally in '{FilePath}'.");
    }

    /// <summary>Records one event, written at the end of the frame; dropped while the journal is not open.</summary>
    /// <param name="status">Null for an event without a status.</param>
    public void Append(string kind, string? status, string identifier)
    {
        if (!IsOpen)
        {
            return;
        }
        _lineBuffer.ResetWrittenCount();
        var json = _json ??= new Utf8JsonWriter(_lineBuffer);
        json.Reset(_lineBuffer);
        json.WriteStartObject();
        json.WriteString("time", WallClock.UtcNow);
        json.WriteString("session", SessionId);
        json.WriteString("kind", kind);
        if (status is null)
        {
            json.WriteNull("status");
        }
        else
        {
            json.WriteString("status", status);
        }
        json.WriteString("identifier", identifier);
        json.WriteEndObject();
        json.Flush();
        _pending.Add(Encoding.UTF8.GetString(_lineBuffer.WrittenSpan));
    }

    /// <summary>Blocks until the lines handed over so far are written (or lost); for tests and shutdown.</summary>
    /// <returns>False when <paramref name="timeout"/> ran out first.</returns>
    public bool WaitUntilWritten(TimeSpan timeout)
    {
        HandOver();
        return _writer is null || _writer.WaitUntilIdle(timeout);
    }

    /// <summary>The frame's analytics phase: the frame's events go to the background writer; a failed write is reported once.</summary>
    internal void HandOverFrame()
    {
        HandOver();
        if (_writer?.TakeFailure() is { } reason && !_failureReported)
        {
            _failureReported = true;
            _log.Warning($"Analytics events could not be written to '{FilePath}' ({reason}); they are lost, and later failures are not reported again.");
        }
    }

    internal void Shutdown()
    {
        HandOver();
        _writer?.Close(_closeTimeout);
        _json?.Dispose();
    }

    private void HandOver()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        _writer?.Enqueue(_pending);
        _pending.Clear();
    }
}
