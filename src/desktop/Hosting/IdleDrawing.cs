using System;
using System.Numerics;
using Engine;
using Kestrel.Desktop.Input;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// Passes every frame on to the renderer while the game is in play. While it is idle (paused, or the window
/// unfocused) the picture barely changes and software drawing costs about a core, so it draws only
/// <see cref="IdleFrameRate"/> frames a second, and every frame for a short spell after the player does anything
/// (a key, the pointer, the window's size) or the game has just become idle, so what they did shows at once.
/// The frames it leaves out are still stepped: game time runs exactly as when drawn.
/// </summary>
internal sealed class IdleDrawing(IFrameRenderer renderer, Func<bool> mustDraw) : IFrameRenderer
{
    /// <summary>Frames a second drawn while idle and nobody acts: enough for a still pause screen.</summary>
    public const int IdleFrameRate = 4;

    /// <summary>Real seconds of full-rate drawing after the player acts or the game turns idle; a page reacts a frame or two later.</summary>
    public const float LivelySpell = 0.25f;

    /// <summary>Seconds between idle frames, less a little so that the clock's rounding never skips one.</summary>
    private const float IdlePeriod = 1f / IdleFrameRate - 0.001f;

    private bool _wasIdle;
    private float _livelyUntil;
    private float _lastDrawn = float.NegativeInfinity;
    private (int Width, int Height, Vector2 Pointer) _lastSeen;
    private InputState? _input;
    private FrameClock? _clock;

    /// <summary>Set by the host before each frame: the game is paused or the window has no focus.</summary>
    public bool Idle { get; set; }

    /// <summary>The last frame reached the renderer (and so ended with the window library's own event poll).</summary>
    public bool DrewLastFrame { get; private set; }

    /// <summary>Gives the input and the clock to watch, once the runtime that owns them exists; until then every frame is drawn.</summary>
    public void Watch(InputState input, FrameClock clock)
    {
        _input = input;
        _clock = clock;
    }

    public void Render(FrameView frame)
    {
        if (_input is null || _clock is null)
        {
            DrewLastFrame = true;
            renderer.Render(frame);
            return;
        }
        var now = _clock.UnscaledTime;
        if (PlayerActed(_input) || Idle != _wasIdle)
        {
            _livelyUntil = now + LivelySpell;
        }
        _wasIdle = Idle;
        DrewLastFrame = !Idle || now <= _livelyUntil || now - _lastDrawn >= IdlePeriod || mustDraw();
        if (DrewLastFrame)
        {
            _lastDrawn = now;
            renderer.Render(frame);
        }
    }

    private bool PlayerActed(InputState input)
    {
        var seen = (input.ScreenWidth, input.ScreenHeight, input.PointerPosition);
        var acted = seen != _lastSeen || input.PointerIsDown || input.PointerWentDown || input.PointerWentUp;
        _lastSeen = seen;
        foreach (var (_, key) in KeyMap.Pairs)
        {
            acted |= input.WasKeyPressed(key) || input.IsKeyDown(key);
        }
        return acted;
    }
}
