using System;
using System.IO;
using System.Threading;

namespace Engine.Tests.Storage;

/// <summary>The real disk, with a fixed stamp and failures switched on where a test asks for them.</summary>
internal sealed class ScriptedFileSystem : StoreFileSystem
{
    public const string FixedStamp = "20261223-140512";

    private readonly ManualResetEventSlim _never = new();
    private int _writes;

    public Exception? ReadFailure { get; set; }

    /// <summary>Thrown by temp-file writes once the file is made and before a byte is in it, as a full disk does.</summary>
    public Exception? WriteFailure { get; set; }

    public Exception? MoveAsideFailure { get; set; }

    /// <summary>Where the writer stops as if the process had died there; it then never touches the disk again.</summary>
    public CrashPoint Crash { get; set; }

    /// <summary>When set, every temp-file write waits until the event is set: a slow disk.</summary>
    public ManualResetEventSlim? SlowDisk { get; set; }

    /// <summary>Set once the writer has reached <see cref="Crash"/>.</summary>
    public ManualResetEventSlim Crashed { get; } = new();

    /// <summary>Set when the writer starts writing a temp file.</summary>
    public ManualResetEventSlim WriteStarted { get; } = new();

    /// <summary>Temp files the writer has completed.</summary>
    public int Writes => Volatile.Read(ref _writes);

    public override string Stamp() => FixedStamp;

    public override byte[] ReadAll(string path, int limit) => ReadFailure is { } failure ? throw failure : base.ReadAll(path, limit);

    public override void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        WriteStarted.Set();
        SlowDisk?.Wait();
        if (WriteFailure is { } failure)
        {
            File.Create(path).Dispose();
            throw failure;
        }
        StopAt(CrashPoint.BeforeTempWrite);
        if (Crash == CrashPoint.HalfwayThroughTempWrite)
        {
            base.WriteDurably(path, bytes[..(bytes.Length / 2)]);
            StopAt(CrashPoint.HalfwayThroughTempWrite);
        }
        base.WriteDurably(path, bytes);
        Interlocked.Increment(ref _writes);
    }

    public override void Replace(string source, string destination)
    {
        StopAt(CrashPoint.BeforeRename);
        base.Replace(source, destination);
    }

    public override void SyncFolder(string folder)
    {
        StopAt(CrashPoint.BeforeFolderSync);
        base.SyncFolder(folder);
    }

    public override void MoveAside(string source, string destination)
    {
        if (MoveAsideFailure is { } failure)
        {
            throw failure;
        }
        base.MoveAside(source, destination);
    }

    private void StopAt(CrashPoint point)
    {
        if (Crash == point)
        {
            // A dead process writes nothing more: the writer's thread stays here for good.
            Crashed.Set();
            _never.Wait();
        }
    }
}

public enum CrashPoint
{
    None,
    BeforeTempWrite,
    HalfwayThroughTempWrite,
    BeforeRename,
    BeforeFolderSync,
}
