using System.Numerics;
using Raylib_cs;

namespace Kestrel.Desktop.Input;

/// <summary>
/// What the window library reports after an event poll, as the input and the close latch read it. Each value
/// holds until the next poll; the edges (pressed, released, the key queue, the close flag) are then lost.
/// </summary>
internal interface IWindowEventSource
{
    void PollEvents();

    bool CloseRequested { get; }

    bool PointerPressed { get; }

    bool PointerReleased { get; }

    bool PointerDown { get; }

    Vector2 PointerPosition { get; }

    (int Width, int Height) ScreenSize { get; }

    /// <summary>The next key tap of the last poll, or 0 when there is none left.</summary>
    int NextKeyPressed();

    bool IsKeyDown(KeyboardKey key);

    /// <summary>Whether the first gamepad is plugged in.</summary>
    bool PadAvailable { get; }

    /// <summary>An axis of the first gamepad, from -1 to 1 (0 without a pad).</summary>
    float PadAxis(GamepadAxis axis);

    bool IsPadButtonDown(GamepadButton button);
}
