using System.Collections.Generic;
using System.Numerics;

namespace Engine.Testing;

/// <summary>Pointer, keys and a gamepad driven by a test: each call describes what the next frame will see.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Key> _pressedNextFrame = new();
    private readonly HashSet<Key> _held = new();
    private readonly List<PadButton> _padPressedNextFrame = new();
    private readonly HashSet<PadButton> _padHeld = new();
    private Vector2 _stick;
    private bool _downNextFrame;
    private bool _upNextFrame;
    private bool _isDown;
    private Vector2 _position;

    public int ScreenWidth { get; set; } = InputState.DefaultScreenWidth;

    public int ScreenHeight { get; set; } = InputState.DefaultScreenHeight;

    /// <summary>The pointer goes down at <paramref name="position"/> in the next frame.</summary>
    public void PointerDown(Vector2 position)
    {
        _position = position;
        _downNextFrame = true;
        _isDown = true;
    }

    /// <summary>The pointer, held or not, is at <paramref name="position"/> from the next frame on.</summary>
    public void MovePointer(Vector2 position) => _position = position;

    /// <summary>The pointer goes up in the next frame.</summary>
    public void PointerUp()
    {
        _upNextFrame = true;
        _isDown = false;
    }

    public void PressKey(Key key) => _pressedNextFrame.Add(key);

    public void HoldKey(Key key) => _held.Add(key);

    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>Whether a gamepad is plugged in from the next frame on; unplugging it lets go of its stick and buttons.</summary>
    public bool PadConnected
    {
        get;
        set
        {
            field = value;
            if (!value)
            {
                _stick = Vector2.Zero;
                _padHeld.Clear();
                _padPressedNextFrame.Clear();
            }
        }
    }

    /// <summary>The pad's left stick (each axis -1..1, y down) from the next frame on; plugs the pad in.</summary>
    public void MoveStick(Vector2 stick)
    {
        PadConnected = true;
        _stick = stick;
    }

    /// <summary>A pad button goes down in the next frame and up after it; plugs the pad in.</summary>
    public void PressPadButton(PadButton button)
    {
        PadConnected = true;
        _padPressedNextFrame.Add(button);
    }

    /// <summary>A pad button is held from the next frame on (pressed in that frame); plugs the pad in.</summary>
    public void HoldPadButton(PadButton button)
    {
        PadConnected = true;
        if (_padHeld.Add(button))
        {
            _padPressedNextFrame.Add(button);
        }
    }

    public void ReleasePadButton(PadButton button) => _padHeld.Remove(button);

    void IInputSource.Poll(ref InputFrame frame)
    {
        frame.ScreenWidth = ScreenWidth;
        frame.ScreenHeight = ScreenHeight;
        frame.PointerPosition = _position;
        frame.PointerWentDown = _downNextFrame;
        frame.PointerWentUp = _upNextFrame;
        frame.PointerIsDown = _isDown || _downNextFrame;
        foreach (var key in _pressedNextFrame)
        {
            frame.PressKey(key);
            frame.HoldKey(key);
        }
        foreach (var key in _held)
        {
            frame.HoldKey(key);
        }
        if (PadConnected)
        {
            frame.PadConnected = true;
            frame.PadLeftStick = _stick;
            foreach (var button in _padPressedNextFrame)
            {
                frame.PressPadButton(button);
                frame.HoldPadButton(button);
            }
            foreach (var button in _padHeld)
            {
                frame.HoldPadButton(button);
            }
        }
        _pressedNextFrame.Clear();
        _padPressedNextFrame.Clear();
        _downNextFrame = false;
        _upNextFrame = false;
    }
}
