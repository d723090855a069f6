using System.Numerics;

namespace Engine;

/// <summary>What an input source reports for one frame. Sources latch presses, so a press and release that
/// both happen between two frames still show as went-down and went-up.</summary>
public struct InputFrame
{
    private KeySet _keysPressed;
    private KeySet _keysDown;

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

    /// <summary>Clears this frame's edges and keys; size and pointer position carry over.</summary>
    internal void BeginFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        _keysPressed.Clear();
        _keysDown.Clear();
    }
}
