/*
 * Drives RaylibInput and WindowEvents from a scripted library, so a test decides which poll
 * reports an edge and checks which frame shows it, without a window. A test queues Poll records or
 * calls Report, lets WindowEvents poll or latch, then takes an InputFrame through Frame. Taking a
 * frame uses up the presses and releases gathered so far, so the order of polls and Frame calls is
 * the substance of these tests.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Engine;
using Kestrel.Desktop.Hosting;
using Kestrel.Desktop.Input;
using Raylib_cs;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>The path from the window library's polls to the engine's frame, with the library scripted.</summary>
public sealed class WindowEventsTests
{
    [Fact]
    public void A_frame_takes_its_input_once_at_its_start_and_what_arrives_while_it_draws_goes_to_the_next()
    {
        var library = new ScriptedLibrary();
        var input = new RaylibInput(library);
        var events = new WindowEvents(input, library);

        // Taken before anything is reported, so it must stay empty even though the press follows
        // at once.
        var first = Frame(input);
        // The poll that ends the drawing of the first frame reports a press and a key tap.
        library.Report(pressed: true, down: true, keys: [KeyboardKey.Space]);
        // Reads what Report left behind without polling again. The next Poll overwrites those
        // flags and clears the keys, so without this call the press and the Space tap would be
        // lost.
        events.LatchLastPoll();
        // The frame-rate wait polls twice: the release, then nothing (the library has already forgotten the edges).
        library.Script(new Poll(Released: true, Down: false), new Poll());
        events.Poll();
        events.Poll();
        var second = Frame(input);
        var third = Frame(input);

        Assert.Equal((false, false, false), (first.PointerWentDown, first.PointerWentUp, first.WasKeyPressed(Key.Space)));
        // The latched press and the release from the first wait poll meet in one frame: down and
        // up are both true, while the button itself is already up.
        Assert.Equal((true, true, false, true), (second.PointerWentDown, second.PointerWentUp, second.PointerIsDown, second.WasKeyPressed(Key.Space)));
        Assert.Equal((false, false, false), (third.PointerWentDown, third.PointerWentUp, third.WasKeyPressed(Key.Space)));
        Assert.Equal(new Vector2(12, 34), second.PointerPosition);
    }

    [Fact]
    public void A_close_request_seen_by_any_poll_stays_requested_after_later_polls_clear_the_librarys_flag()
    {
        var library = new ScriptedLibrary();
        var events = new WindowEvents(new RaylibInput(library), library);
        // Only the second of the four polls carries the close flag. The latch takes nothing from
        // this queue, so the loop plays it to its end and the library's own flag is false again
        // when the result is read.
        library.Script(new Poll(), new Poll(Close: true), new Poll(), new Poll());

        events.LatchLastPoll();
        var before = events.CloseRequested;
        for (var i = 0; i < 4; i++)
        {
            events.Poll();
        }

        Assert.False(before);
        Assert.True(events.CloseRequested);
    }

    /// <summary>
    /// Frames are separated by '|', the event polls before each frame by ' '. In a poll the library reports a press
    /// (p) or a release (r) and holds the button down (d) or up; beside it the raw press (P) and release (R) are heard.
    /// The result lists what each frame shows: D, U, DU, or '-' for neither.
    /// </summary>
    [Theory]
    [InlineData("PR|", "DU|-")]
    [InlineData("P R|", "DU|-")]
    [InlineData("PR|PR|", "DU|DU|-")]
    [InlineData("pdP|d|rR|", "D|-|U|-")]
    [InlineData("pd Pd rR|", "DU|-")]
    [InlineData("P pd|rR|", "D|U|-")]
    public void A_click_the_library_missed_in_one_poll_is_a_click_and_one_it_saw_is_not_doubled(string polls, string expected)
    {
        var library = new ScriptedLibrary();
        // The same object is passed twice, as the window library and as the source of the raw
        // input heard beside it.
        var input = new RaylibInput(library, library);
        var events = new WindowEvents(input, library);
        var shown = new List<string>();
        // The '|' at the end of each case yields a last frame without polls: "PR|" splits into
        // "PR" and "", so the expected "DU|-" also proves that nothing is left over.
        foreach (var frame in polls.Split('|'))
        {
            foreach (var poll in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // Lower-case letters set the library's flags and upper-case ones become heard
                // events in their written order. In "pd Pd rR|" the library sees the press one
                // poll before the raw press is heard, yet the frame must show a single DU.
                library.Script(new Poll(Pressed: poll.Contains('p'), Released: poll.Contains('r'), Down: poll.Contains('d'),
                    Heard: [.. poll.Where(char.IsUpper).Select(static c => new ExtraInput(c == 'P' ? ExtraInputKind.ButtonPressed : ExtraInputKind.ButtonReleased, new Vector2(300, 800)))]));
                events.Poll();
            }
            var taken = Frame(input);
            // D is written before U whatever order they came in; the frame's two flags do not tell
            // the order.
            shown.Add(taken.PointerWentDown || taken.PointerWentUp ? (taken.PointerWentDown ? "D" : "") + (taken.PointerWentUp ? "U" : "") : "-");
        }

        Assert.Equal(expected, string.Join('|', shown));
    }

    [Fact]
    public void A_missed_click_lands_where_it_was_pressed_and_a_key_kept_from_the_library_is_pressed()
    {
        var library = new ScriptedLibrary();
        var input = new RaylibInput(library, library);
        var events = new WindowEvents(input, library);
        // The library reports no edge in this poll. The release is given no position, so the
        // expected (270, 860) can only come from the press.
        library.Script(new Poll(Heard: [new ExtraInput(ExtraInputKind.ButtonPressed, new Vector2(270, 860)), new ExtraInput(ExtraInputKind.ButtonReleased),
            new ExtraInput(ExtraInputKind.KeyPressed, Key: Key.F12)]));

        events.Poll();
        var frame = Frame(input);
        var next = Frame(input);

        Assert.Equal((true, true, false, new Vector2(270, 860), true), (frame.PointerWentDown, frame.PointerWentUp, frame.PointerIsDown, frame.PointerPosition, frame.WasKeyPressed(Key.F12)));
        // With the missed click used up, the pointer is back at the library's own position.
        Assert.Equal((false, new Vector2(12, 34), false), (next.PointerWentDown, next.PointerPosition, next.WasKeyPressed(Key.F12)));
    }

    [Fact]
    public void A_pad_button_pressed_and_let_go_between_two_frames_is_pressed_in_the_next_and_the_stick_rests_in_its_dead_zone()
    {
        var library = new ScriptedLibrary { PadAvailable = true };
        var input = new RaylibInput(library);
        var events = new WindowEvents(input, library);

        library.PadDown = [GamepadButton.RightFaceDown];
        // The button is held during this latch only and is up again by the next, so the press
        // reaches the frame only if the latch remembers it.
        events.LatchLastPoll();
        library.PadDown = [];
        // 0.1 lies inside the dead zone and must read as 0, while the full -1 on the other axis
        // must come through unchanged.
        library.Axes[GamepadAxis.LeftX] = 0.1f;
        library.Axes[GamepadAxis.LeftY] = -1f;
        events.LatchLastPoll();
        var pressed = Frame(input);
        var after = Frame(input);
        // The axes keep their values here, so the zero stick expected below has to follow from the
        // missing pad.
        library.PadAvailable = false;
        var unplugged = Frame(input);

        Assert.Equal((true, true, false), (pressed.PadConnected, pressed.WasPadButtonPressed(PadButton.A), pressed.IsPadButtonDown(PadButton.A)));
        Assert.Equal(new Vector2(0f, -1f), pressed.PadLeftStick);
        Assert.False(after.WasPadButtonPressed(PadButton.A));
        Assert.Equal((false, Vector2.Zero), (unplugged.PadConnected, unplugged.PadLeftStick));
    }

    /// <summary>
    /// Fills a new InputFrame from what has been gathered. A second call with no poll or latch
    /// between shows no edges.
    /// </summary>
    private static InputFrame Frame(RaylibInput input)
    {
        var frame = new InputFrame();
        input.Poll(ref frame);
        return frame;
    }

    /// <summary>
    /// The defaults describe a quiet poll with the button up, so a script must repeat Down in each
    /// poll during which the button is held.
    /// </summary>
    private sealed record Poll(bool Pressed = false, bool Released = false, bool Down = false, bool Close = false, ExtraInput[]? Heard = null);

    /// <summary>The window library, and what a connection of the game's own hears beside it, poll by poll.</summary>
    private sealed class ScriptedLibrary : IWindowEventSource, IExtraInputSource
    {
        private readonly Queue<Poll> _polls = new();
        private readonly Queue<KeyboardKey> _keys = new();
        /// <summary>
        /// Unlike _keys, this queue is not cleared by a new poll; events stay until Take removes
        /// them.
        /// </summary>
        private readonly Queue<ExtraInput> _heard = new();

        public bool CloseRequested { get; private set; }

        public bool PointerPressed { get; private set; }

        public bool PointerReleased { get; private set; }

        public bool PointerDown { get; private set; }

        public Vector2 PointerPosition => new(12, 34);

        public (int Width, int Height) ScreenSize => (540, 960);

        public void Script(params Poll[] polls)
        {
            foreach (var poll in polls)
            {
                _polls.Enqueue(poll);
            }
        }

        /// <summary>What the library's own poll (inside drawing) reported.</summary>
        public void Report(bool pressed = false, bool released = false, bool down = false, bool close = false, KeyboardKey[]? keys = null)
        {
            (PointerPressed, PointerReleased, PointerDown, CloseRequested) = (pressed, released, down, close);
            // Keys nobody has read are dropped with each report, just as the flags are
            // overwritten, which is what makes latching necessary.
            _keys.Clear();
            foreach (var key in keys ?? [])
            {
                _keys.Enqueue(key);
            }
        }

        public void PollEvents()
        {
            // Once the script has run out, a poll reports no edges and leaves the button as it
            // was.
            var poll = _polls.Count > 0 ? _polls.Dequeue() : new Poll(Down: PointerDown);
            Report(poll.Pressed, poll.Released, poll.Down, poll.Close);
            foreach (var heard in poll.Heard ?? [])
            {
                _heard.Enqueue(heard);
            }
        }

        /// <summary>
        /// Hands over the oldest events first, at most as many as the span holds, and returns their
        /// number; the rest wait for the next call.
        /// </summary>
        public int Take(Span<ExtraInput> into)
        {
            var count = 0;
            while (count < into.Length && _heard.Count > 0)
            {
                into[count++] = _heard.Dequeue();
            }
            return count;
        }

        /// <summary>
        /// 0 means that no key is left, as in the library's own call.
        /// </summary>
        public int NextKeyPressed() => _keys.Count > 0 ? (int)_keys.Dequeue() : 0;

        public bool IsKeyDown(KeyboardKey key) => false;

        public bool PadAvailable { get; set; }

        public GamepadButton[] PadDown { get; set; } = [];

        public Dictionary<GamepadAxis, float> Axes { get; } = new();

        public float PadAxis(GamepadAxis axis) => Axes.GetValueOrDefault(axis);

        /// <summary>
        /// Looks at PadDown alone, so setting PadAvailable to false does not release a button
        /// listed there.
        /// </summary>
        public bool IsPadButtonDown(GamepadButton button) => System.Array.IndexOf(PadDown, button) >= 0;
    }
}
