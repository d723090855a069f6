using Engine;
using Kestrel.Desktop.Drawing;

namespace Kestrel.Desktop.Hosting;

/// <summary>The keys the window itself answers: Escape pauses, F3 shows debug shapes, F11 toggles fullscreen, F12 saves a screenshot.</summary>
internal sealed class HostKeys(DesktopWindow window, GameSession session, RaylibRenderer renderer, ScreenshotNames screenshots)
{
    public void Handle(EngineRuntime runtime)
    {
        var keys = runtime.Input;
        if (keys.WasKeyPressed(Key.Escape))
        {
            session.TogglePause();
        }
        if (keys.WasKeyPressed(Key.F3))
        {
            runtime.DebugDrawEnabled = !runtime.DebugDrawEnabled;
        }
        if (keys.WasKeyPressed(Key.F11))
        {
            window.ToggleFullscreen();
        }
        if (keys.WasKeyPressed(Key.F12))
        {
            // The next frame is written whole, interface included; the log says where it went.
            renderer.CaptureNextFrame(screenshots.Next());
        }
    }
}
