/*
 * Calls libX11 directly to act as a second X client beside the game: it finds the game's window
 * and sends it events built by hand. FindWindow supplies the id that SendCloseRequest and SendKey
 * take, and its 0 for "not found" is for the caller to check. Each of these calls opens a
 * connection of its own and closes it in a finally block, so the key time counter is the only
 * state kept between them. The byte offsets and the eight-byte ids fit 64-bit Linux only.
 */
using System;
using System.Runtime.InteropServices;
using System.Threading;

namespace Kestrel.Desktop.Tests;

/// <summary>
/// A few lines of Xlib: find a top-level window by title, send it the window manager's close request
/// (a WM_PROTOCOLS client message carrying WM_DELETE_WINDOW), as a close button does, and press a key in it.
/// </summary>
internal static partial class X11Client
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int KeyPress = 2;
    private const int KeyRelease = 3;

    /// <summary>
    /// A made-up event time, raised by one for each key event: the first key gets 1 for its press
    /// and 2 for its release, the next key's press gets 3.
    /// </summary>
    private static long _keyTime;

    /// <summary>The id of a top-level window titled <paramref name="title"/> on <paramref name="display"/>, or 0.</summary>
    public static ulong FindWindow(string display, string title)
    {
        var connection = Connect(display);
        try
        {
            // Only direct children of the root are listed, so a window that a window manager has
            // placed inside a frame of its own would not be found.
            if (XQueryTree(connection, XDefaultRootWindow(connection), out _, out _, out var children, out var count) == 0)
            {
                return 0;
            }
            try
            {
                for (var i = 0; i < count; i++)
                {
                    // Ids are C unsigned longs of eight bytes, so the third one (i = 2) is read at
                    // byte 16.
                    var window = (ulong)Marshal.ReadInt64(children, i * sizeof(long));
                    if (Title(connection, window) == title)
                    {
                        return window;
                    }
                }
                return 0;
            }
            finally
            {
                // Xlib allocated the list, so it is released here on both ways out of the loop.
                _ = XFree(children);
            }
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    public static void SendCloseRequest(string display, ulong window)
    {
        var connection = Connect(display);
        try
        {
            // XClientMessageEvent on 64-bit: type @0, window @32, message_type @40, format @48, data.l[0] @56.
            var message = new byte[192];
            // The array has the size of a whole XEvent (24 longs), which XSendEvent expects, and
            // fields not written stay zero. The argument's type sets how many bytes are written:
            // four for this int, eight for the ulong ids and atoms.
            BitConverter.TryWriteBytes(message.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(message.AsSpan(32), window);
            BitConverter.TryWriteBytes(message.AsSpan(40), XInternAtom(connection, "WM_PROTOCOLS", 0));
            // Format 32 marks the data as longs, each of which takes eight bytes in memory here.
            BitConverter.TryWriteBytes(message.AsSpan(48), 32);
            BitConverter.TryWriteBytes(message.AsSpan(56), XInternAtom(connection, "WM_DELETE_WINDOW", 0));
            // With an empty event mask the server delivers the event to the client that created
            // the window, whatever events it has selected.
            if (XSendEvent(connection, window, 0, 0, message) == 0)
            {
                throw new InvalidOperationException($"The close request could not be sent to window {window} on {display}.");
            }
            _ = XFlush(connection);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    /// <summary>Presses and releases the key <paramref name="keysym"/> (an X keysym, e.g. 0xFFC9 for F12) in <paramref name="window"/>.</summary>
    public static void SendKey(string display, ulong window, ulong keysym)
    {
        var connection = Connect(display);
        try
        {
            // A key event carries a keycode, which depends on the server's keyboard map, so the
            // keysym is translated on the display that gets the event.
            var code = XKeysymToKeycode(connection, keysym);
            // The masks are KeyPressMask and KeyReleaseMask: each event reaches the clients that
            // selected its kind on the window.
            foreach (var (type, mask) in new[] { (KeyPress, 1L), (KeyRelease, 2L) })
            {
                // XKeyEvent on 64-bit: type @0, display @24, window @32, root @40, time @56, keycode @84, same_screen @88.
                var key = new byte[192];
                BitConverter.TryWriteBytes(key.AsSpan(0), type);
                BitConverter.TryWriteBytes(key.AsSpan(24), (long)connection);
                BitConverter.TryWriteBytes(key.AsSpan(32), window);
                BitConverter.TryWriteBytes(key.AsSpan(40), XDefaultRootWindow(connection));
                // The window library drops a press of a key that is not later than the key's last press.
                BitConverter.TryWriteBytes(key.AsSpan(56), (ulong)Interlocked.Increment(ref _keyTime));
                // The field is four bytes wide, so the one-byte keycode is widened first.
                BitConverter.TryWriteBytes(key.AsSpan(84), (uint)code);
                BitConverter.TryWriteBytes(key.AsSpan(88), 1);
                if (XSendEvent(connection, window, 0, mask, key) == 0)
                {
                    throw new InvalidOperationException($"The key could not be sent to window {window} on {display}.");
                }
            }
            _ = XFlush(connection);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    /// <summary>The window's title as UTF-8 (_NET_WM_NAME), else its plain WM_NAME: a title beyond ASCII is not plain there.</summary>
    private static string? Title(IntPtr connection, ulong window)
    {
        var utf8 = XInternAtom(connection, "UTF8_STRING", 0);
        // The length counts 32-bit units, so up to 4096 bytes of title are read. A missing
        // property also returns 0 (success), hence the further checks on the pointer and the
        // count.
        if (XGetWindowProperty(connection, window, XInternAtom(connection, "_NET_WM_NAME", 0), 0, 1024, 0, utf8,
                out _, out _, out var count, out _, out var data) == 0 && data != IntPtr.Zero)
        {
            var text = count > 0 ? Marshal.PtrToStringUTF8(data, (int)count) : null;
            _ = XFree(data);
            if (text is not null)
            {
                return text;
            }
        }
        // Here nonzero means success, the reverse of XGetWindowProperty.
        if (XFetchName(connection, window, out var name) != 0 && name != IntPtr.Zero)
        {
            var found = Marshal.PtrToStringUTF8(name);
            _ = XFree(name);
            return found;
        }
        // A window without a title gives null, which equals no title searched for, so FindWindow
        // moves on.
        return null;
    }

    /// <summary>
    /// Throws instead of returning a null connection. Callers connect before entering their try, so
    /// their finally blocks only ever close an open connection.
    /// </summary>
    private static IntPtr Connect(string display)
    {
        var connection = XOpenDisplay(display);
        return connection != IntPtr.Zero ? connection : throw new InvalidOperationException($"No X server answers at {display}.");
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport(Library)]
    private static partial int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [LibraryImport(Library)]
    private static partial int XFree(IntPtr data);

    /// <summary>
    /// Passing 0 for onlyIfExists creates an atom that the server does not know yet.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long eventMask, byte[] message);

    [LibraryImport(Library)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong count, out ulong bytesAfter, out IntPtr data);

    [LibraryImport(Library)]
    private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);
}
