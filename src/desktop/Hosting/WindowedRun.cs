using System;
using System.Diagnostics;
using Engine;
using Kestrel.Content;
using Kestrel.Desktop.Drawing;
using Kestrel.Desktop.Input;
using Kestrel.Desktop.Launch;
using Kestrel.Desktop.Sound;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// The game in its window: real frame times (or fixed 1/60 s steps for a counted run, which then draws as
/// fast as it can so that its pictures do not depend on the machine's speed), the frame cap, focus reports,
/// and the host's keys: Escape pauses, F3 shows debug shapes, F11 toggles fullscreen.
/// </summary>
public static class WindowedRun
{
    /// <summary>Exit status when no window could be opened.</summary>
    public const int NoDisplay = 3;

    public static int Run(LaunchOptions options)
    {
        using var window = DesktopWindow.Open(options, out var problem);
        if (window is null)
        {
            Console.Error.WriteLine(problem);
            return NoDisplay;
        }
        var pause = new PauseSwitch();
        var input = new RaylibInput();
        using var renderer = new RaylibRenderer(pause);
        var audio = RaylibAudioBackend.TryOpen(DesktopWindow.TraceLevel(options));
        using var runtime = RuntimeFactory.Create(options, input, renderer, audio);
        if (audio is null)
        {
            runtime.Log.Warning("No audio device could be opened; the game runs silent.");
        }
        return Loop(options, runtime, window, renderer, new WindowEvents(input), pause);
    }

    private static int Loop(LaunchOptions options, EngineRuntime runtime, DesktopWindow window, RaylibRenderer renderer, WindowEvents events, PauseSwitch pause)
    {
        runtime.Scenes.Load(ContentScenes.First);
        var pacer = new FramePacer();
        var counted = options.Frames is not null;
        var focused = true;
        var coldStartReported = false;
        pacer.BeginFrame();
        while (true)
        {
            var frameTime = pacer.BeginFrame();
            runtime.Step(counted ? HeadlessRun.FrameTime : frameTime);
            // Drawing ended with the library's own event poll.
            events.LatchLastPoll();
            if (!coldStartReported && runtime.Scenes.ActiveSceneName == ContentScenes.Game)
            {
                coldStartReported = true;
                ReportColdStart(runtime);
            }
            HandleHostKeys(runtime, window, pause);
            if (events.CloseRequested || runtime.App.IsQuitRequested || runtime.Clock.FrameCount >= options.Frames)
            {
                break;
            }
            if (window.HasFocus != focused)
            {
                focused = !focused;
                runtime.App.ReportFocus(focused);
                runtime.Log.Info(focused ? "The window has the focus again." : "The window lost the focus (or was minimised).");
            }
            if (!counted)
            {
                pacer.WaitForNextFrame(runtime.App.TargetFrameRate, events);
                if (events.CloseRequested)
                {
                    break;
                }
            }
        }
        if (options.ScreenshotPath is { } path)
        {
            // Drawing only reads the engine's state, so drawing it once more gives the last frame's picture.
            renderer.CaptureNextFrame(path);
            renderer.Render(runtime);
        }
        runtime.Log.Info($"Ran {runtime.Clock.FrameCount} frames.");
        return renderer.CaptureProblem is null ? 0 : Program.Failed;
    }

    private static void HandleHostKeys(EngineRuntime runtime, DesktopWindow window, PauseSwitch pause)
    {
        var keys = runtime.Input;
        if (keys.WasKeyPressed(Key.Escape))
        {
            pause.Toggle(runtime);
        }
        if (keys.WasKeyPressed(Key.F3))
        {
            runtime.DebugDrawEnabled = !runtime.DebugDrawEnabled;
        }
        if (keys.WasKeyPressed(Key.F11))
        {
            window.ToggleFullscreen();
        }
    }

    private static void ReportColdStart(EngineRuntime runtime)
    {
        using var process = Process.GetCurrentProcess();
        var milliseconds = (DateTime.Now - process.StartTime).TotalMilliseconds;
        runtime.Log.Info($"First frame of '{runtime.Scenes.ActiveSceneName}' drawn {milliseconds:0} ms after the process started.");
    }
}
