namespace Kestrel.Desktop.Input;

/// <summary>
/// Keeps the primary button's edges seen by several event polls until the engine's next frame takes them.
/// A press and release between two frames come out together (went down and went up in one frame, which the
/// interface handles in that order). A release followed by a new press comes out over two frames, the
/// release first, so the new press is not ended by the old release.
/// </summary>
internal struct PointerLatch
{
    private bool _wentDown;
    private bool _wentUp;
    private bool _upBeforeDown;
    private bool _carryDown;

    /// <summary>Records the edges one event poll reported (a single poll never reports both for one button).</summary>
    public void Observe(bool pressed, bool released)
    {
        if (released)
        {
            if (!_wentDown)
            {
                _upBeforeDown = true;
            }
            _wentUp = true;
        }
        if (pressed)
        {
            _wentDown = true;
        }
    }

    /// <summary>The edges for the frame that starts now, and a fresh latch for the next one.</summary>
    public (bool WentDown, bool WentUp) Take()
    {
        if (_carryDown)
        {
            // Any release seen since belongs to the carried press; a press after that release waits its turn.
            _carryDown = false;
            var released = _wentUp;
            var pressedAgain = _wentDown && released;
            Reset();
            _wentDown = pressedAgain;
            return (true, released);
        }
        if (_wentDown && _wentUp && _upBeforeDown)
        {
            var releaseFirst = (false, true);
            _wentDown = false;
            _wentUp = false;
            _upBeforeDown = false;
            _carryDown = true;
            return releaseFirst;
        }
        var edges = (_wentDown, _wentUp);
        Reset();
        return edges;
    }

    private void Reset()
    {
        _wentDown = false;
        _wentUp = false;
        _upBeforeDown = false;
    }
}
