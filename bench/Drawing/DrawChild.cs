using System;
using System.IO;
using Engine;
using Kestrel.Content;
using Kestrel.Desktop.Drawing;
using Kestrel.Desktop.Hosting;
using Kestrel.Desktop.Input;
using Kestrel.Desktop.Launch;

namespace Kestrel.Bench.Drawing;

/// <summary>
/// The benchmark's child process (started under a virtual display): opens a 1280x720 window, runs the showroom
/// through the game's renderer, then measures whole frames of it against <see cref="PlainShowroom"/>, which draws
/// the same primitives with direct window-library calls, in alternating rounds.
/// </summary>
public static class DrawChild
{
    public const string Flag = "--draw-child";

    private const float FrameTime = 1f / 60f;

    public static int Run()
    {
        var data = Directory.CreateTempSubdirectory("kestrel-draw-").FullName;
        try
        {
            var options = new LaunchOptions { Width = 1280, Height = 720, DataDirectory = data, LogLevel = LogLevel.Warning };
            using var window = DesktopWindow.Open(options, out var problem);
            if (window is null)
            {
                Console.Error.WriteLine(problem);
                return 3;
            }
            using var renderer = new RaylibRenderer(new PauseSwitch());
            using var runtime = RuntimeFactory.Create(options, new RaylibInput(), renderer, audio: null);
            runtime.Scenes.Load(ContentScenes.First);
            for (var i = 0; i < 120; i++)
            {
                runtime.Step(FrameTime);
            }
            var plain = PlainShowroom.Capture(runtime, renderer);
            var (result, baseline) = Measure.Against(() => runtime.Step(FrameTime), plain.DrawFrame, warmupOps: 120, samples: 800, opsPerSample: 1);
            Report.Line("draw.showroom", result, baseline);
            plain.Unload();
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
