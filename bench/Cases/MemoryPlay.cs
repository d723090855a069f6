using System;
using System.IO;
using Kestrel.Bench.Drawing;

namespace Kestrel.Bench.Cases;

/// <summary>
/// memory.play: the peak resident memory of the executable in its default window while the autopilot plays ten
/// races (counted from the analytics file's finished and failed levels). A build
/// without the autopilot runs two minutes of frames of the race scene instead, and says so.
/// </summary>
internal static class MemoryPlay
{
    private const int Races = 10;

    public static void Measure(string display)
    {
        var data = Directory.CreateTempSubdirectory("kestrel-memory-").FullName;
        try
        {
            var kestrel = Path.Combine(AppContext.BaseDirectory, "Kestrel.dll");
            var analytics = Path.Combine(data, "analytics.jsonl");
            using var run = ChildRun.Start(display, [kestrel, "--autoplay", "--data-dir", data, "--seed", "1"]);
            var (exitCode, output, error) = run.Wait(() => RacesEnded(analytics) >= Races, TimeSpan.FromMinutes(15));
            var peak = run.PeakResidentBytes;
            var races = RacesEnded(analytics);
            if (exitCode == 2)
            {
                // No autopilot in this build: the race scene's main menu and its idle race, for two minutes of frames.
                using var fallback = ChildRun.Start(display, [kestrel, "--frames", "7200", "--data-dir", data]);
                (exitCode, output, error) = fallback.Wait();
                peak = fallback.PeakResidentBytes;
                Console.Error.WriteLine("memory.play: this build has no autopilot; measured 7200 frames of the race scene instead.");
            }
            else if (races < Races)
            {
                Console.Error.WriteLine($"memory.play: only {races} races ended before the run stopped (exit {exitCode}):\n{output}{error}");
            }
            Console.Error.WriteLine($"memory.play: peak resident memory over {races} races.");
            Report.PeakMemory("memory.play", peak);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Races the analytics file reports as completed or failed so far.</summary>
    private static int RacesEnded(string analytics)
    {
        if (!File.Exists(analytics))
        {
            return 0;
        }
        try
        {
            var count = 0;
            using var stream = new FileStream(analytics, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            while (reader.ReadLine() is { } line)
            {
                if (line.Contains("\"progression\"", StringComparison.Ordinal)
                    && (line.Contains("\"complete\"", StringComparison.Ordinal) || line.Contains("\"fail\"", StringComparison.Ordinal)))
                {
                    count++;
                }
            }
            return count;
        }
        catch (IOException)
        {
            return 0;
        }
    }

}
