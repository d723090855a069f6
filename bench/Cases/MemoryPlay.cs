using System;
using System.IO;
using Engine;
using Kestrel.Bench.Shipped;

namespace Kestrel.Bench.Cases;

/// <summary>
/// memory.play: the peak resident memory of the shipped executable in its default window from its start through a
/// level-30 race that the autopilot plays to its end (as the analytics file reports it), against the floor that no
/// game in such a window can go below: a bare window of the window library drawing one cube (bench/floor) on the
/// same display, run just before. Prints the peak, the floor and the game's own share above it.
/// </summary>
internal static class MemoryPlay
{
    private const int Level = 30;

    /// <summary>Frames the floor draws, at 60 a second: long enough for its memory to level off.</summary>
    private const int FloorFrames = 1200;

    public static void Measure(string display)
    {
        var data = Directory.CreateTempSubdirectory("kestrel-memory-").FullName;
        try
        {
            StoreLevel(data);
            using var floor = ChildRun.Start(display, "dotnet", [Path.Combine(AppContext.BaseDirectory, "Kestrel.Bench.Floor.dll"), FloorFrames.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            var floorRun = floor.Wait();
            if (floorRun.ExitCode != 0)
            {
                Console.Error.WriteLine($"memory.play: the bare window failed (exit {floorRun.ExitCode}):\n{floorRun.Output}{floorRun.Error}");
                return;
            }
            var analytics = Path.Combine(data, "analytics.jsonl");
            using var game = ChildRun.Start(display, ShippedBuild.Executable, ["--autoplay", "--data-dir", data, "--seed", "1"]);
            var (exitCode, output, error) = game.Wait(() => RacesEnded(analytics) >= 1, TimeSpan.FromMinutes(5));
            if (RacesEnded(analytics) < 1)
            {
                Console.Error.WriteLine($"memory.play: the level-{Level} race did not end before the run stopped (exit {exitCode}):\n{output}{error}");
                return;
            }
            Console.Error.WriteLine($"memory.play: at the floor's highest: {floor.AtPeak}");
            Console.Error.WriteLine($"memory.play: at the game's highest: {game.AtPeak}");
            if (floor.MapAtPeak is { } floorMap && game.MapAtPeak is { } gameMap)
            {
                Console.Error.Write(ShareByKind(floorMap, gameMap));
            }
            Report.MemoryShare("memory.play", game.PeakResidentBytes, floor.PeakResidentBytes);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The game's share above the floor, kind by kind, as a table for standard error.</summary>
    private static string ShareByKind(MemoryMap floor, MemoryMap game)
    {
        var table = new System.Text.StringBuilder("memory.play: resident MiB by kind at each one's highest    floor    game   share\n");
        foreach (var kind in Enum.GetValues<MemoryKind>())
        {
            table.AppendLine(Row(kind.ToString(), floor[kind], game[kind]));
        }
        table.AppendLine(Row("(all)", floor.TotalBytes, game.TotalBytes));
        return table.ToString();
    }

    private static string Row(string what, long floorBytes, long gameBytes) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"memory.play:   {what,-48} {floorBytes / 1048576.0,7:0.0} {gameBytes / 1048576.0,7:0.0} {(gameBytes - floorBytes) / 1048576.0,7:0.0}");

    /// <summary>A save that starts the game at the level measured.</summary>
    private static void StoreLevel(string data)
    {
        using var runtime = new EngineRuntime(new RuntimeOptions { DataDirectory = data, LogToConsole = false, LogToFile = false });
        runtime.Store.SetInt(nameof(Bedrock.PrefsKey.Level), Level);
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
