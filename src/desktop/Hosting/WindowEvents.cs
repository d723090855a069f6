using Kestrel.Desktop.Input;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// The one way the window's events come in. The library forgets an edge (a click, a key tap, a close request)
/// at its next event poll, and it polls by itself at the end of drawing, so whatever a poll reported is latched
/// here right after it: the close request for the loop, the input edges for the engine's next frame, which takes
/// them once, at its start.
/// </summary>
internal sealed class WindowEvents(RaylibInput input, IWindowEventSource events)
{
    public WindowEvents(RaylibInput input)
        : this(input, RaylibEvents.Instance)
    {
    }

    /// <summary>The window's close button (the window manager's close request) was pressed since the window opened.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Polls the window's events now (while the frame waits for its turn) and latches what came.</summary>
    public void Poll()
    {
        events.PollEvents();
        LatchLastPoll();
    }

    /// <summary>Latches what the library's own last poll (the one at the end of drawing) reported.</summary>
    public void LatchLastPoll()
    {
        // Every poll overwrites the library's close flag, so a request is seen only until the next poll.
        if (events.CloseRequested)
        {
            CloseRequested = true;
        }
        input.Latch();
    }
}
