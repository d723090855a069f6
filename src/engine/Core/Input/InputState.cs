using System.Numerics;

namespace Engine;

/// <summary>The pointer, keyboard and gamepad as of the current frame (the first touch or primary mouse button plays the pointer).</summary>
public sealed class InputState
{
    /// <summary>Size of a headless screen: an upright phone-shaped window.</summary>
    public const int DefaultScreenWidth = 540;

    public const int DefaultScreenHeight = 960;

    private InputFrame _frame = new() { ScreenWidth = DefaultScreenWidth, ScreenHeight = DefaultScreenHeight };

    public bool PointerWentDown => _frame.PointerWentDown;

    public bool PointerIsDown => _frame.PointerIsDown;

    public bool PointerWentUp => _frame.PointerWentUp;

    /// <summary>Pointer position in window pixels, origin at the top left, y down.</summary>
    public Vector2 PointerPosition => _frame.PointerPosition;

    public int ScreenWidth => _frame.ScreenWidth;

    public int ScreenHeight => _frame.ScreenHeight;

    /// <summary>When false only one touch is tracked; the desktop pointer is always a single one.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public bool WasKeyPressed(Key key) => _frame.WasKeyPressed(key);

    public bool IsKeyDown(Key key) => _frame.IsKeyDown(key);

    /// <inheritdoc cref="InputFrame.PadConnected"/>
    public bool PadConnected => _frame.PadConnected;

    /// <inheritdoc cref="InputFrame.PadLeftStick"/>
    public Vector2 PadLeftStick => _frame.PadLeftStick;

    public bool WasPadButtonPressed(PadButton button) => _frame.WasPadButtonPressed(button);

    public bool IsPadButtonDown(PadButton button) => _frame.IsPadButtonDown(button);

    internal void Poll(IInputSource? source)
    {
        _frame.BeginFrame();
        source?.Poll(ref _frame);
    }
}
