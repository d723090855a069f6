using System;
using System.Diagnostics;
using System.Numerics;
using Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Kestrel.Desktop.Drawing;

/// <summary>
/// Tells the player that progress is not being saved and why, in one line along the bottom edge of the window:
/// "Progress cannot be saved: …", shown for a few seconds each time saving starts to fail (at the start, or again
/// after it had worked); the log has the details. The strip stays below the pages' buttons, which end 85 units of
/// the interface's reference canvas above the bottom edge in any window, so it covers only the near track,
/// nothing the player needs.
/// </summary>
internal sealed class SaveNotice
{
    public const string Prefix = "Progress cannot be saved: ";

    /// <summary>The strip's height in units of the interface's reference canvas, which the window fits as the pages do.</summary>
    private const float Height = 80f;

    /// <summary>The strip's colour; the window tests look for it.</summary>
    public static Color Strip => new(176, 38, 48, 235);

    private const float LargestText = 22f;

    private static readonly TimeSpan _shownFor = TimeSpan.FromSeconds(12);

    private readonly Stopwatch _shown = new();
    private string? _problem;
    private string _line = string.Empty;
    private int _failures;

    /// <param name="problem">Why saving fails now, or null while it works.</param>
    /// <param name="failures">How many times saving has started to fail in this run; each new time shows the strip again.</param>
    public void Draw(string? problem, int failures, TextPainter text)
    {
        if (problem is null)
        {
            return;
        }
        if (failures != _failures || problem != _problem)
        {
            _failures = failures;
            _problem = problem;
            _line = Prefix + problem + ".";
            _shown.Restart();
        }
        if (_shown.Elapsed > _shownFor)
        {
            return;
        }
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var strip = MathF.Floor(Height * MathF.Min(width / Canvas.DefaultReferenceWidth, height / Canvas.DefaultReferenceHeight));
        var size = MathF.Min(LargestText, strip * 0.6f);
        var room = width - size * 2f;
        var measured = text.Measure(_line, size);
        if (measured > room && measured > 0f)
        {
            size *= room / measured;
        }
        var top = height - strip;
        Raylib.DrawRectangle(0, (int)top, width, (int)strip, Strip);
        text.DrawLine(_line, new Vector2((width - text.Measure(_line, size)) * 0.5f, top + (strip - size) * 0.5f), size, Color.White, default, 0f);
    }
}
