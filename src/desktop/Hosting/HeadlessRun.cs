/*
 * Steps the engine without pacing until the frame budget, a quit request or a close signal ends
 * the loop, then saves and returns the exit status.
 */
using Kestrel.Content;
using Kestrel.Desktop.Launch;

namespace Kestrel.Desktop.Hosting;

/// <summary>The same game without a window: no drawing, no sound, no input, fixed 1/60 s frames.</summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    public static int Run(LaunchOptions options)
    {
        using var runtime = RuntimeFactory.Create(options, input: null, renderer: null, audio: null);
        // Declared after the runtime so that it is disposed first: its handler writes to the
        // runtime's log.
        using var signals = new CloseSignals(runtime.Log);
        runtime.Scenes.Load(ContentScenes.First);
        var frames = options.Frames ?? LaunchCommand.DefaultHeadlessFrames;
        for (var i = 0; i < frames && !runtime.App.IsQuitRequested && !signals.CloseRequested; i++)
        {
            runtime.Step(FrameTime);
        }
        runtime.Log.Info($"Ran {runtime.Clock.FrameCount} frames headless.");
        // Evaluated before the usings dispose the runtime, whose store and log it needs.
        return FinalSave.Complete(runtime, 0);
    }
}
