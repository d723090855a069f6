using System;
using System.Diagnostics;
using System.IO;
using Engine.Audio;
using Engine;
using Kestrel.Autopilot;
using Kestrel.Content;
using Kestrel.Desktop.Drawing;
using Kestrel.Desktop.Input;
using Kestrel.Desktop.Launch;
using Kestrel.Desktop.Sound;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// The game in its window: real frame times (or fixed 1/60 s steps for a counted run, which then draws as
/// fast as it can so that its pictures do not depend on the machine's speed), the frame cap, focus reports,
/// the host's keys (Escape pauses, F3 shows debug shapes, F11 toggles fullscreen, F12 saves a screenshot into the
/// data folder), the level in the window's title, and the tour's pictures when one was asked for.
/// </summary>
public static class WindowedRun
{
    /// <summary>Exit status when no window could be opened, or the display went away during the run.</summary>
    public const int NoDisplay = 3;

    public static int Run(LaunchOptions options)
    {
        using var window = DesktopWindow.Open(options, out var problem);
        if (window is null)
        {
            Console.Error.WriteLine(problem);
            return NoDisplay;
        }
        var session = new GameSession();
        var input = new RaylibInput(RaylibEvents.Instance, window.ExtraInput);
        using var renderer = new RaylibRenderer(session);
        IAudioBackend? audio = RaylibAudioBackend.TryOpen(DesktopWindow.TraceLevel(options));
        if (audio is not null && options.TourFolder is { } tourFolder)
        {
            Directory.CreateDirectory(tourFolder);
            audio = new SoundLog(audio, Path.Combine(tourFolder, "sounds.txt"));
        }
        var pilot = options.Autoplay ? new Pilot(input, options.AutoplaySkill, options.Seed, session) : null;
        var drawing = new IdleDrawing(renderer, () => renderer.IsCapturePending);
        using var runtime = RuntimeFactory.Create(options, input, drawing, audio, pilot);
        drawing.Watch(runtime.Input, runtime.Clock);
        if (audio is null)
        {
            runtime.Log.Warning("No audio device could be opened; the game runs silent.");
        }
        if (window.ExtraInputProblem is { } partial)
        {
            runtime.Log.Warning(partial);
        }
        var tour = options.TourFolder is { } folder && pilot is not null ? new TourGuide(folder, pilot, session, renderer) : null;
        var host = new HostKeys(window, session, renderer, new ScreenshotNames(runtime.Store.Folder ?? DataFolder.Resolve(options.DataDirectory)));
        using var signals = new CloseSignals(runtime.Log);
        DisplayLoss.Watch(runtime);
        try
        {
            return FinalSave.Complete(runtime, Loop(options, runtime, session, window, renderer, drawing, new WindowEvents(input), host, tour, signals));
        }
        finally
        {
            DisplayLoss.Stop();
        }
    }

    private static int Loop(LaunchOptions options, EngineRuntime runtime, IGameSession session, DesktopWindow window, RaylibRenderer renderer, IdleDrawing drawing,
        WindowEvents events, HostKeys host, TourGuide? tour, CloseSignals signals)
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
            // A counted run draws every frame, so that its pictures do not depend on focus.
            drawing.Idle = !counted && (!focused || session.IsPaused);
            runtime.Step(counted ? HeadlessRun.FrameTime : frameTime);
            // Drawing ended with the library's own event poll; a frame left undrawn polls here instead.
            if (drawing.DrewLastFrame)
            {
                events.LatchLastPoll();
            }
            else
            {
                events.Poll();
            }
            window.ShowLevel(session.Level);
            if (!coldStartReported && runtime.Scenes.ActiveSceneName == ContentScenes.Game)
            {
                coldStartReported = true;
                ReportColdStart(runtime);
            }
            host.Handle(runtime);
            tour?.AfterFrame(runtime.Clock.UnscaledDelta);
            if (events.CloseRequested || signals.CloseRequested || runtime.App.IsQuitRequested || runtime.Clock.FrameCount >= options.Frames || tour is { IsDone: true } || tour?.Problem is not null)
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
            renderer.Render(new FrameView(runtime));
        }
        runtime.Log.Info($"Ran {runtime.Clock.FrameCount} frames.");
        if (tour?.Problem is { } problem)
        {
            runtime.Log.Error(problem);
            return Program.Failed;
        }
        // A picture the command line asked for must be written; one that F12 could not write was said in the log and the play goes on.
        return renderer.CaptureProblem is not null && (options.ScreenshotPath is not null || tour is not null) ? Program.Failed : 0;
    }

    private static void ReportColdStart(EngineRuntime runtime)
    {
        using var process = Process.GetCurrentProcess();
        var milliseconds = (DateTime.Now - process.StartTime).TotalMilliseconds;
        runtime.Log.Info($"First frame of '{runtime.Scenes.ActiveSceneName}' drawn {milliseconds:0} ms after the process started.");
    }
}
