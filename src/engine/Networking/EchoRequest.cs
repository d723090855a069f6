using System;

namespace Engine.Networking;

/// <summary>
/// One echo request in flight. Poll <see cref="IsDone"/> once per frame and give up when
/// <see cref="ElapsedMilliseconds"/> passes your limit; <see cref="Release"/> it either way.
/// Time is the runtime's unscaled clock, so stepped frames give the same readings every run. The reply is
/// looked for at most once per frame and never in the frame the request was sent in.
/// </summary>
public abstract class EchoRequest
{
    private FrameClock _clock;
    private double _sentAt;
    private long _checkedFrame;
    private bool _done;
    private int _releasedElapsed;

    /// <summary>Stamps the request as sent now, by the running runtime's clock.</summary>
    protected EchoRequest(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        Address = address;
        _clock = EngineRuntime.Running.Clock;
        _sentAt = _clock.UnscaledTimePrecise;
        _checkedFrame = _clock.FrameCount;
    }

    public string Address { get; private set; }

    /// <summary>True once a reply arrived; it stays true. A request that failed or went unanswered is never done.</summary>
    public bool IsDone
    {
        get
        {
            if (!_done && !IsReleased && _clock.FrameCount != _checkedFrame)
            {
                _checkedFrame = _clock.FrameCount;
                _done = HasReplied(ElapsedMilliseconds);
            }
            return _done;
        }
    }

    /// <summary>Real milliseconds since the request was sent, by the unscaled clock of the current frame; frozen by <see cref="Release"/>.</summary>
    public int ElapsedMilliseconds =>
        IsReleased ? _releasedElapsed : (int)Math.Round((_clock.UnscaledTimePrecise - _sentAt) * 1000.0);

    public bool IsReleased { get; private set; }

    /// <summary>Stops waiting and frees what the request holds. The handle keeps its last readings; a second call does nothing.</summary>
    public void Release()
    {
        if (IsReleased)
        {
            return;
        }
        _releasedElapsed = ElapsedMilliseconds;
        IsReleased = true;
        OnReleased();
    }

    /// <summary>
    /// Makes a released request a new one to <paramref name="address"/>, sent now: for a probe that reuses its
    /// requests instead of allocating one per check. Whoever still holds the old request sees the new one.
    /// </summary>
    /// <exception cref="InvalidOperationException">The request has not been released.</exception>
    protected void Resend(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!IsReleased)
        {
            throw new InvalidOperationException("Only a released echo request can be sent again.");
        }
        Address = address;
        _clock = EngineRuntime.Running.Clock;
        _sentAt = _clock.UnscaledTimePrecise;
        _checkedFrame = _clock.FrameCount;
        _done = false;
        _releasedElapsed = 0;
        IsReleased = false;
    }

    /// <summary>Whether a reply has arrived by now, <paramref name="elapsedMilliseconds"/> after sending; asked at most once per frame until it says yes.</summary>
    protected abstract bool HasReplied(int elapsedMilliseconds);

    /// <summary>Frees the platform's resources; called once, by <see cref="Release"/>.</summary>
    protected virtual void OnReleased()
    {
    }
}
