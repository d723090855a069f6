using System;
using System.IO;
using Bedrock;
using Engine;
using Kestrel.Content;
using Kestrel.Autopilot;
using Kestrel.Desktop.Drawing;
using Kestrel.Desktop.Hosting;
using Kestrel.Desktop.Input;
using Kestrel.Desktop.Launch;

namespace Kestrel.Bench.Drawing;

/// <summary>
/// The benchmark's child process (started under a virtual display): opens a 1280x720 window, starts the shipped
/// race at level 30 and runs it undrawn (the autopilot restarting after a loss) until the player is 40 % along the
/// course, then measures whole frames of the race (the engine's step and the renderer, swap included) against <see cref="PlainRace"/>, which
/// draws the same primitives with direct window-library calls, in alternating rounds. The autopilot that keeps the
/// player in the race is not the game: its time is left out.
/// </summary>
public static class DrawChild
{
    public const string Flag = "--draw-child";

    public const int Level = 30;

    private const float FrameTime = 1f / 60f;

    /// <summary>The course (and pilot) of the headless race figure, which the sharp autopilot finishes.</summary>
    private const int Seed = 3;

    /// <summary>Where the measured frames start; they run on for about a fifth of the course.</summary>
    private const float MeasureFrom = 0.4f;

    /// <summary>At most this many undrawn frames (five minutes of play, over retries after a loss) to bring the player there.</summary>
    private const int MostFramesToMidCourse = 18_000;

    public static int Run()
    {
        var data = Directory.CreateTempSubdirectory("kestrel-draw-").FullName;
        try
        {
            var options = new LaunchOptions { Width = 1280, Height = 720, DataDirectory = data, LogLevel = LogLevel.Warning, Seed = Seed, SeedGiven = true };
            using var window = DesktopWindow.Open(options, out var problem);
            if (window is null)
            {
                Console.Error.WriteLine(problem);
                return 3;
            }
            using var renderer = new RaylibRenderer(new GameSession());
            var gate = new RendererGate(renderer);
            // The autopilot keeps the player in the race; its own work (rays along the course) is left out of the times.
            var pilot = new Cases.TimedInput(new Pilot(new RaylibInput(), 1f, Seed));
            using var runtime = RuntimeFactory.Create(options, pilot, gate, audio: null);
            runtime.Store.SetInt(nameof(PrefsKey.Level), Level);
            runtime.Scenes.Load(ContentScenes.First);
            for (var i = 0; i < 600 && !(runtime.Scenes.ActiveSceneName == ContentScenes.Game && GameManager.instance is not null); i++)
            {
                runtime.Step(FrameTime);
            }
            runtime.Step(FrameTime);
            GameManager.instance!.SetGameState(GameState.Gameplay);
            gate.Drawing = false;
            var where = RaceProgress.Find();
            for (var i = 0; i < MostFramesToMidCourse && !(where.Share() >= MeasureFrom && GameManager.instance.gameState == GameState.Gameplay); i++)
            {
                runtime.Step(FrameTime);
            }
            gate.Drawing = true;
            for (var i = 0; i < 60; i++)
            {
                runtime.Step(FrameTime);
            }
            Console.Error.WriteLine($"draw.race.l30: measured from {where.Share():0.00} of the course in state {GameManager.instance.gameState}; the game drew {renderer.VerticesDrawn} mesh vertices in {renderer.DrawCalls} calls there.");
            var plain = PlainRace.Capture(runtime, renderer);
            var (result, baseline) = Measure.Against(() => runtime.Step(FrameTime), plain.DrawFrame, warmupOps: 120, samples: 800, opsPerSample: 1,
                excludedTicks: () => pilot.Ticks);
            Report.Line("draw.race.l30", result, baseline);
            Console.Error.WriteLine($"draw.race.l30: measured to {where.Share():0.00} of the course in state {GameManager.instance.gameState}.");
            // The engine's share of a frame, undrawn and after the figure, for the report beside it.
            gate.Drawing = false;
            var undrawn = Measure.Run(() => runtime.Step(FrameTime), warmupOps: 0, samples: 120, opsPerSample: 1, excludedTicks: () => pilot.Ticks);
            gate.Drawing = true;
            Console.Error.WriteLine($"draw.race.l30: the engine's step alone takes {undrawn.MedianNs / 1e6:0.00} ms of a frame (median, measured after).");
            Console.Error.WriteLine($"draw.race.l30: the game drew {renderer.VerticesDrawn} mesh vertices in {renderer.DrawCalls} calls in its last frame; the plain loop each frame {plain.VerticesDrawn} in {plain.DrawCalls}.");
            // Ten times the texts over an empty frame, so that their cost stands out of the frame's noise.
            var empty = Measure.Run(() => plain.DrawTextsOnly(0), warmupOps: 30, samples: 300, opsPerSample: 1);
            var texts = Measure.Run(() => plain.DrawTextsOnly(10), warmupOps: 30, samples: 300, opsPerSample: 1);
            Console.Error.WriteLine($"draw.race.l30: the frame's {plain.TextCount} lines of text take {(texts.MedianNs - empty.MedianNs) / 10 / 1e6:0.000} ms to draw (median, ten times over an empty frame).");
            var gpu = renderer.Gpu!;
            Console.Error.WriteLine($"draw.race.l30: {gpu.MeshCount} meshes of {gpu.UploadedVertices} vertices and {gpu.TextureCount} textures of {gpu.UploadedTexels} pixels uploaded.");
            plain.Unload();
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Passes frames on to the game's renderer only while drawing is on, so the race can be run ahead quickly.</summary>
    private sealed class RendererGate(IFrameRenderer inner) : IFrameRenderer
    {
        public bool Drawing { get; set; } = true;

        public void Render(FrameView frame)
        {
            if (Drawing)
            {
                inner.Render(frame);
            }
        }
    }
}
