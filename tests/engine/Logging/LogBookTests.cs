/*
 * Tests the log's handling of repeated errors, its capped file with one older file beside it, and
 * its behaviour when writing fails. Open builds a log on a file in a temporary folder, with a
 * clock that reads _now, so a test moves time by changing that field. Results are read from the
 * files after the log is disposed, and from Entries, which holds the messages in memory.
 */
using System;
using System.IO;
using System.Linq;
using Xunit;

namespace Engine.Tests.Logging;

public sealed class LogBookTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// The log gets this through a lambda, so a change here is seen by a log that is already open.
    /// </summary>
    private DateTime _now = new(2026, 12, 24, 8, 0, 0);

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File("kestrel.log");

    [Fact]
    public void A_repeated_error_is_written_in_full_once_then_summarised_at_most_once_a_minute()
    {
        var log = Open();
        var error = "Name or service not known\n   at Resolver.Resolve()\n   at Monitor.Check()";
        log.Error(error);
        // The first error is written in full at 0 s, and these 59 repeats at 1 to 59 s are only
        // counted. The one at 60 s makes 60 and brings out the first summary.
        for (var second = 1; second <= 59; second++)
        {
            _now = _now.AddSeconds(1);
            log.Error(error);
        }
        log.Warning("something else");
        _now = _now.AddSeconds(1);
        log.Error(error);
        _now = _now.AddSeconds(1);
        log.Error(error);
        log.Error(error);
        // The two repeats at 61 s are still waiting for their minute to end; disposing writes them
        // out as "2 times in the last 1 s".
        log.Dispose();

        var lines = File.ReadAllLines(LogPath);
        Assert.Single(lines, static line => line.Contains("at Monitor.Check()", StringComparison.Ordinal));
        Assert.Equal(
            [
                "(repeated 60 times in the last 60 s, written in full above) Name or service not known",
                "(repeated 2 times in the last 1 s, written in full above) Name or service not known",
            ],
            Array.FindAll(lines, static line => line.Contains("repeated", StringComparison.Ordinal))
                .Select(static line => line[(line.IndexOf('(', StringComparison.Ordinal))..]));
        Assert.Single(lines, static line => line.EndsWith("something else", StringComparison.Ordinal));
        // Memory keeps the repeats that the file leaves out, and no summaries: 1 + 59 + 1 warning
        // + 1 + 2 = 64.
        Assert.Equal(64, log.Entries.Count);
    }

    [Fact]
    public void The_file_is_capped_and_one_older_file_is_kept_both_from_the_last_run_and_within_a_long_one()
    {
        File.WriteAllText(LogPath, "the previous run\n");
        var log = Open();
        Assert.Equal("the previous run\n", File.ReadAllText(LogPath + LogBook.OlderSuffix));

        var line = new string('x', 1000);
        // This writes over 6 million bytes, which has to exceed MaxFileBytes for the file to roll
        // over in mid-run.
        for (var i = 0; i < 6 * 1024; i++)
        {
            log.Info(line);
        }
        log.Info("the last line");
        log.Dispose();

        Assert.InRange(new FileInfo(LogPath).Length, 1, LogBook.MaxFileBytes + 2048);
        // The older file has reached the cap, so it is the first part of this run and has replaced
        // "the previous run". The 2048 bytes of slack leave room for the line that crosses the
        // cap.
        Assert.InRange(new FileInfo(LogPath + LogBook.OlderSuffix).Length, LogBook.MaxFileBytes, LogBook.MaxFileBytes + 2048);
        var current = File.ReadAllLines(LogPath);
        Assert.Contains("continued", current[0], StringComparison.Ordinal);
        Assert.EndsWith("the last line", current[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_fails_to_write_is_given_up_and_logging_goes_on_without_throwing()
    {
        var log = new LogBook(LogLevel.Info, toConsole: false, static () => 7, () => _now);
        log.OpenFile(LogPath, static _ => new FullDisk());

        log.Info("fits");
        // A hundred characters cannot fit in 64 bytes, so the stream throws here at the latest.
        log.Error(new string('x', 100));
        log.Exception(new InvalidOperationException("after the disk filled"));
        log.Dispose();

        Assert.Null(log.FilePath);
        Assert.Equal(3, log.Entries.Count);
    }

    private LogBook Open()
    {
        var log = new LogBook(LogLevel.Info, toConsole: false, static () => 1, () => _now);
        log.OpenFile(LogPath);
        return log;
    }

    /// <summary>A file on a disk with room for 64 bytes.</summary>
    private sealed class FullDisk : Stream
    {
        private long _length;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => _length;

        public override long Position { get => _length; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that does not fit is refused whole and leaves the length as it was.
            if (_length + count > 64)
            {
                throw new IOException("No space left on device");
            }
            _length += count;
        }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
