/*
 * Counts the frames that IdleDrawing lets through to the renderer it wraps while an EngineRuntime
 * is stepped by hand. Run returns the frame numbers that CountingRenderer recorded, so any
 * shortfall against the steps asked for is the number of frames left undrawn. Tests change the
 * shared input, the idle flag or _mustDraw between calls to Run, and the next step takes the
 * change into account.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Engine;
using Engine.Testing;
using Kestrel.Desktop.Hosting;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>Which frames reach the renderer while the game is in play, idle, and idle with a player acting.</summary>
public sealed class IdleDrawingTests : IDisposable
{
    private const float FrameTime = 1f / 60f;

    private readonly string _data = Directory.CreateTempSubdirectory("kestrel-idle-").FullName;
    private readonly ScriptedInput _input = new();
    private readonly CountingRenderer _renderer = new();
    private readonly IdleDrawing _drawing;
    private readonly EngineRuntime _runtime;
    private bool _mustDraw;

    public IdleDrawingTests()
    {
        // The lambda reads the field whenever it is called, so a test can set _mustDraw long after
        // this constructor has run.
        _drawing = new IdleDrawing(_renderer, () => _mustDraw);
        _runtime = new EngineRuntime(new RuntimeOptions { DataDirectory = _data, Input = _input, Renderer = _drawing, LogToConsole = false });
        // The runtime needs the drawing when it is built, but the input and clock come from the
        // runtime, so they are handed over afterwards. This must happen before the first step,
        // because the counting renderer reads its clock on every draw.
        _drawing.Watch(_runtime.Input, _runtime.Clock);
        _renderer.Clock = _runtime.Clock;
    }

    public void Dispose()
    {
        // The runtime works in this folder, so it is closed before the folder is deleted.
        _runtime.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void In_play_every_frame_is_drawn_and_idle_only_a_few_a_second_after_a_short_spell_at_full_rate()
    {
        var inPlay = Run(60);
        _drawing.Idle = true;
        var turningIdle = Run((int)(IdleDrawing.LivelySpell * 60));
        var stillIdle = Run(600);
        var clockBefore = _runtime.Clock.UnscaledTime;
        _drawing.Idle = false;
        var backInPlay = Run(1);

        Assert.Equal(60, inPlay.Count);
        Assert.Equal((int)(IdleDrawing.LivelySpell * 60), turningIdle.Count);
        // 600 frames of 1/60 s make ten seconds, hence ten times the idle rate. The margin of one
        // covers where the window starts and ends between two draws.
        Assert.InRange(stillIdle.Count, 10 * IdleDrawing.IdleFrameRate - 1, 10 * IdleDrawing.IdleFrameRate + 1);
        Assert.Single(backInPlay);
        // Frames left undrawn are stepped all the same.
        Assert.Equal(clockBefore + FrameTime, _runtime.Clock.UnscaledTime, 4);
    }

    [Fact]
    public void While_idle_the_frame_that_takes_a_key_a_press_a_held_key_a_pointer_move_or_a_resize_is_drawn_at_once()
    {
        var acts = new (string What, Action Act, Action Undo)[]
        {
            ("a key tap", () => _input.PressKey(Key.M), () => { }),
            ("a held key", () => _input.HoldKey(Key.Left), () => _input.ReleaseKey(Key.Left)),
            ("a press", () => _input.PointerDown(new Vector2(100, 200)), () => _input.PointerUp()),
            ("a pointer move", () => _input.MovePointer(new Vector2(300, 400)), () => { }),
            ("a resize", () => _input.ScreenWidth = 600, () => { }),
        };
        _drawing.Idle = true;
        foreach (var (what, act, undo) in acts)
        {
            // Input can bring back drawing at full rate, so without this wait a frame could be
            // drawn because of the previous act and prove nothing about this one.
            RunUntilAFrameIsLeftUndrawn();
            act();
            var drawn = Run(1);
            // Undone before the assertion and the next wait, so that a key or press still held
            // does not keep affecting later frames.
            undo();

            Assert.True(drawn.Count == 1, $"{what}: the frame that took it was not drawn");
        }
    }

    [Fact]
    public void A_frame_that_must_be_drawn_is_drawn_while_idle()
    {
        _drawing.Idle = true;
        RunUntilAFrameIsLeftUndrawn();

        _mustDraw = true;
        var drawn = Run(3);

        Assert.Equal(3, drawn.Count);
    }

    /// <summary>Steps <paramref name="frames"/> frames of 1/60 s; returns the numbers of those that were drawn.</summary>
    private List<long> Run(int frames)
    {
        _renderer.Drawn.Clear();
        for (var i = 0; i < frames; i++)
        {
            _runtime.Step(FrameTime);
        }
        // Returns a copy, because the next call clears the renderer's list and would empty results
        // that a test still holds.
        return [.. _renderer.Drawn];
    }

    private void RunUntilAFrameIsLeftUndrawn()
    {
        // The condition itself does the stepping, one frame at a time, and the loop ends at the
        // first undrawn frame or after 120 frames, which is two seconds.
        for (var i = 0; i < 120 && Run(1).Count > 0; i++)
        {
        }
    }

    private sealed class CountingRenderer : IFrameRenderer
    {
        public List<long> Drawn { get; } = new();

        public FrameClock? Clock { get; set; }

        public void Render(FrameView frame) => Drawn.Add(Clock!.FrameCount);
    }
}
