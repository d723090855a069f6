using Engine;
using Kestrel.Desktop.Drawing;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// The keys the window itself answers: Escape goes back (it closes the menu's settings, else pauses or resumes), F3
/// shows debug shapes, F11 toggles fullscreen, F12 saves a screenshot. It also covers the screen when the game asks and
/// tells the game whether it does.
/// </summary>
internal sealed class HostKeys(DesktopWindow window, GameSession session, RaylibRenderer renderer, ScreenshotNames screenshots)
{
    public void Handle(EngineRuntime runtime)
    {
        var keys = runtime.Input;
        if (keys.WasKeyPressed(Key.Escape))
        {
            session.GoBack();
        }
        if (keys.WasKeyPressed(Key.F3))
        {
            runtime.DebugDrawEnabled = !runtime.DebugDrawEnabled;
        }
        var wanted = runtime.App.TakeFullscreenRequest();
        if (keys.WasKeyPressed(Key.F11) || (wanted is { } fullscreen && fullscreen != window.IsFullscreen))
        {
            window.ToggleFullscreen();
        }
        runtime.App.ReportFullscreen(window.IsFullscreen);
        if (keys.WasKeyPressed(Key.F12))
        {
            // The next frame is written whole, interface included; the log says where it went.
            renderer.CaptureNextFrame(screenshots.Next());
        }
    }
}
