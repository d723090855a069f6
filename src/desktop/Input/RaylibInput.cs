using Engine;
using Raylib_cs;

namespace Kestrel.Desktop.Input;

/// <summary>
/// The mouse plays the finger, the keyboard gives key presses. The window library forgets an edge once its
/// next event poll has run, so <see cref="Sample"/> runs after every poll (the one at the end of drawing and
/// the extra ones while the frame waits) and latches edges until the engine's next <see cref="Poll"/>.
/// Key taps come from the library's key queue, which keeps a press that was released within the same poll.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private PointerLatch _pointer;
    private ulong _pressedLow;
    private ulong _pressedHigh;

    /// <summary>Reads the edges of the latest window-library event poll; call after each poll.</summary>
    public void Sample()
    {
        _pointer.Observe(Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
        for (var native = Raylib.GetKeyPressed(); native != 0; native = Raylib.GetKeyPressed())
        {
            Latch(KeyMap.ToKey((KeyboardKey)native));
        }
    }

    public void Poll(ref InputFrame frame)
    {
        Sample();
        frame.ScreenWidth = Raylib.GetScreenWidth();
        frame.ScreenHeight = Raylib.GetScreenHeight();
        frame.PointerPosition = Raylib.GetMousePosition();
        var (wentDown, wentUp) = _pointer.Take();
        frame.PointerWentDown = wentDown;
        frame.PointerWentUp = wentUp;
        frame.PointerIsDown = Raylib.IsMouseButtonDown(MouseButton.Left) || (wentDown && !wentUp);
        foreach (var (native, key) in KeyMap.Pairs)
        {
            if (IsLatched(key))
            {
                frame.PressKey(key);
            }
            if (Raylib.IsKeyDown(native))
            {
                frame.HoldKey(key);
            }
        }
        _pressedLow = 0;
        _pressedHigh = 0;
    }

    private void Latch(Key key)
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
