namespace Engine;

/// <summary>What the host and the game tell each other about the application as a whole.</summary>
public sealed class Application
{
    private bool? _focusReported;
    private bool? _fullscreenRequest;

    /// <summary>Frames per second the host should aim for; 0 or less leaves it to the host.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>True once the game asked to quit; the host ends the run after the current frame.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>The platform this process runs on.</summary>
    public Platform Platform { get; } =
        System.OperatingSystem.IsWindows() ? Platform.Windows
        : System.OperatingSystem.IsMacOS() ? Platform.MacOS
        : System.OperatingSystem.IsAndroid() ? Platform.Android
        : System.OperatingSystem.IsIOS() ? Platform.IPhone
        : Platform.Linux;

    /// <summary>True while the window has lost focus or is minimised.</summary>
    public bool IsPaused { get; private set; }

    public void Quit() => IsQuitRequested = true;

    /// <summary>True while the host's window covers the screen, as the host last reported; always false without a window.</summary>
    public bool IsFullscreen { get; private set; }

    /// <summary>The host reports whether its window covers the screen (after it changed, by a request or a key of its own).</summary>
    public void ReportFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    /// <summary>Asks the host to cover the screen or to go back to a window, after the current frame; a host without a window ignores it.</summary>
    public void RequestFullscreen(bool fullscreen) => _fullscreenRequest = fullscreen;

    /// <summary>The host takes the last request made since it last asked; null when there was none.</summary>
    public bool? TakeFullscreenRequest()
    {
        var request = _fullscreenRequest;
        _fullscreenRequest = null;
        return request;
    }

    /// <summary>The host reports focus; the change reaches components in the next frame, before physics.</summary>
    public void ReportFocus(bool focused) => _focusReported = focused;

    /// <summary>Raises the pause or resume hooks if the reported focus changed the paused state.</summary>
    internal void DispatchFocusChange(SceneGraph graph)
    {
        if (_focusReported is not { } focused)
        {
            return;
        }
        _focusReported = null;
        var paused = !focused;
        if (paused == IsPaused)
        {
            return;
        }
        IsPaused = paused;
        graph.RunApplicationPausedHooks(paused);
    }
}
