using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Kestrel.Desktop.Drawing;

/// <summary>
/// Tells the player, once, at the top of the window, that progress is not being saved and why (the log says it
/// too): "Progress cannot be saved: …", shown for a few seconds each time a new reason appears.
/// </summary>
internal sealed class SaveNotice
{
    public const string Prefix = "Progress cannot be saved: ";

    /// <summary>The strip's colour; the window tests look for it.</summary>
    public static Color Strip => new(176, 38, 48, 235);

    private static readonly TimeSpan _shownFor = TimeSpan.FromSeconds(12);

    private readonly List<string> _lines = new();
    private readonly Stopwatch _shown = new();
    private string? _problem;
    private int _wrappedWidth;

    public void Draw(string? problem, TextPainter text)
    {
        if (problem is null)
        {
            _problem = null;
            return;
        }
        if (!ReferenceEquals(problem, _problem) && problem != _problem)
        {
            _problem = problem;
            _wrappedWidth = 0;
            _shown.Restart();
        }
        if (_shown.Elapsed > _shownFor)
        {
            return;
        }
        var width = Raylib.GetScreenWidth();
        var size = Math.Clamp(width / 28f, 12f, 22f);
        if (_wrappedWidth != width)
        {
            _wrappedWidth = width;
            Wrap(Prefix + problem, width - size * 2f, size, text);
        }
        var lineHeight = size * 1.25f;
        Raylib.DrawRectangle(0, 0, width, (int)(lineHeight * _lines.Count + size), Strip);
        for (var i = 0; i < _lines.Count; i++)
        {
            text.DrawLine(_lines[i], new Vector2(size, size * 0.5f + i * lineHeight), size, Color.White, default, 0f);
        }
    }

    /// <summary>Breaks the message at spaces into lines that fit; a word longer than a line (a path) gets a line of its own.</summary>
    private void Wrap(string message, float room, float size, TextPainter text)
    {
        _lines.Clear();
        var line = string.Empty;
        foreach (var word in message.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && text.Measure(candidate, size) > room)
            {
                _lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        if (line.Length > 0)
        {
            _lines.Add(line);
        }
    }
}
