using System;
using System.Text;

namespace Kestrel.Packaging.Tests;

/// <summary>Reads a desktop entry's Exec value back as a menu would, to find the program it starts.</summary>
internal static class DesktopEntryExec
{
    /// <summary>The first word of <paramref name="value"/>: string escapes undone, then a double-quoted word unquoted, %% read as %.</summary>
    public static string Program(string value)
    {
        var text = Unescape(value);
        var program = new StringBuilder();
        if (!text.StartsWith('"'))
        {
            var end = text.IndexOf(' ');
            return (end < 0 ? text : text[..end]).Replace("%%", "%", StringComparison.Ordinal);
        }
        for (var i = 1; i < text.Length; i++)
        {
            if (text[i] == '"')
            {
                return program.ToString().Replace("%%", "%", StringComparison.Ordinal);
            }
            if (text[i] == '\\' && i + 1 < text.Length && text[i + 1] is '"' or '`' or '$' or '\\')
            {
                i++;
            }
            program.Append(text[i]);
        }
        throw new FormatException($"The Exec value {value} opens a quote it never closes.");
    }

    private static string Unescape(string value)
    {
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                i++;
                text.Append(value[i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', _ => value[i] });
            }
            else
            {
                text.Append(value[i]);
            }
        }
        return text.ToString();
    }
}
