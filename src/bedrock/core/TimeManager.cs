using System;
using Engine;

namespace Bedrock;

/// <summary>
/// Owns pausing: a pause sets the engine's time scale to 0 and keeps the scale to return to. Both writes
/// announce themselves every time, also when nothing changed.
/// </summary>
public class TimeManager : Component, ITimeManager
{
    [RuntimeState]
    private bool _isPaused;

    private static readonly RuntimeLocal<ITimeManager> _instance = new();

    /// <summary>The one instance, or null before it is created and once it is destroyed.</summary>
    public static ITimeManager? Instance => Singleton.Held(_instance);

    public float LastTimeScale { get; private set; }

    /// <summary>The engine's time scale (0 while paused); a write while paused only changes what an unpause restores.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative or not finite; nothing changes.</exception>
    public float Timescale
    {
        get => GameTime.TimeScale;
        set
        {
            // Checked here, not only by the engine: while paused the value is only kept, and a bad one would throw at the unpause.
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
            }
            if (!_isPaused)
            {
                GameTime.TimeScale = value;
            }
            LastTimeScale = value;
            OnTimescaleChangedEvent?.Invoke(value);
        }
    }

    public bool IsPaused
    {
        get => _isPaused;
        set
        {
            _isPaused = value;
            GameTime.TimeScale = value ? 0f : LastTimeScale;
            OnPauseEvent?.Invoke(value);
        }
    }

    public event Action<bool>? OnPauseEvent;

    public event Action<float>? OnTimescaleChangedEvent;

    protected override void OnCreated()
    {
        if (!Singleton.Claim(_instance, this, SingletonOptions.SurvivesSceneLoads | SingletonOptions.AtOnce))
        {
            return;
        }
        LastTimeScale = GameTime.TimeScale;
        _isPaused = LastTimeScale == 0f;
    }
}
