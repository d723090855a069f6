using System.Numerics;

namespace Engine;

/// <summary>What an input source reports for one frame. Sources latch presses, so a press and release that
/// both happen between two frames still show as went-down and went-up.</summary>
public struct InputFrame
{
    private KeySet _keysPressed;
    private KeySet _keysDown;
    private uint _padPressed;
    private uint _padDown;

    public bool PointerWentDown { get; set; }

    public bool PointerIsDown { get; set; }

    public bool PointerWentUp { get; set; }

    /// <summary>Pointer position in window pixels, origin at the top left, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Window size in pixels.</summary>
    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>The key went down in this frame.</summary>
    public void PressKey(Key key) => _keysPressed.Add(key);

    /// <summary>The key is held in this frame.</summary>
    public void HoldKey(Key key) => _keysDown.Add(key);

    public readonly bool WasKeyPressed(Key key) => _keysPressed.Contains(key);

    public readonly bool IsKeyDown(Key key) => _keysDown.Contains(key);

    /// <summary>Whether a gamepad is plugged in this frame; without one the stick rests and no pad button is down.</summary>
    public bool PadConnected { get; set; }

    /// <summary>The gamepad's left stick, each axis from -1 to 1: x to the right, y down (as screen positions run).</summary>
    public Vector2 PadLeftStick { get; set; }

    /// <summary>The pad button went down in this frame.</summary>
    public void PressPadButton(PadButton button) => _padPressed |= Bit(button);

    /// <summary>The pad button is held in this frame.</summary>
    public void HoldPadButton(PadButton button) => _padDown |= Bit(button);

    public readonly bool WasPadButtonPressed(PadButton button) => (_padPressed & Bit(button)) != 0;

    public readonly bool IsPadButtonDown(PadButton button) => (_padDown & Bit(button)) != 0;

    /// <summary>Clears this frame's edges, keys and pad; size and pointer position carry over.</summary>
    internal void BeginFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        _keysPressed.Clear();
        _keysDown.Clear();
        PadConnected = false;
        PadLeftStick = Vector2.Zero;
        _padPressed = 0;
        _padDown = 0;
    }

    private static uint Bit(PadButton button) => button == PadButton.None ? 0u : 1u << (int)button;
}
