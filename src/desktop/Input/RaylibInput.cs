using System;
using System.Numerics;
using Engine;
using Raylib_cs;

namespace Kestrel.Desktop.Input;

/// <summary>
/// The mouse plays the finger, the keyboard gives key presses, the first gamepad its stick and buttons.
/// <see cref="Latch"/> runs after every event poll (through <see cref="Hosting.WindowEvents"/>) and keeps the edges
/// until the engine's next frame takes them in <see cref="Poll"/>, once, at the frame's start; what arrives while the
/// frame draws belongs to the next one. Key taps come from the library's key queue, which keeps a press that was
/// released within the same poll; a pad button's press is a poll that finds it down after one that found it up. A
/// click whose press and release fell into one poll leaves the library nothing; heard beside it (see
/// <see cref="IExtraInputSource"/>), it comes through as a press and release at the press's place.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const float StickDeadZone = 0.15f;

    private readonly IWindowEventSource _events;
    private readonly IExtraInputSource? _extra;
    private PointerLatch _pointer;
    private MissedClicks _missed;
    private Vector2? _missedClickAt;
    private ulong _pressedLow;
    private ulong _pressedHigh;
    private uint _padWasDown;
    private uint _padPressed;

    public RaylibInput()
        : this(RaylibEvents.Instance)
    {
    }

    internal RaylibInput(IWindowEventSource events, IExtraInputSource? extra = null)
    {
        _events = events;
        _extra = extra;
    }

    /// <summary>Keeps the edges of the latest window-library event poll, and what was heard beside it; called after each poll.</summary>
    internal void Latch()
    {
        _pointer.Observe(_events.PointerPressed, _events.PointerReleased);
        _missed.LibraryPoll(_events.PointerPressed);
        if (_extra is not null)
        {
            LatchExtra(_extra);
        }
        for (var native = _events.NextKeyPressed(); native != 0; native = _events.NextKeyPressed())
        {
            LatchKey(KeyMap.ToKey((KeyboardKey)native));
        }
        LatchPad();
    }

    public void Poll(ref InputFrame frame)
    {
        (frame.ScreenWidth, frame.ScreenHeight) = _events.ScreenSize;
        frame.PointerPosition = _events.PointerPosition;
        var (wentDown, wentUp) = _pointer.Take();
        if (wentDown && _missedClickAt is { } at)
        {
            frame.PointerPosition = at;
            _missedClickAt = null;
        }
        frame.PointerWentDown = wentDown;
        frame.PointerWentUp = wentUp;
        frame.PointerIsDown = _events.PointerDown || (wentDown && !wentUp);
        foreach (var (native, key) in KeyMap.Pairs)
        {
            if (IsLatched(key))
            {
                frame.PressKey(key);
            }
            if (_events.IsKeyDown(native))
            {
                frame.HoldKey(key);
            }
        }
        _pressedLow = 0;
        _pressedHigh = 0;
        PollPad(ref frame);
    }

    private void LatchPad()
    {
        var available = _events.PadAvailable;
        for (var i = 0; i < PadMap.Pairs.Length; i++)
        {
            var bit = 1u << i;
            var down = available && _events.IsPadButtonDown(PadMap.Pairs[i].Native);
            if (down && (_padWasDown & bit) == 0)
            {
                _padPressed |= bit;
            }
            _padWasDown = down ? _padWasDown | bit : _padWasDown & ~bit;
        }
    }

    private void PollPad(ref InputFrame frame)
    {
        var pressed = _padPressed;
        _padPressed = 0;
        if (!_events.PadAvailable)
        {
            return;
        }
        frame.PadConnected = true;
        frame.PadLeftStick = new Vector2(DeadZone(_events.PadAxis(GamepadAxis.LeftX)), DeadZone(_events.PadAxis(GamepadAxis.LeftY)));
        for (var i = 0; i < PadMap.Pairs.Length; i++)
        {
            var (native, button) = PadMap.Pairs[i];
            if ((pressed & (1u << i)) != 0)
            {
                frame.PressPadButton(button);
            }
            if (_events.IsPadButtonDown(native))
            {
                frame.HoldPadButton(button);
            }
        }
    }

    /// <summary>A resting stick seldom reads exactly 0: small readings count as none, the rest is stretched back to the whole range.</summary>
    private static float DeadZone(float axis)
    {
        var size = MathF.Abs(axis);
        return size <= StickDeadZone ? 0f : MathF.Sign(axis) * MathF.Min(1f, (size - StickDeadZone) / (1f - StickDeadZone));
    }

    private void LatchExtra(IExtraInputSource extra)
    {
        Span<ExtraInput> heard = stackalloc ExtraInput[16];
        int count;
        do
        {
            count = extra.Take(heard);
            for (var i = 0; i < count; i++)
            {
                var input = heard[i];
                switch (input.Kind)
                {
                    case ExtraInputKind.ButtonPressed:
                        _missed.RawPress(input.Position);
                        break;
                    case ExtraInputKind.ButtonReleased when _missed.RawRelease(_events.PointerDown, out var pressedAt):
                        _pointer.Observe(pressed: true, released: false);
                        _pointer.Observe(pressed: false, released: true);
                        _missedClickAt = pressedAt;
                        break;
                    case ExtraInputKind.KeyPressed:
                        LatchKey(input.Key);
                        break;
                }
            }
        }
        while (count == heard.Length);
    }

    private void LatchKey(Key key)
    {
        if (key == Key.None)
        {
            return;
        }
        var bit = (int)key;
        if (bit < 64) _pressedLow |= 1UL << bit;
        else _pressedHigh |= 1UL << (bit - 64);
    }

    private bool IsLatched(Key key)
    {
        var bit = (int)key;
        return bit < 64 ? (_pressedLow & (1UL << bit)) != 0 : (_pressedHigh & (1UL << (bit - 64))) != 0;
    }
}
