using System;
using System.IO;

namespace Engine;

/// <summary>Why saving fails, in a few words that fit one line on the player's screen; the log line beside it has the paths and the system's words.</summary>
internal static class SaveProblemWords
{
    public const string FolderUnusable = "the data folder cannot be used";

    public const string FileInTheWay = "something is in the way of the save file";

    public const string FileCannotBeSetAside = "the save file cannot be read, nor moved aside";

    // The system's error numbers, which .NET gives as the IOException's HResult on Unix, and the Windows codes.
    private const int NoSpaceUnix = 28;
    private const int QuotaLinux = 122;
    private const int QuotaMacOS = 69;
    private const int ReadOnlyUnix = 30;
    private const int DiskFullWindows = unchecked((int)0x80070070);
    private const int HandleDiskFullWindows = unchecked((int)0x80070027);

    public static string For(Exception exception) => exception switch
    {
        IOException { HResult: NoSpaceUnix or QuotaLinux or QuotaMacOS or DiskFullWindows or HandleDiskFullWindows } => "the disk is full",
        IOException { HResult: ReadOnlyUnix } => "the disk is read-only",
        UnauthorizedAccessException => "the data folder may not be written",
        _ => "the save file cannot be written",
    };
}
