using System;
using System.Numerics;
using Engine;

namespace Kestrel.Autopilot;

/// <summary>
/// A player made of code, for spectators and measurements: it plays through the real input path, tapping the
/// buttons the pages show and steering the racer by dragging, reading the course ahead with <see cref="CourseReader"/>.
/// It sees the game as a player does, through the game's public view only: the session (state, level, pause), the
/// pages' buttons on the screen, its racer's place and speed, the hammers' swings. Wraps the window's own input (its
/// size, its keys) and takes over only the pointer.
/// </summary>
public sealed class Pilot : IInputSource
{
    private const float DragReach = 0.08f;
    private const float WinLinger = 2.5f;

    // How far off the middle a try's favoured line may lie: each try leans a little differently, as a person's do.
    private const float FavourReach = 0.7f;

    private const float MinHesitation = 0.6f;
    private const float MaxHesitation = 1.8f;

    private readonly IInputSource? _inner;
    private readonly IGameSession _session;
    private readonly PilotSkill _skill;
    private readonly RandomSource _random;
    private readonly CourseReader _reader = new();
    private readonly PilotHand _hand = new();
    private readonly SwingForecast _swings = new();
    private readonly PilotMemory _memory = new();
    private float _favouredX;
    private GameState _seenState = GameState.None;
    private float _stateTime;
    private IPageButton? _page;
    private float _tapDelay;
    private int _framesToReplan;
    private int _targetLane = CourseReader.LaneCount / 2;
    private PlayerMovement? _player;
    private float _progressZ;
    private float _stuckTime;

    // A tap the showing asked for, made at the pilot's next poll on the menu.
    private Vector2? _askedTap;

    /// <summary>
    /// While set, the pilot steers for the track's edge and over it in every race it runs, so that a showing of the
    /// game can reach a lost race when it wants one.
    /// </summary>
    public bool LosesOnPurpose { get; set; }

    /// <summary>While set, the pilot leaves the menu's start button alone: a showing of the game is looking round the menu.</summary>
    internal bool StaysOnMenu { get; set; }
    /// <summary>Taps <paramref name="at"/> (window pixels) at the next poll on the menu, as a finger would.</summary>
    internal void TapOnMenu(Vector2 at) => _askedTap = at;

    /// <param name="inner">The window's input, or null headless.</param>
    /// <param name="skill">From 0 (a beginner) to 1 (sharp).</param>
    /// <param name="seed">Seeds the pilot's own whims, so a seeded run plays the same way.</param>
    /// <param name="session">The session the host reads, so that the pilot sees the host's pause; else one of its own.</param>
    public Pilot(IInputSource? inner, float skill, int seed, IGameSession? session = null)
    {
        _inner = inner;
        _session = session ?? new GameSession();
        _skill = new PilotSkill(skill);
        _random = new RandomSource(seed);
    }

    void IInputSource.Poll(ref InputFrame frame)
    {
        _inner?.Poll(ref frame);
        if (frame.ScreenWidth <= 0 || frame.ScreenHeight <= 0)
        {
            frame.ScreenWidth = InputState.DefaultScreenWidth;
            frame.ScreenHeight = InputState.DefaultScreenHeight;
        }
        var screen = new Vector2(frame.ScreenWidth, frame.ScreenHeight);
        var state = _session.State;
        if (state == GameState.None || _session.IsPaused)
        {
            _hand.Release();
            _hand.Apply(ref frame);
            return;
        }
        if (state != _seenState)
        {
            _seenState = state;
            _stateTime = 0f;
            _hand.Release();
            FindPage(state);
            _tapDelay = Linger(state);
            if (state == GameState.MainMenu)
            {
                // The course is laid out by now; its hammers are watched from the menu on, as a player watches them.
                _swings.Refresh();
            }
            else if (state == GameState.Gameplay)
            {
                BeginTry();
            }
            else if (state == GameState.Lose)
            {
                _memory.RememberFall();
            }
        }
        _stateTime += GameTime.UnscaledDelta;
        if (state is GameState.MainMenu or GameState.Gameplay)
        {
            _swings.Record(GameTime.ScaledTime);
        }
        switch (state)
        {
            case GameState.MainMenu when StaysOnMenu:
                if (_askedTap is { } tap && !_hand.IsTapping)
                {
                    _hand.Tap(tap);
                    _askedTap = null;
                }
                break;
            case GameState.MainMenu:
            case GameState.Win:
            case GameState.Lose:
                TapWhenReady(state);
                break;
            case GameState.Gameplay:
                Steer(screen);
                break;
        }
        _hand.Apply(ref frame);
    }

