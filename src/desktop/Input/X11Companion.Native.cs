/*
 * Binds Xlib and XInput 2 entry points and lays out by hand only the event fields that are needed,
 * at their byte offsets for 8-byte longs and pointers. XNextEvent fills a raw buffer of EventSize
 * bytes, and the event's type tells which structure those bytes hold. A generic event carries its
 * payload apart: XGetEventData must fetch it before the cookie's data is read, and XFreeEventData
 * releases it. Xlib buffers requests, so a failure reaches the error handler later than the call
 * that caused it; XSync waits until the server has answered.
 */
using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kestrel.Desktop.Input;

/// <summary>The few calls of Xlib and its XInput 2 library that the companion connection makes, with their structures on 64-bit Linux (fields named as in C).</summary>
internal sealed unsafe partial class X11Companion
{
    private const string X11 = "libX11.so.6";
    private const string XInput = "libXi.so.6";

    /// <summary>XEvent is a union of 24 longs.</summary>
    private const int EventSize = 24 * sizeof(long);

    /// <summary>
    /// Grabs the key under every modifier state, so Caps Lock or Num Lock does not defeat the grab.
    /// </summary>
    private const uint AnyModifier = 1 << 15;
    private const int GrabModeAsync = 1;
    private const int XIAllMasterDevices = 1;
    private const long KeyPressMask = 1;
    private const long KeyReleaseMask = 2;
    private const ulong CardinalAtom = 6;

    /// <summary>
    /// Static because the native error callback has no instance to write to.
    /// </summary>
    private static bool _setUpFailed;

    /// <summary>
    /// Xlib's default handler ends the process on a protocol error; this one records the failure
    /// and returns, and Xlib ignores the returned value.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnSetUpError(IntPtr display, IntPtr error)
    {
        _setUpFailed = true;
        return 0;
    }

    /// <summary>
    /// The mask has one bit per event type: type n is bit n % 8 of byte n / 8, so type 15 is the
    /// top bit of byte 1. The length counts bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceId;
        public int maskLength;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct XGenericEventCookie
    {
        [FieldOffset(32)]
        public int extension;

        [FieldOffset(36)]
        public int evtype;

        [FieldOffset(48)]
        public void* data;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct XIRawEvent
    {
        [FieldOffset(56)]
        public int detail;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct XKeyEvent
    {
        [FieldOffset(0)]
        public int type;

        [FieldOffset(32)]
        public ulong window;

        [FieldOffset(84)]
        public int keycode;
    }

    /// <summary>
    /// A null name makes Xlib use the DISPLAY environment variable; the result is zero when the
    /// connection fails.
    /// </summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    /// <summary>
    /// The handler is shared by every Xlib connection in the process; the call returns the previous
    /// one so it can be put back.
    /// </summary>
    [LibraryImport(X11)]
    private static partial delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [LibraryImport(X11)]
    private static partial int XGrabKey(IntPtr display, int keycode, uint modifiers, ulong window, int ownerEvents, int pointerMode, int keyboardMode);

    [LibraryImport(X11)]
    private static partial int XkbSetDetectableAutoRepeat(IntPtr display, int detectable, out int supported);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    /// <summary>
    /// Returns the number of queued events without blocking, whereas XNextEvent waits when there
    /// are none.
    /// </summary>
    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* eventReturn);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long eventMask, byte* eventSend);

    [LibraryImport(X11)]
    private static partial int XQueryPointer(IntPtr display, ulong window, out ulong root, out ulong child, out int rootX, out int rootY,
        out int windowX, out int windowY, out uint mask);

    [LibraryImport(X11)]
    private static partial int XGetGeometry(IntPtr display, ulong drawable, out ulong root, out int x, out int y, out uint width, out uint height,
        out uint border, out uint depth);

    /// <summary>
    /// The children list is allocated by Xlib and must be released with XFree when it is not null.
    /// </summary>
    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    /// <summary>
    /// Offset and length count 32-bit units, yet format 32 data comes back as C longs, 8 bytes per
    /// item here; release it with XFree.
    /// </summary>
    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong count, out ulong bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    private static partial int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [LibraryImport(XInput)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(XInput)]
    private static partial int XISelectEvents(IntPtr display, ulong window, XIEventMask* masks, int count);
}
