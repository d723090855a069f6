using System;
using System.IO;
using Engine;
using Kestrel.Content;
using Kestrel.Desktop.Drawing;

namespace Kestrel.Desktop.Hosting;

/// <summary>The shipped files checked before the first scene: the content's own, and the interface font.</summary>
public static class StartupCheck
{
    /// <summary>The first fault, one line naming the file and the problem; null when the game can start.</summary>
    public static string? FindFault(ResourceFolder resources) => ShippedContent.FindFault(resources) ?? FindFontFault(resources);

    /// <summary>The font is drawn only in a window, but a copy of the game without it is broken either way.</summary>
    internal static string? FindFontFault(ResourceFolder resources)
    {
        var path = resources.PathOf(FontSet.ResourceName);
        try
        {
            if (!File.Exists(path))
            {
                return $"The font '{path}' is missing.";
            }
            return TrueTypeCheck.FindFault(File.ReadAllBytes(path)) is { } fault ? $"The font '{path}' is malformed: {fault}." : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"The font '{path}' cannot be read: {exception.Message}";
        }
    }
}