    /// <summary>A race begins: the pilot takes up this try's lean and rhythm and remembers what went wrong before at this level.</summary>
    private void BeginTry()
    {
        _progressZ = float.NegativeInfinity;
        _stuckTime = 0f;
        _memory.BeginRace(_session.Level.GetValueOrDefault());
        _favouredX = _random.Range(-FavourReach, FavourReach);
        _framesToReplan = _random.Range(0, _skill.ReplanFrames);
    }

    private bool IsStuck(float z)
    {
        if (z > _progressZ + 0.3f)
        {
            _progressZ = z;
            _stuckTime = 0f;
            return false;
        }
        _stuckTime += GameTime.Delta;
        if (_stuckTime < 1f)
        {
            return false;
        }
        _stuckTime = 0f;
        return true;
    }

    /// <summary>The page (or the result screen standing in for it) whose button <paramref name="state"/> offers, looked up once per state.</summary>
    private void FindPage(GameState state)
    {
        _page = state switch
        {
            GameState.MainMenu => SceneLookup.FindFirst<UIMainMenuPage>(),
            GameState.Win => (IPageButton?)SceneLookup.FindFirst<UIWinPage>() ?? SceneLookup.FindFirst<WinScreen>(),
            GameState.Lose => (IPageButton?)SceneLookup.FindFirst<UILosePage>() ?? SceneLookup.FindFirst<LoseScreen>(),
            _ => null,
        };
    }

    /// <summary>How long the pilot lingers on the page of <paramref name="state"/> before it taps.</summary>
    private float Linger(GameState state) => state switch
    {
        GameState.MainMenu => _skill.TapDelay * Hesitation(),
        GameState.Win => WinLinger,
        GameState.Lose => (_skill.TapDelay + 0.6f) * Hesitation(),
        _ => 0f,
    };

    /// <summary>How much longer or shorter than its habit the pilot lingers on this page: the course's swings meet a retry at another moment.</summary>
    private float Hesitation() => _random.Range(MinHesitation, MaxHesitation);

    private void TapWhenReady(GameState state)
    {
        if (_page?.ButtonScreenRect is null)
        {
            // A result screen may stand in for its page a moment after the state changed.
            FindPage(state);
        }
        if (_stateTime >= _tapDelay && !_hand.IsTapping && _page?.ButtonScreenRect is { } button)
        {
            _hand.Tap(button.Center);
            // A tap that went astray is tried again once the delay has passed anew, a second later.
            _stateTime = -1f;
        }
    }

    private void Steer(Vector2 screen)
    {
        if (!_player.IsAlive())
        {
            _player = SceneLookup.FindFirst<PlayerMovement>();
        }
        if (_player is null || _player.characterState != CharacterState.Moving)
        {
            _hand.Release();
            return;
        }
        if (LosesOnPurpose)
        {
            DragSideways(screen, 1f);
            return;
        }
        var position = _player.Transform.Position;
        var now = GameTime.ScaledTime;
        if (IsStuck(position.Z))
        {
            // Pressed against something the reading missed: try another lane.
            _targetLane = _random.Range(0, CourseReader.LaneCount);
            _framesToReplan = 45;
        }
        _memory.Record(now, position);
        if (--_framesToReplan <= 0)
        {
            _framesToReplan = _skill.ReplanFrames;
            _reader.Read(position, _skill.LookAhead);
            if (_skill.ForeseesSwings)
            {
                _swings.Forecast(_reader, position, MathF.Max(1f, _player.Velocity.Z), _skill.LookAhead, now);
            }
            _targetLane = _random.Value < _skill.WhimChance
                ? _random.Range(0, CourseReader.LaneCount)
                : LanePlanner.Best(_reader, _memory, position, _favouredX, _skill.LookAhead);
        }
        var offset = _reader.Lane(_targetLane) - position.X;
        if (MathF.Abs(offset) <= _skill.Deadband)
        {
            _hand.Release();
            return;
        }
        DragSideways(screen, MathF.Sign(offset));
    }

    private void DragSideways(Vector2 screen, float direction)
    {
        var anchor = new Vector2(screen.X * 0.5f, screen.Y * 0.8f);
        _hand.Drag(anchor, anchor + new Vector2(direction * DragReach * screen.X, 0f));
    }
}
