using System;
using System.IO;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>The ways a copy of the game gets a shipped file broken, and the one line start-up must then say.</summary>
internal static class ShippedFileBreakage
{
    /// <param name="breakage">"missing" (a file or a whole folder), "empty", "truncated", "cut to half", "200 flipped bits", "a folder", or else the text to write.</param>
    public static void Break(string path, string breakage)
    {
        switch (breakage)
        {
            case "missing" when Directory.Exists(path):
                Directory.Delete(path, recursive: true);
                break;
            case "missing":
                File.Delete(path);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "truncated":
                var bytes = File.ReadAllBytes(path);
                File.WriteAllBytes(path, bytes[..Math.Min(bytes.Length / 2, 40)]);
                break;
            case "cut to half":
                var whole = File.ReadAllBytes(path);
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
            case "200 flipped bits":
                var flipped = File.ReadAllBytes(path);
                var random = new Random(6);
                for (var i = 0; i < 200; i++)
                {
                    flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                }
                File.WriteAllBytes(path, flipped);
                break;
            case "a folder":
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            default:
                File.WriteAllText(path, breakage);
                break;
        }
    }

    /// <summary>Status 1 and one line naming <paramref name="path"/> and <paramref name="fault"/>, never a stack trace.</summary>
    public static void AssertCannotStart(ChildRun run, string path, string fault)
    {
        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Kestrel cannot start: ", line, StringComparison.Ordinal);
        Assert.Contains($"'{path}'", line, StringComparison.Ordinal);
        Assert.Contains(fault, line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Output + run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("ERROR", run.Output, StringComparison.Ordinal);
    }
}
