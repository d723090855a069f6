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

    [ClearedOnRuntimeStart]
    private static ITimeManager? _instance;

    /// <summary>The one instance, or null before it is created and once it is destroyed.</summary>
    public static ITimeManager? Instance => Singleton.Held(_instance);

    public float LastTimeScale { get; private set; }

    /// <summary>The engine's time scale (0 while paused); a write while paused only changes what an unpause restores.</summary>
    public float Timescale
    {
        get => GameTime.TimeScale;
        set
        {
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
        if (!Singleton.Claim(ref _instance, this, SingletonOptions.SurvivesSceneLoads | SingletonOptions.AtOnce))
        {
            return;
        }
        LastTimeScale = GameTime.TimeScale;
        _isPaused = LastTimeScale == 0f;
    }
}
