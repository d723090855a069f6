using System;
using Engine;
using Kestrel.Desktop.Input;
using Kestrel.Desktop.Launch;
using Raylib_cs;

namespace Kestrel.Desktop.Hosting;

/// <summary>The game's one window: upright like a phone in the hand, resizable, titled "Kestrel" and then with the level.</summary>
public sealed class DesktopWindow : IDisposable
{
    public const string Title = "Kestrel";

    public const int DefaultWidth = 540;

    public const int DefaultHeight = 960;

    /// <summary>Share of the screen's height the default window may take, leaving room for panels and a title bar.</summary>
    private const float ScreenShare = 0.9f;

    private readonly WindowTitle _title = new();
    private X11Companion? _companion;
    private bool _closed;

    private DesktopWindow()
    {
    }

    /// <summary>What the window library loses or must not see of the input, heard beside it; null where nothing can be (outside X).</summary>
    internal IExtraInputSource? ExtraInput => _companion;

    /// <summary>Why <see cref="ExtraInput"/> is missing or hears less than it should; null when all is well.</summary>
    public string? ExtraInputProblem { get; private set; }

    /// <summary>The window has the keyboard focus and is not minimised.</summary>
    public bool HasFocus => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    /// <summary>Opens the window, or returns null with one line in <paramref name="problem"/> when it cannot.</summary>
    public static DesktopWindow? Open(LaunchOptions options, out string? problem)
    {
        problem = DisplayProbe.FindProblem();
        if (problem is not null)
        {
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLevel(options));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        var (width, height) = FitUpright(options.Width, options.Height, screenHeight: 0);
        Raylib.InitWindow(width, height, Title);
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            problem = "Kestrel could not open its window (the display refused it); run with --headless to play without a window.";
            return null;
        }
        var window = new DesktopWindow();
        WindowIcon.Show(RuntimeFactory.ResourcesDirectory);
        window.ListenBesideTheLibrary();
        Raylib.SetExitKey(KeyboardKey.Null);
        var monitor = Raylib.GetCurrentMonitor();
        var (fitWidth, fitHeight) = FitUpright(options.Width, options.Height, Raylib.GetMonitorHeight(monitor));
        if (fitWidth != width || fitHeight != height)
        {
            Raylib.SetWindowSize(fitWidth, fitHeight);
        }
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (monitorWidth - fitWidth) / 2), (int)origin.Y + Math.Max(0, (monitorHeight - fitHeight) / 2));
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.Fullscreen)
        {
            window.ToggleFullscreen();
        }
        return window;
    }

    /// <summary>
    /// The window's size: what the command line asked for (a missing side follows the upright 9:16 shape), else
    /// 540x960 made smaller, in the same shape, when the screen is not tall enough. A derived side is capped as an
    /// asked-for one is. A screen height of 0 means unknown.
    /// </summary>
    public static (int Width, int Height) FitUpright(int? width, int? height, int screenHeight)
    {
        switch (width, height)
        {
            case ({ } w, { } h):
                return (w, h);
            case ({ } w, null):
                return (w, Math.Clamp((int)MathF.Round(w * 16f / 9f), 1, LaunchCommand.MaxWindowSide));
            case (null, { } h):
                return (Math.Max(1, (int)MathF.Round(h * 9f / 16f)), h);
        }
        var room = (int)(screenHeight * ScreenShare);
        if (screenHeight <= 0 || room >= DefaultHeight)
        {
            return (DefaultWidth, DefaultHeight);
        }
        var fitted = Math.Max(160, room);
        return ((int)MathF.Round(fitted * DefaultWidth / (float)DefaultHeight), fitted);
    }

    /// <summary>How much of the window library's own messages reach the console.</summary>
    public static TraceLogLevel TraceLevel(LaunchOptions options) =>
        options.LogLevel == LogLevel.Error ? TraceLogLevel.Error : TraceLogLevel.Warning;

    /// <summary>Shows the 0-based <paramref name="level"/> in the title (null: none loaded); the title changes only when the level does.</summary>
    public void ShowLevel(int? level)
    {
        if (_title.Update(level))
        {
            Raylib.SetWindowTitle(_title.Text);
        }
    }

    /// <summary>
    /// On X, a connection of the game's own hears the quick clicks the library loses and keeps F12 from it. Windows
    /// and macOS have neither here: a click within one poll is lost there, and F12 also gets the library's own
    /// screenshot in the working folder.
    /// </summary>
    private void ListenBesideTheLibrary()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        _companion = X11Companion.TryOpen(out var problem);
        ExtraInputProblem = problem is null ? null : $"The window's own X connection {(_companion is null ? "could not be opened" : "is partial")}: {problem}.";
    }

    /// <summary>Between the window and a borderless window that covers the screen at its own resolution.</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Whether the window covers the screen (borderless, at the screen's resolution).</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        _companion?.Dispose();
        Raylib.CloseWindow();
    }
}
