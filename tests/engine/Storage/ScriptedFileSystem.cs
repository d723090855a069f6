using System;

namespace Engine.Tests.Storage;

/// <summary>The real disk, with a fixed stamp and failures switched on where a test asks for them.</summary>
internal sealed class ScriptedFileSystem : StoreFileSystem
{
    public const string FixedStamp = "20261223-140512";

    public Exception? ReadFailure { get; set; }

    public Exception? WriteFailure { get; set; }

    public Exception? MoveAsideFailure { get; set; }

    /// <summary>Thrown after the temp file is on the disk and before it replaces the store file.</summary>
    public Exception? CrashBeforeReplace { get; set; }

    public override string Stamp() => FixedStamp;

    public override byte[] ReadAll(string path) => ReadFailure is { } failure ? throw failure : base.ReadAll(path);

    public override void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        if (WriteFailure is { } failure)
        {
            throw failure;
        }
        base.WriteDurably(path, bytes);
    }

    public override void Replace(string source, string destination)
    {
        if (CrashBeforeReplace is { } crash)
        {
            throw crash;
        }
        base.Replace(source, destination);
    }

    public override void MoveAside(string source, string destination)
    {
        if (MoveAsideFailure is { } failure)
        {
            throw failure;
        }
        base.MoveAside(source, destination);
    }
}
