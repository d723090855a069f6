using System.Numerics;
using Engine;

namespace Kestrel.Autopilot;

/// <summary>The pilot's finger: taps (down one frame, up the next) and drags from an anchor, written into each frame's input.</summary>
internal sealed class PilotHand
{
    private bool _isDown;
    private bool _wentDown;
    private bool _wentUp;
    private bool _tapping;
    private Vector2 _position;

    /// <summary>True from a tap's press until its release has been reported.</summary>
    public bool IsTapping => _tapping;

    public void Tap(Vector2 at)
    {
        Release();
        _position = at;
        _isDown = true;
        _wentDown = true;
        _tapping = true;
    }

    /// <summary>Holds the finger down, pressing it at <paramref name="anchor"/> first if it is up, and moves it to <paramref name="to"/>.</summary>
    public void Drag(Vector2 anchor, Vector2 to)
    {
        if (_tapping)
        {
            return;
        }
        if (!_isDown)
        {
            _position = anchor;
            _isDown = true;
            _wentDown = true;
            return;
        }
        _position = to;
    }

    public void Release()
    {
        if (_isDown)
        {
            _isDown = false;
            _wentUp = true;
        }
    }

    /// <summary>Writes this frame's pointer; a tap lifts on the frame after its press.</summary>
    public void Apply(ref InputFrame frame)
    {
        frame.PointerPosition = _position;
        frame.PointerIsDown = _isDown;
        frame.PointerWentDown = _wentDown;
        frame.PointerWentUp = _wentUp;
        _wentDown = false;
        _wentUp = false;
        if (_tapping && frame.PointerWentUp)
        {
            _tapping = false;
        }
        else if (_tapping)
        {
            _isDown = false;
            _wentUp = true;
        }
    }
}
