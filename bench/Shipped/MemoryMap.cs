using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Kestrel.Bench.Shipped;

/// <summary>What a share of a process's resident memory is, told from the mapping that holds it.</summary>
internal enum MemoryKind
{
    /// <summary>The collector's regions: anonymous memory inside its one large reservation.</summary>
    ManagedHeap,

    /// <summary>The C library's heaps: the main one and the 64 MB arenas of other threads.</summary>
    NativeHeap,

    /// <summary>Code and stubs the runtime writes at run time (the JIT's output, precode), double-mapped.</summary>
    RuntimeCode,

    /// <summary>Anonymous memory outside both heaps: the runtime's type data, thread stacks, large native blocks.</summary>
    OtherAnonymous,

    /// <summary>The runtime's own native libraries (runtime, JIT, host, interop shims).</summary>
    RuntimeLibraries,

    /// <summary>The core library's image.</summary>
    CoreLibrary,

    /// <summary>The game's own assemblies (the floor's own program for the floor).</summary>
    GameAssemblies,

    /// <summary>Every other assembly: the framework's and the packages'.</summary>
    OtherAssemblies,

    /// <summary>Every other native library: the window library, the GL driver and its compiler, X, sound.</summary>
    WindowAndDriver,

    /// <summary>Shared memory and any other mapping.</summary>
    Other,
}

/// <summary>
/// A process's resident memory by <see cref="MemoryKind"/>, summed from /proc/PID/smaps. The collector is found
/// as the run of adjacent anonymous mappings around the largest inaccessible reservation; an arena as a 64 MB
/// aligned anonymous mapping followed by its inaccessible rest.
/// </summary>
internal sealed class MemoryMap
{
    private const long Arena = 64L << 20;
    private static readonly string[] _gameAssemblies = ["Engine.dll", "Bedrock.dll", "Kestrel.dll", "Kestrel.Game.dll", "Kestrel.Content.dll", "Kestrel.Autopilot.dll", "Kestrel.Bench.Floor.dll"];
    private static readonly string[] _runtimeLibraries = ["libcoreclr.so", "libclrjit.so", "libhostfxr.so", "libhostpolicy.so", "libclrgc.so", "libclrgcexp.so"];

    private readonly long[] _kilobytes = new long[Enum.GetValues<MemoryKind>().Length];

    private MemoryMap()
    {
    }

    public long this[MemoryKind kind] => _kilobytes[(int)kind] * 1024;

    public long TotalBytes
    {
        get
        {
            long sum = 0;
            foreach (var kilobytes in _kilobytes)
            {
                sum += kilobytes;
            }
            return sum * 1024;
        }
    }

    /// <summary>The map of process <paramref name="pid"/>; null when it has ended.</summary>
    public static MemoryMap? Read(int pid)
    {
        try
        {
            return Parse(File.ReadAllLines($"/proc/{pid}/smaps"));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static MemoryMap Parse(IReadOnlyList<string> smaps)
    {
        var mappings = Mappings(smaps);
        var map = new MemoryMap();
        var (heapFirst, heapLast) = CollectorRun(mappings);
        for (var i = 0; i < mappings.Count; i++)
        {
            var mapping = mappings[i];
            var kind = i >= heapFirst && i <= heapLast && mapping.Name.Length == 0 ? MemoryKind.ManagedHeap : KindOf(mappings, i);
            map._kilobytes[(int)kind] += mapping.ResidentKilobytes;
        }
        return map;
    }

    private static MemoryKind KindOf(List<Mapping> mappings, int index)
    {
        var mapping = mappings[index];
        var name = mapping.Name;
        if (name.Length == 0)
        {
            return IsArena(mappings, index) ? MemoryKind.NativeHeap : MemoryKind.OtherAnonymous;
        }
        if (name == "[heap]")
        {
            return MemoryKind.NativeHeap;
        }
        if (name.StartsWith("[stack", StringComparison.Ordinal))
        {
            return MemoryKind.OtherAnonymous;
        }
        if (name.Contains("doublemapper", StringComparison.Ordinal))
        {
            return MemoryKind.RuntimeCode;
        }
        var file = Path.GetFileName(name);
        if (file == "System.Private.CoreLib.dll")
        {
            return MemoryKind.CoreLibrary;
        }
        if (Array.IndexOf(_gameAssemblies, file) >= 0)
        {
            return MemoryKind.GameAssemblies;
        }
        if (file.EndsWith(".dll", StringComparison.Ordinal))
        {
            return MemoryKind.OtherAssemblies;
        }
        if (Array.IndexOf(_runtimeLibraries, file) >= 0 || file.StartsWith("libSystem.", StringComparison.Ordinal)
            || file is "dotnet" or "Kestrel")
        {
            return MemoryKind.RuntimeLibraries;
        }
        return file.Contains(".so", StringComparison.Ordinal) ? MemoryKind.WindowAndDriver : MemoryKind.Other;
    }

    /// <summary>A thread's heap: starts on a 64 MB boundary and, with the inaccessible rest after it, spans 64 MB.</summary>
    private static bool IsArena(List<Mapping> mappings, int index)
    {
        var mapping = mappings[index];
        if (mapping.Start % Arena != 0 || !mapping.Writable)
        {
            return false;
        }
        var end = mapping.End;
        if (index + 1 < mappings.Count && mappings[index + 1] is { Name.Length: 0, Writable: false } rest && rest.Start == end)
        {
            end = rest.End;
        }
        return end - mapping.Start == Arena;
    }

    /// <summary>The indices of the adjacent anonymous mappings around the largest inaccessible one (the collector's reservation).</summary>
    private static (int First, int Last) CollectorRun(List<Mapping> mappings)
    {
        var largest = -1;
        for (var i = 0; i < mappings.Count; i++)
        {
            if (mappings[i] is { Name.Length: 0, Writable: false } reserved && (largest < 0 || reserved.Size > mappings[largest].Size))
            {
                largest = i;
            }
        }
        if (largest < 0)
        {
            return (-1, -2);
        }
        var first = largest;
        while (first > 0 && mappings[first - 1].Name.Length == 0 && mappings[first - 1].End == mappings[first].Start && !IsArena(mappings, first - 1))
        {
            first--;
        }
        var last = largest;
        while (last + 1 < mappings.Count && mappings[last + 1].Name.Length == 0 && mappings[last + 1].Start == mappings[last].End && !IsArena(mappings, last + 1))
        {
            last++;
        }
        return (first, last);
    }

    private static List<Mapping> Mappings(IReadOnlyList<string> smaps)
    {
        var mappings = new List<Mapping>();
        foreach (var line in smaps)
        {
            if (line.StartsWith("Rss:", StringComparison.Ordinal) && mappings.Count > 0)
            {
                mappings[^1] = mappings[^1] with { ResidentKilobytes = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) };
            }
            else if (Mapping.TryParseHeader(line) is { } mapping)
            {
                mappings.Add(mapping);
            }
        }
        return mappings;
    }

    /// <summary>One line of smaps' headers: "start-end perms offset dev inode [name]".</summary>
    private readonly record struct Mapping(long Start, long End, bool Writable, string Name, long ResidentKilobytes)
    {
        public long Size => End - Start;

        public static Mapping? TryParseHeader(string line)
        {
            var dash = line.IndexOf('-', StringComparison.Ordinal);
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (dash <= 0 || space <= dash
                || !long.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !long.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
            {
                return null;
            }
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            var name = fields.Length == 6 ? fields[5].Trim() : string.Empty;
            return new Mapping(start, end, fields[1].Contains('w', StringComparison.Ordinal), name, 0);
        }
    }
}
