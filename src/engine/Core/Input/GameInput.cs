using System.Numerics;

namespace Engine;

/// <summary>Shortcuts to the running runtime's <see cref="InputState"/>: this frame's pointer, keys, gamepad and window size.</summary>
public static class GameInput
{
    private static InputState State => EngineRuntime.Running.Input;

    /// <inheritdoc cref="InputState.PointerWentDown"/>
    public static bool PointerWentDown => State.PointerWentDown;

    /// <inheritdoc cref="InputState.PointerIsDown"/>
    public static bool PointerIsDown => State.PointerIsDown;

    /// <inheritdoc cref="InputState.PointerWentUp"/>
    public static bool PointerWentUp => State.PointerWentUp;

    /// <inheritdoc cref="InputState.PointerPosition"/>
    public static Vector2 PointerPosition => State.PointerPosition;

    /// <inheritdoc cref="InputState.ScreenWidth"/>
    public static int ScreenWidth => State.ScreenWidth;

    /// <inheritdoc cref="InputState.ScreenHeight"/>
    public static int ScreenHeight => State.ScreenHeight;

    /// <inheritdoc cref="InputState.MultiTouchEnabled"/>
    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    /// <inheritdoc cref="InputState.WasKeyPressed"/>
    public static bool WasKeyPressed(Key key) => State.WasKeyPressed(key);

    /// <inheritdoc cref="InputState.IsKeyDown"/>
    public static bool IsKeyDown(Key key) => State.IsKeyDown(key);

    /// <inheritdoc cref="InputState.PadConnected"/>
    public static bool PadConnected => State.PadConnected;

    /// <inheritdoc cref="InputState.PadLeftStick"/>
    public static Vector2 PadLeftStick => State.PadLeftStick;

    /// <inheritdoc cref="InputState.WasPadButtonPressed"/>
    public static bool WasPadButtonPressed(PadButton button) => State.WasPadButtonPressed(button);

    /// <inheritdoc cref="InputState.IsPadButtonDown"/>
    public static bool IsPadButtonDown(PadButton button) => State.IsPadButtonDown(button);

    /// <inheritdoc cref="UI.UISystem.Click"/>
    public static bool Click(SceneObject element) => EngineRuntime.Running.UI.Click(element);
}
