using System;
using System.Numerics;

namespace Kestrel.Desktop.Input;

/// <summary>
/// Finds the clicks the window library missed. A press and release of the primary button that reach the library
/// within one of its event polls leave no trace in its per-poll state, but the raw button events heard beside it
/// still hold them. Each raw press is matched, in order, with a press the library reported, in the same poll or
/// the one before (the two connections read the server's events a moment apart); a raw press that the library
/// had not reported by its release, while the library holds the button up, was a click it missed.
/// </summary>
internal struct MissedClicks
{
    // Presses the library reported before their raw events came; more than two means the raw events are not coming.
    private const int MostAhead = 2;

    private int _libraryAhead;
    private bool _rawDown;
    private bool _rawMatched;
    private Vector2 _rawAt;

    /// <summary>The library's press edge of one poll; give it before that poll's raw events.</summary>
    public void LibraryPoll(bool pressed)
    {
        if (!pressed)
        {
            return;
        }
        if (_rawDown && !_rawMatched)
        {
            _rawMatched = true;
        }
        else
        {
            _libraryAhead = Math.Min(_libraryAhead + 1, MostAhead);
        }
    }

    public void RawPress(Vector2 at)
    {
        _rawDown = true;
        _rawAt = at;
        _rawMatched = _libraryAhead > 0;
        if (_rawMatched)
        {
            _libraryAhead--;
        }
    }

    /// <returns>True, with where the press was, when this release ends a click the library missed.</returns>
    public bool RawRelease(bool libraryDown, out Vector2 pressedAt)
    {
        pressedAt = _rawAt;
        var missed = _rawDown && !_rawMatched && !libraryDown;
        _rawDown = false;
        return missed;
    }
}
