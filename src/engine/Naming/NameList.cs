using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;

namespace Engine.Naming;

/// <summary>
/// Reads a list of names, one a line; blank lines and lines starting with '#' are notes. A name is at most
/// <see cref="MaxLength"/> printable characters, trimmed; other lines are skipped. Reading stops after
/// <see cref="MaxNames"/> names or <see cref="MaxCharacters"/> characters, so a huge or binary file costs little.
/// </summary>
public static class NameList
{
    public const int MaxNames = 10_000;

    public const int MaxLength = 20;

    public const int MaxCharacters = 64 << 20;

    // Room for the spaces around a name and the start of a long note line.
    private const int KeptPerLine = 4 * MaxLength;

    /// <exception cref="IOException">The file cannot be read (missing, a folder, unreadable).</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static NameListContents ReadFile(string path)
    {
        if (Directory.Exists(path))
        {
            throw new IOException("it is a folder");
        }
        using var reader = new StreamReader(path, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Read(reader);
    }

    public static NameListContents Read(TextReader reader)
    {
        var names = new List<string>();
        var line = new StringBuilder(KeptPerLine);
        var buffer = new char[4096];
        var skipped = 0;
        var longLine = false;
        var total = 0;
        while (true)
        {
            var count = reader.Read(buffer, 0, buffer.Length);
            if (count == 0)
            {
                EndLine(line, ref longLine, names, ref skipped);
                return new NameListContents(names.ToArray(), skipped, StoppedEarly: false);
            }
            total += count;
            for (var i = 0; i < count; i++)
            {
                if (buffer[i] != '\n')
                {
                    if (line.Length < KeptPerLine)
                    {
                        line.Append(buffer[i]);
                    }
                    else
                    {
                        longLine = true;
                    }
                    continue;
                }
                EndLine(line, ref longLine, names, ref skipped);
                if (names.Count == MaxNames)
                {
                    return new NameListContents(names.ToArray(), skipped, StoppedEarly: HasMore(buffer, i + 1, count, reader));
                }
            }
            if (total >= MaxCharacters)
            {
                return new NameListContents(names.ToArray(), skipped, StoppedEarly: true);
            }
        }
    }

    /// <summary>Whether a character can stand in a name on a plate: no controls, format marks, unassigned or broken characters.</summary>
    public static bool IsPrintable(Rune rune) =>
        rune != Rune.ReplacementChar && Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
            _ => true,
        };

    private static void EndLine(StringBuilder line, ref bool longLine, List<string> names, ref int skipped)
    {
        var text = line.ToString().Trim();
        var tooLong = longLine;
        line.Clear();
        longLine = false;
        if (text.Length == 0 || text[0] == '#')
        {
            return;
        }
        if (tooLong || text.Length > MaxLength || !AllPrintable(text))
        {
            skipped++;
            return;
        }
        names.Add(text);
    }

    private static bool AllPrintable(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!IsPrintable(rune))
            {
                return false;
            }
        }
        return true;
    }

    private static bool HasMore(char[] buffer, int from, int count, TextReader reader)
    {
        for (var i = from; i < count; i++)
        {
            if (!char.IsWhiteSpace(buffer[i]))
            {
                return true;
            }
        }
        return reader.Peek() >= 0;
    }
}
