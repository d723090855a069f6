using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;

namespace Kestrel.Desktop.Input;

/// <summary>
/// A connection of the game's own to the X server, beside the window library's, for two things the library
/// cannot do. It hears the primary button's raw presses and releases (XInput 2, on the root window, which takes
/// nothing away from the library), so a click whose press and release reach the library in one poll is not
/// lost. And it grabs F12 on the game's window, so that the library, which writes a screenshot of its own into
/// the working folder whenever it sees F12 (and records a GIF on Ctrl+F12), never sees it; the press comes
/// through here instead. While F12 is held the keyboard is grabbed, and other keys are passed on to the window.
/// </summary>
internal sealed unsafe partial class X11Companion : IExtraInputSource, IDisposable
{
    private const int KeyPress = 2;
    private const int KeyRelease = 3;
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int PrimaryButton = 1;
    private const ulong F12Keysym = 0xFFC9;

    private readonly IntPtr _display;
    private readonly ulong _window;
    private readonly ulong _root;
    private readonly int _inputExtension;
    private readonly int _f12;
    private readonly byte* _event;
    private bool _pressHeard;
    private bool _f12Down;
    private bool _disposed;

    private X11Companion(IntPtr display, ulong window, int inputExtension, int f12)
    {
        _display = display;
        _window = window;
        _root = XDefaultRootWindow(display);
        _inputExtension = inputExtension;
        _f12 = f12;
        _event = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>
    /// Opens the connection for this process's window, once the window library has made it; null when there is no
    /// X server, no such window, or the server refuses. <paramref name="problem"/> says why, or, with a connection,
    /// what of the two it cannot do.
    /// </summary>
    public static X11Companion? TryOpen(out string? problem)
    {
        problem = null;
        IntPtr display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X client library cannot be loaded";
            return null;
        }
        if (display == IntPtr.Zero)
        {
            problem = "no X server answers";
            return null;
        }
        // Errors of the set-up are caught here; the default would end the process.
        var previous = XSetErrorHandler(&OnSetUpError);
        _setUpFailed = false;
        try
        {
            // The library's handle for its window is not the X window, so the window is found by its process.
            var window = FindWindowOf(display, XDefaultRootWindow(display), Environment.ProcessId, depth: 0);
            if (window == 0)
            {
                problem = "the X server shows no window of this process";
                _ = XCloseDisplay(display);
                return null;
            }
            var inputExtension = ListenToRawButtons(display, out problem);
            var f12 = XKeysymToKeycode(display, F12Keysym);
            if (f12 != 0)
            {
                _ = XGrabKey(display, f12, AnyModifier, window, ownerEvents: 0, GrabModeAsync, GrabModeAsync);
                // Held F12 then repeats as presses alone, so a repeat is not taken for a new press.
                _ = XkbSetDetectableAutoRepeat(display, 1, out _);
            }
            _ = XSync(display, 0);
            if (_setUpFailed || (inputExtension < 0 && f12 == 0))
            {
                problem ??= "the X server refused the requests";
                _ = XCloseDisplay(display);
                return null;
            }
            return new X11Companion(display, window, inputExtension, f12);
        }
        catch (EntryPointNotFoundException)
        {
            problem = "the X client library lacks a call it needs";
            _ = XCloseDisplay(display);
            return null;
        }
        finally
        {
            _ = XSetErrorHandler(previous);
        }
    }

    public int Take(Span<ExtraInput> into)
    {
        var count = 0;
        while (count < into.Length && !_disposed && XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            switch (*(int*)_event)
            {
                case GenericEvent:
                    count += TakeRawButton(into[count..]);
                    break;
                case KeyPress or KeyRelease:
                    count += TakeKey(into[count..]);
                    break;
            }
        }
        return count;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        // Closing lets go of the grab and the selection; the window may already be gone, so nothing names it.
        _ = XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }

