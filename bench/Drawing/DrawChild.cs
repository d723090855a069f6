using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Bedrock;
using Engine;
using Kestrel.Content;
using Kestrel.Autopilot;
using Kestrel.Desktop.Drawing;
using Kestrel.Desktop.Hosting;
using Kestrel.Desktop.Input;
using Kestrel.Desktop.Launch;
using Kestrel.Desktop.Sound;

namespace Kestrel.Bench.Drawing;

/// <summary>
/// The benchmark's child process (started under a virtual display, on the shipped build's code and runtime settings):
/// opens the game's default window with its sound, starts the shipped race at level 30 with the sharp autopilot and
/// measures whole frames of the race (the engine's step and the renderer, swap included) in rounds: a round times
/// <see cref="RoundFrames"/> frames of the game while recording what each drew (<see cref="RecordedFrame"/>), then
/// draws the same frames with the economical plain loop (the baseline), then with the naive one. Rounds go on until
/// the JIT has been quiet for half a second (they only warm up), then are measured until the race ends or the player
/// is nearly at the finish. The autopilot and the recording are not the game: their time is left out.
/// </summary>
public static class DrawChild
{
    public const string Flag = "--draw-child";

    public const int Level = 30;

    private const float FrameTime = 1f / 60f;

    /// <summary>The course (and pilot) of the headless race figure, which the sharp autopilot finishes.</summary>
    private const int Seed = 3;

    private const int RoundFrames = 60;

    /// <summary>Measuring stops here, before the finish's own frames.</summary>
    private const float MeasureTo = 0.95f;

    public static int Run()
    {
        var data = Directory.CreateTempSubdirectory("kestrel-draw-").FullName;
        try
        {
            var options = new LaunchOptions { DataDirectory = data, LogLevel = LogLevel.Warning, Seed = Seed, SeedGiven = true };
            using var window = DesktopWindow.Open(options, out var problem);
            if (window is null)
            {
                Console.Error.WriteLine(problem);
                return 3;
            }
            using var renderer = new RaylibRenderer(new GameSession());
            var recorder = new Recorder(renderer);
            // The autopilot keeps the player in the race; its own work (rays along the course) is left out of the times.
            var pilot = new Cases.TimedInput(new Pilot(new RaylibInput(), 1f, Seed));
            using var runtime = RuntimeFactory.Create(options, pilot, recorder, RaylibAudioBackend.TryOpen(DesktopWindow.TraceLevel(options)));
            runtime.Store.SetInt(nameof(PrefsKey.Level), Level);
            runtime.Scenes.Load(ContentScenes.First);
            for (var i = 0; i < 600 && !(runtime.Scenes.ActiveSceneName == ContentScenes.Game && GameManager.instance is not null); i++)
            {
                runtime.Step(FrameTime);
            }
            runtime.Step(FrameTime);
            GameManager.instance!.SetGameState(GameState.Gameplay);
            Measure(runtime, renderer, recorder, pilot);
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Measure(EngineRuntime runtime, RaylibRenderer renderer, Recorder recorder, Cases.TimedInput pilot)
    {
        var where = RaceProgress.Find();
        var game = new FrameTimes();
        var economical = new FrameTimes();
        var naive = new FrameTimes();
        // The first frame of the race in this process, which pays for compiling the code the race needs.
        game.Time(() => runtime.Step(FrameTime), () => pilot.Ticks, () => pilot.Bytes);
        // The game loaded its fonts and shaders with that frame; the plain loops use the same ones.
        var plain = new PlainRace(renderer.Text!.Fonts);
        recorder.White = plain.White;
        var quiet = new JitQuiet();
        var from = 0f;
        while (GameManager.instance!.gameState == GameState.Gameplay && where.Share() < MeasureTo)
        {
            var frames = new List<RecordedFrame>(RoundFrames);
            recorder.Into = frames;
            for (var i = 0; i < RoundFrames; i++)
            {
                game.Time(() => runtime.Step(FrameTime), () => pilot.Ticks + recorder.Ticks, () => pilot.Bytes + recorder.Bytes);
            }
            recorder.Into = null;
            foreach (var frame in frames)
            {
                economical.Time(() => plain.Economical(frame));
            }
            foreach (var frame in frames)
            {
                naive.Time(() => plain.Naive(frame));
            }
            if (!game.Measuring && quiet.Settled(500, 20_000))
            {
                from = where.Share();
                game.StartMeasuring();
                economical.StartMeasuring();
                naive.StartMeasuring();
            }
        }
        var last = recorder.Last;
        Console.Error.WriteLine($"draw.race.l30: measured from {from:0.00} to {where.Share():0.00} of the course ({game.Count} frames, in state {GameManager.instance.gameState}); "
            + $"the game drew {renderer.VerticesDrawn} mesh vertices in {renderer.DrawCalls} calls in its last frame, the plain loops {last?.VerticesDrawn} "
            + $"in {last?.OpaqueRuns.Count + last?.Transparent.Count} (economical) and {last?.Surfaces.Count} (naive) calls.");
        var gpu = renderer.Gpu!;
        Console.Error.WriteLine($"draw.race.l30: {gpu.MeshCount} meshes of {gpu.UploadedVertices} vertices and {gpu.TextureCount} textures of {gpu.UploadedTexels} pixels uploaded.");
        if (game.Count == 0)
        {
            Console.Error.WriteLine("draw.race.l30: the race ended before the JIT settled; nothing measured.");
            return;
        }
        var naiveResult = naive.Result();
        Report.Line("draw.race.l30", game.Result(), economical.Result(),
            ("naive_median_ns", naiveResult.MedianNs), ("naive_p99_ns", naiveResult.P99Ns), ("naive_first_ns", naiveResult.FirstNs ?? 0));
        plain.Unload();
    }

    /// <summary>Passes frames on to the game's renderer and, while a round records, keeps what each frame drew.</summary>
    private sealed class Recorder(RaylibRenderer inner) : IFrameRenderer
    {
        public List<RecordedFrame>? Into { get; set; }

        /// <summary>The library's white texture, which the recording gives surfaces without one.</summary>
        public Raylib_cs.Texture2D White { get; set; }

        public RecordedFrame? Last { get; private set; }

        /// <summary>Stopwatch ticks and bytes spent recording.</summary>
        public long Ticks { get; private set; }

        public long Bytes { get; private set; }

        public void Render(FrameView frame)
        {
            inner.Render(frame);
            if (Into is null)
            {
                return;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Last = RecordedFrame.Capture(frame, inner.Gpu!, inner.Text!, White);
            Into.Add(Last);
            Ticks += Stopwatch.GetTimestamp() - start;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
    }
}
