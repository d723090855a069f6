using System.Collections.Generic;
using System.Numerics;

namespace Engine.Testing;

/// <summary>Pointer and keys driven by a test: each call describes what the next frame will see.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Key> _pressedNextFrame = new();
    private readonly HashSet<Key> _held = new();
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
        _pressedNextFrame.Clear();
        _downNextFrame = false;
        _upNextFrame = false;
    }
}