    /// <summary>A named window that carries this process's id, at most two levels under <paramref name="under"/> (a window manager's frame between); 0 when none does.</summary>
    private static ulong FindWindowOf(IntPtr display, ulong under, int process, int depth)
    {
        if (XQueryTree(display, under, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero)
        {
            return 0;
        }
        try
        {
            var pid = XInternAtom(display, "_NET_WM_PID", 0);
            for (var i = 0; i < count; i++)
            {
                var child = ((ulong*)children)[i];
                if (CarriesProcess(display, child, pid, process) && XFetchName(display, child, out var name) != 0 && name != IntPtr.Zero)
                {
                    _ = XFree(name);
                    return child;
                }
            }
            for (var i = 0; i < count && depth < 1; i++)
            {
                if (FindWindowOf(display, ((ulong*)children)[i], process, depth + 1) is not 0 and var found)
                {
                    return found;
                }
            }
            return 0;
        }
        finally
        {
            _ = XFree(children);
        }
    }

    private static bool CarriesProcess(IntPtr display, ulong window, ulong pid, int process)
    {
        if (XGetWindowProperty(display, window, pid, 0, 1, 0, CardinalAtom, out _, out var format, out var count, out _, out var data) != 0 || data == IntPtr.Zero)
        {
            return false;
        }
        // A 32-bit property comes back as longs.
        var carries = format == 32 && count == 1 && *(long*)data == process;
        _ = XFree(data);
        return carries;
    }

    /// <returns>The input extension's opcode, or -1 (with why) when the server has no XInput 2.2.</returns>
    private static int ListenToRawButtons(IntPtr display, out string? problem)
    {
        problem = null;
        if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
        {
            problem = "the X server has no XInput extension, so a click too quick for the window library is lost";
            return -1;
        }
        int major = 2, minor = 2;
        try
        {
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 2))
            {
                problem = "the X server's XInput is older than 2.2, so a click too quick for the window library is lost";
                return -1;
            }
        }
        catch (DllNotFoundException)
        {
            problem = "the XInput client library (libXi) is missing, so a click too quick for the window library is lost";
            return -1;
        }
        var mask = stackalloc byte[4];
        mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var selection = new XIEventMask { deviceId = XIAllMasterDevices, maskLength = 4, mask = mask };
        _ = XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
        return opcode;
    }

    private int TakeRawButton(Span<ExtraInput> into)
    {
        var cookie = (XGenericEventCookie*)_event;
        if (cookie->extension != _inputExtension || XGetEventData(_display, cookie) == 0)
        {
            return 0;
        }
        try
        {
            var raw = (XIRawEvent*)cookie->data;
            if (raw->detail != PrimaryButton || into.IsEmpty)
            {
                return 0;
            }
            switch (cookie->evtype)
            {
                case RawButtonPress when PointerOverWindow(out var at):
                    _pressHeard = true;
                    into[0] = new ExtraInput(ExtraInputKind.ButtonPressed, at);
                    return 1;
                case RawButtonRelease when _pressHeard:
                    _pressHeard = false;
                    into[0] = new ExtraInput(ExtraInputKind.ButtonReleased);
                    return 1;
                default:
                    return 0;
            }
        }
        finally
        {
            XFreeEventData(_display, cookie);
        }
    }

    /// <summary>
    /// F12 pressed (a repeat while held does not count); any other key reached here only because F12 holds the
    /// keyboard, and goes on to the window as it came.
    /// </summary>
    private int TakeKey(Span<ExtraInput> into)
    {
        var key = (XKeyEvent*)_event;
        if (key->keycode != _f12)
        {
            key->window = _window;
            _ = XSendEvent(_display, _window, 0, key->type == KeyPress ? KeyPressMask : KeyReleaseMask, _event);
            _ = XFlush(_display);
            return 0;
        }
        var pressed = key->type == KeyPress && !_f12Down;
        _f12Down = key->type == KeyPress;
        if (!pressed || into.IsEmpty)
        {
            return 0;
        }
        into[0] = new ExtraInput(ExtraInputKind.KeyPressed, Key: Key.F12);
        return 1;
    }

    /// <summary>Where the pointer is in the window, when the window is the top one under it: raw events come from anywhere on the screen.</summary>
    private bool PointerOverWindow(out Vector2 at)
    {
        at = default;
        if (XQueryPointer(_display, _window, out _, out _, out _, out _, out var x, out var y, out _) == 0
            || XGetGeometry(_display, _window, out _, out _, out _, out var width, out var height, out _, out _) == 0
            || x < 0 || y < 0 || x >= width || y >= height
            || XQueryPointer(_display, _root, out _, out var topUnderPointer, out _, out _, out _, out _, out _) == 0
            || topUnderPointer != TopLevel())
        {
            return false;
        }
        at = new Vector2(x, y);
        return true;
    }

    /// <summary>The window's ancestor just below the root: the window itself, or a window manager's frame round it.</summary>
    private ulong TopLevel()
    {
        var window = _window;
        while (XQueryTree(_display, window, out var root, out var parent, out var children, out _) != 0)
        {
            if (children != IntPtr.Zero)
            {
                _ = XFree(children);
            }
            if (parent == root || parent == 0)
            {
                return window;
            }
            window = parent;
        }
        return _window;
    }
}
