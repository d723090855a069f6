using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Kestrel.Packaging.Tests;

/// <summary>
/// The files a single-file executable carries: its host finds them through a manifest at the offset it keeps
/// beside a fixed 32-byte signature.
/// </summary>
internal sealed class SingleFileBundle
{
    private static readonly byte[] _signature =
    [
        0x8b, 0x12, 0x02, 0xb9, 0x6a, 0x61, 0x20, 0x38, 0x72, 0x7b, 0x93, 0x02, 0x14, 0xd7, 0xa0, 0x32,
        0x13, 0xf5, 0xb9, 0xe6, 0xef, 0xae, 0x33, 0x18, 0xee, 0x3b, 0x2d, 0xce, 0x24, 0xb3, 0x6a, 0xae,
    ];

    private readonly byte[] _executable;
    private readonly Dictionary<string, (long Offset, long Size)> _files;

    private SingleFileBundle(byte[] executable, Dictionary<string, (long, long)> files)
    {
        _executable = executable;
        _files = files;
    }

    public IReadOnlyCollection<string> Names => _files.Keys;

    /// <returns>Null when the executable carries no files (a plain host).</returns>
    public static SingleFileBundle? Read(byte[] executable)
    {
        var at = executable.AsSpan().IndexOf(_signature);
        var header = at >= 8 ? BitConverter.ToInt64(executable, at - 8) : 0;
        if (header <= 0 || header >= executable.Length)
        {
            return null;
        }
        using var reader = new BinaryReader(new MemoryStream(executable) { Position = header }, Encoding.UTF8);
        var major = reader.ReadUInt32();
        _ = reader.ReadUInt32();
        var count = reader.ReadInt32();
        _ = reader.ReadString();
        if (major >= 2)
        {
            // Where the dependency and runtime descriptions lie, and the bundle's flags.
            _ = reader.ReadBytes(8 * 5);
        }
        var files = new Dictionary<string, (long, long)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var offset = reader.ReadInt64();
            var size = reader.ReadInt64();
            if (major >= 6)
            {
                _ = reader.ReadInt64();
            }
            _ = reader.ReadByte();
            files[reader.ReadString()] = (offset, size);
        }
        return new SingleFileBundle(executable, files);
    }

    /// <summary>Whether the assembly <paramref name="name"/> carries code compiled ahead of time (alone or as part of a composite image).</summary>
    public bool IsReadyToRun(string name)
    {
        var (offset, size) = _files[name];
        using var pe = new PEReader(new MemoryStream(_executable, (int)offset, (int)size, writable: false));
        return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }
}
