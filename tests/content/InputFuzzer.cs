/*
 * Run repeats three steps: Feed changes the input or the host, the host runs a frame, and Check
 * looks at the log, the pause, the pages and the racers. Every choice comes from one seeded
 * Random, so adding, removing or reordering a draw changes all the input after it. Nothing here
 * asserts: problems go to the fault list, and the caller judges that list together with the
 * counters.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Kestrel.Content.Tests;

/// <summary>
/// Random input for the shipped game, one frame at a time from a seed: taps and drags anywhere (also off the
/// screen), bursts of keys and pad buttons, the pad's stick pushed and let go, Escape going back as the desktop host
/// does (closing the menu's settings, else pausing through the framework's time service), debug shapes on and off,
/// focus lost and back, screen sizes from 1×1 to 8K, and frame times of 0, tiny, usual and huge. After every frame
/// it checks the game's invariants and collects what broke.
/// </summary>
internal sealed class InputFuzzer
{
    /// <summary>
    /// One sixtieth stands three times among the twelve entries, so a draw gives the usual time in
    /// a quarter of cases.
    /// </summary>
    private static readonly float[] _frameTimes = [0f, 1e-7f, 1e-4f, 1f / 240f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 30f, 0.25f, 5f, 1e6f, float.MaxValue];
    private static readonly (int Width, int Height)[] _sizes = [(1, 1), (1, 2000), (2000, 1), (2, 2), (320, 240), (540, 960), (1080, 1920), (1920, 1080), (7680, 4320), (4320, 7680)];

    private readonly HeadlessHost _host;
    private readonly Random _random;
    private readonly List<string> _faults = new();
    private readonly List<CharacterMovement> _racers = new();
    private readonly GameSession _session = new();
    /// <summary>
    /// Holds the scale seen at the last GoBack made while unpaused, which is what the end of a
    /// pause must restore.
    /// </summary>
    private float _scaleBeforePause = 1f;
    /// <summary>
    /// Tracks whether the pointer is down, so that presses and releases stay paired.
    /// </summary>
    private bool _dragging;
    private bool _focused = true;

    public InputFuzzer(HeadlessHost host, int seed)
    {
        _host = host;
        _random = new Random(seed);
    }

    public IReadOnlyList<string> Faults => _faults;

    public int Frames { get; private set; }

    public int Pauses { get; private set; }

    /// <summary>Racer-frames checked, so that a game without racers does not pass by checking nothing.</summary>
    public long RacerChecks { get; private set; }

    /// <summary>How many frames ran in each game state.</summary>
    public Dictionary<GameState, int> StateFrames { get; } = new();

    public void Run(int frames)
    {
        // The limit is tested between frames, and one frame can add several faults, so the list
        // may end up longer than 20.
        for (var i = 0; i < frames && _faults.Count < 20; i++)
        {
            Feed();
            _host.RunFrame();
            Frames++;
            Check();
        }
    }

    private void Feed()
    {
        var input = _host.Input;
        // One roll serves both the size and the frame time. Sizes change on 4 rolls in 1000, odd
        // frame times come on 11 and the default returns on 90, so an odd time usually lasts for
        // several frames.
        var roll = _random.Next(1000);
        if (roll < 4)
        {
            var (width, height) = _sizes[_random.Next(_sizes.Length)];
            input.ScreenWidth = width;
            input.ScreenHeight = height;
        }
        if (roll % 97 == 0)
        {
            _host.FrameTime = _frameTimes[_random.Next(_frameTimes.Length)];
        }
        else if (roll % 11 == 0)
        {
            _host.FrameTime = HeadlessHost.DefaultFrameTime;
        }
        // Taken after a possible resize, so the spot fits the new screen.
        var size = new Vector2(input.ScreenWidth, input.ScreenHeight);
        var spot = new Vector2(Spread(size.X), Spread(size.Y));
        // The first matching case wins, so the guards shift the odds. With the pointer up, rolls 6
        // to 27 all fall through to the key press. With it down, 0 to 19 move it, 20 to 25 release
        // it, and only 26 and 27 press a key. A roll whose guard fails further down does nothing.
        switch (_random.Next(100))
        {
            case < 6 when !_dragging:
                input.PointerDown(spot);
                _dragging = true;
                break;
            case < 20 when _dragging:
                input.MovePointer(spot);
                break;
            case < 26 when _dragging:
                input.PointerUp();
                _dragging = false;
                break;
            case < 28:
                // The upper bound of Next is exclusive, hence the + 1 that lets F12 be drawn.
                input.PressKey((Key)_random.Next(1, (int)Key.F12 + 1));
                break;
            case 28:
                GoBack();
                break;
            case 29 when _random.Next(4) == 0:
                _focused = !_focused;
                _host.Runtime.App.ReportFocus(_focused);
                break;
            case 30 when _random.Next(3) == 0:
                _host.Runtime.DebugDrawEnabled = !_host.Runtime.DebugDrawEnabled;
                break;
            case 31:
                input.PressPadButton((PadButton)_random.Next(1, (int)PadButton.RightShoulder + 1));
                break;
            case 32:
                input.MoveStick(_random.Next(3) == 0 ? Vector2.Zero : new Vector2((float)_random.NextDouble() * 2f - 1f, (float)_random.NextDouble() * 2f - 1f));
                break;
            case 33 when _random.Next(10) == 0:
                input.PadConnected = !input.PadConnected;
                break;
        }
        // Besides the toggle above, each unfocused frame has a 1 in 200 chance of regaining focus,
        // which keeps the run from staying unfocused for long.
        if (!_focused && _random.Next(200) == 0)
        {
            _focused = true;
            _host.Runtime.App.ReportFocus(true);
        }
    }

    /// <summary>Mostly on the screen, sometimes just off it or far away.</summary>
    private float Spread(float extent) => _random.Next(20) switch
    {
        0 => -extent * (float)_random.NextDouble(),
        1 => extent * (1f + (float)_random.NextDouble()),
        2 => _random.Next(2) == 0 ? -1e9f : 1e9f,
        _ => extent * (float)_random.NextDouble(),
    };

    private void GoBack()
    {
        if (TimeManager.Instance is not { } time)
        {
            return;
        }
        var wasPaused = time.IsPaused;
        if (!wasPaused)
        {
            _scaleBeforePause = GameTime.TimeScale;
        }
        _session.GoBack();
        if (!wasPaused && time.IsPaused)
        {
            Pauses++;
        }
        // Going back may leave the pause as it was, and then nothing is compared. When the pause
        // did end, the scale must be exactly the remembered one.
        if (wasPaused && !time.IsPaused && GameTime.TimeScale != _scaleBeforePause)
        {
            Fault($"the time scale is {GameTime.TimeScale} after the pause ended, not the {_scaleBeforePause} it was before");
        }
    }

    private void Check()
    {
        foreach (var entry in _host.Log.Entries)
        {
            if (entry.Level == LogLevel.Error)
            {
                Fault("the log has an error: " + entry.Message);
            }
        }
        // Cleared after each check, so an error is reported once, under the frame that logged it.
        _host.Log.Clear();
        if (TimeManager.Instance is { IsPaused: true } && GameTime.TimeScale != 0f)
        {
            Fault($"paused with a time scale of {GameTime.TimeScale}");
        }
        if (GameManager.instance is not { } game)
        {
            return;
        }
        var state = game.gameState;
        StateFrames[state] = StateFrames.GetValueOrDefault(state) + 1;
        CheckPages(state);
        CheckRacers();
    }

    private void CheckPages(GameState state)
    {
        var scene = _host.Runtime.Scene;
        Expect(scene.FindFirst<UIMainMenuPage>(), state == GameState.MainMenu, state);
        // The gameplay page is expected in the main menu as well as during play.
        Expect(scene.FindFirst<UIGameplayPage>(), state is GameState.MainMenu or GameState.Gameplay, state);
        Expect(scene.FindFirst<UIWinPage>(), state == GameState.Win, state);
        Expect(scene.FindFirst<UILosePage>(), state == GameState.Lose, state);
    }

    private void Expect(UIPage? page, bool visible, GameState state)
    {
        // A page missing from the scene is not a fault, and in the state None nothing is expected
        // of the pages.
        if (page is null || state == GameState.None)
        {
            return;
        }
        var group = page.SceneObject.Get<CanvasGroup>();
        // A page without a CanvasGroup counts as hidden.
        var shown = group is not null && group.Alpha > 0f && page.SceneObject.ActiveInHierarchy;
        if (shown != visible)
        {
            Fault($"{page.GetType().Name} is {(shown ? "shown" : "hidden")} in the state {state}");
        }
    }

    private void CheckRacers()
    {
        _racers.Clear();
        _host.Runtime.Scene.FindAll(_racers);
        foreach (var racer in _racers)
        {
            if (racer._rigidbody is not { } body || !racer.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            RacerChecks++;
            var state = racer.characterState;
            // Only these three states and Moving fix the kind of body. In any other state either
            // kind is accepted.
            var kinematic = state is CharacterState.Initialized or CharacterState.Win or CharacterState.Stopped;
            var dynamic = state == CharacterState.Moving;
            if ((kinematic && !body.IsKinematic) || (dynamic && body.IsKinematic))
            {
                Fault($"{racer.SceneObject.Name} is {state} with a {(body.IsKinematic ? "kinematic" : "dynamic")} body");
            }
            var position = racer.Transform.Position;
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
            {
                Fault($"{racer.SceneObject.Name} is at {position}");
            }
        }
    }

    /// <summary>
    /// A fault from GoBack is raised before the frame runs, so its first number is one lower than
    /// that of a fault Check finds in the same round.
    /// </summary>
    private void Fault(string what) => _faults.Add($"frame {Frames} ({_host.Runtime.Clock.FrameCount}): {what}");
}
