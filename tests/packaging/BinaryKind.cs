using System;
using System.Buffers.Binary;

namespace Kestrel.Packaging.Tests;

/// <summary>What system and processor a native binary is made for, read from its header.</summary>
internal static class BinaryKind
{
    /// <returns>e.g. "ELF x86-64", "PE x86-64", "Mach-O arm64"; "unknown" otherwise.</returns>
    public static string Of(ReadOnlySpan<byte> file)
    {
        if (file.Length >= 20 && file[..4].SequenceEqual("\u007fELF"u8))
        {
            return BinaryPrimitives.ReadUInt16LittleEndian(file[18..]) == 0x3E ? "ELF x86-64" : "ELF other";
        }
        if (file.Length >= 64 && file[0] == 'M' && file[1] == 'Z')
        {
            var pe = BinaryPrimitives.ReadInt32LittleEndian(file[60..]);
            if (pe > 0 && pe + 6 <= file.Length && file.Slice(pe, 4).SequenceEqual("PE\0\0"u8))
            {
                return BinaryPrimitives.ReadUInt16LittleEndian(file[(pe + 4)..]) == 0x8664 ? "PE x86-64" : "PE other";
            }
        }
        if (file.Length >= 8 && BinaryPrimitives.ReadUInt32LittleEndian(file) == 0xFEEDFACF)
        {
            return BinaryPrimitives.ReadUInt32LittleEndian(file[4..]) switch
            {
                0x01000007 => "Mach-O x86-64",
                0x0100000C => "Mach-O arm64",
                _ => "Mach-O other",
            };
        }
        return "unknown";
    }

    /// <summary>The subsystem a Windows executable asks for: the graphical one.</summary>
    public const int WindowsGui = 2;

    /// <summary>The subsystem field of a Windows executable's optional header (2 graphical, 3 console), or -1 if it is not one.</summary>
    public static int WindowsSubsystem(ReadOnlySpan<byte> file)
    {
        const int coffHeaderLength = 20;
        const int subsystemOffset = 68;
        if (file.Length < 64 || file[0] != 'M' || file[1] != 'Z')
        {
            return -1;
        }
        var pe = BinaryPrimitives.ReadInt32LittleEndian(file[60..]);
        var field = pe + 4 + coffHeaderLength + subsystemOffset;
        return pe > 0 && field + 2 <= file.Length && file.Slice(pe, 4).SequenceEqual("PE\0\0"u8)
            ? BinaryPrimitives.ReadUInt16LittleEndian(file[field..])
            : -1;
    }
}
