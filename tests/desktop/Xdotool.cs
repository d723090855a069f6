using System;
using System.Diagnostics;

namespace Kestrel.Desktop.Tests;

/// <summary>
/// Real input on the virtual display through xdotool (the X test extension, as a touchpad's or a remote desktop's
/// events arrive): a click with no time between press and release, keys held down.
/// </summary>
internal static class Xdotool
{
    public const string MissingReason =
        "SKIPPED: xdotool is not installed, so the window was NOT tested with real quick clicks and held keys "
        + "(install xdotool, as .ci/run does).";

    public static string? Path { get; } = VirtualDisplay.Find("xdotool");

    /// <summary>Runs xdotool with <paramref name="arguments"/> on the virtual display; returns what it printed.</summary>
    public static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo(Path ?? "xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = VirtualDisplay.Display;
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(10_000) || process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {error}");
        }
        return output;
    }

    /// <summary>Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) in the window and clicks the primary button at once.</summary>
    public static void Click(ulong window, int x, int y) =>
        Run("mousemove", "--window", window.ToString(System.Globalization.CultureInfo.InvariantCulture), x.ToString(System.Globalization.CultureInfo.InvariantCulture),
            y.ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");
}
