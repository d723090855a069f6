/*
 * Forwards each member of IWindowEventSource straight to raylib's global functions and keeps no
 * state of its own, so a value is only as fresh as the last event poll, whether made by PollEvents
 * or by raylib at the end of drawing.
 */
using System.Numerics;
using Raylib_cs;

namespace Kestrel.Desktop.Input;

/// <summary>The window library itself: every event the game reads goes through this one gate.</summary>
internal sealed class RaylibEvents : IWindowEventSource
{
    private const int FirstPad = 0;

    /// <summary>
    /// One shared object is enough, since raylib's window and input state belongs to the whole
    /// process.
    /// </summary>
    public static RaylibEvents Instance { get; } = new();

    private RaylibEvents()
    {
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool PointerPressed => Raylib.IsMouseButtonPressed(MouseButton.Left);

    public bool PointerReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);

    public bool PointerDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public Vector2 PointerPosition => Raylib.GetMousePosition();

    public (int Width, int Height) ScreenSize => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void PollEvents() => Raylib.PollInputEvents();

    /// <summary>
    /// Each call removes a key from raylib's queue, so a second reader would lose taps.
    /// </summary>
    public int NextKeyPressed() => Raylib.GetKeyPressed();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool PadAvailable => Raylib.IsGamepadAvailable(FirstPad);

    public float PadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(FirstPad, axis);

    public bool IsPadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(FirstPad, button);
}
