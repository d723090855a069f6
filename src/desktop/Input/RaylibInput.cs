using Engine;
using Raylib_cs;

namespace Kestrel.Desktop.Input;

/// <summary>
/// The mouse plays the finger, the keyboard gives key presses. <see cref="Latch"/> runs after every event poll
/// (through <see cref="Hosting.WindowEvents"/>) and keeps the edges until the engine's next frame takes them in
/// <see cref="Poll"/>, once, at the frame's start; what arrives while the frame draws belongs to the next one.
/// Key taps come from the library's key queue, which keeps a press that was released within the same poll.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private readonly IWindowEventSource _events;
    private PointerLatch _pointer;
    private ulong _pressedLow;
    private ulong _pressedHigh;

    public RaylibInput()
        : this(RaylibEvents.Instance)
    {
    }

    internal RaylibInput(IWindowEventSource events) => _events = events;

    /// <summary>Keeps the edges of the latest window-library event poll; called after each poll.</summary>
    internal void Latch()
    {
        _pointer.Observe(_events.PointerPressed, _events.PointerReleased);
        for (var native = _events.NextKeyPressed(); native != 0; native = _events.NextKeyPressed())
        {
            LatchKey(KeyMap.ToKey((KeyboardKey)native));
        }
    }

    public void Poll(ref InputFrame frame)
    {
        (frame.ScreenWidth, frame.ScreenHeight) = _events.ScreenSize;
        frame.PointerPosition = _events.PointerPosition;
        var (wentDown, wentUp) = _pointer.Take();
        frame.PointerWentDown = wentDown;
        frame.PointerWentUp = wentUp;
        frame.PointerIsDown = _events.PointerDown || (wentDown && !wentUp);
        foreach (var (native, key) in KeyMap.Pairs)
        {
            if (IsLatched(key))
            {
                frame.PressKey(key);
            }
            if (_events.IsKeyDown(native))
            {
                frame.HoldKey(key);
            }
        }
        _pressedLow = 0;
        _pressedHigh = 0;
    }

    private void LatchKey(Key key)
    {
        if (key == Key.None)
        {
            return;
        }
        var bit = (int)key;
        if (bit < 64) _pressedLow |= 1UL << bit;
        else _pressedHigh |= 1UL << (bit - 64);
    }

    private bool IsLatched(Key key)
    {
        var bit = (int)key;
        return bit < 64 ? (_pressedLow & (1UL << bit)) != 0 : (_pressedHigh & (1UL << (bit - 64))) != 0;
    }
}
