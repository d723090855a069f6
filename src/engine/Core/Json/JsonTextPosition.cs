using System;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>A place in a JSON text for people to find: line and column both counted from 1, the column in characters.</summary>
internal readonly record struct JsonTextPosition(long Line, long Column)
{
    /// <summary>
    /// Where in <paramref name="text"/> the fault of <paramref name="exception"/> lies. System.Text.Json counts lines
    /// by '\n' from 0 and positions within a line in UTF-8 bytes from 0.
    /// </summary>
    /// <returns>False when the exception carries no position.</returns>
    public static bool TryFind(JsonException exception, string text, out JsonTextPosition position)
    {
        position = default;
        if (exception.LineNumber is not { } line || exception.BytePositionInLine is not { } bytes)
        {
            return false;
        }
        var start = 0;
        for (var l = 0L; l < line; l++)
        {
            var newline = text.IndexOf('\n', start);
            if (newline < 0)
            {
                position = new JsonTextPosition(line + 1, bytes + 1);
                return true;
            }
            start = newline + 1;
        }
        var end = text.IndexOf('\n', start);
        var lineText = text.AsSpan(start, (end < 0 ? text.Length : end) - start);
        var column = 0;
        var counted = 0L;
        while (column < lineText.Length && counted < bytes)
        {
            Rune.DecodeFromUtf16(lineText[column..], out var rune, out var used);
            counted += rune.Utf8SequenceLength;
            column += used;
        }
        position = new JsonTextPosition(line + 1, column + 1);
        return true;
    }
}
