using System;

namespace Bedrock;

/// <summary>The game's time scale and pause state over the engine's time scale.</summary>
public interface ITimeManager
{
    /// <summary>The time scale to restore after a pause.</summary>
    float LastTimeScale { get; }

    float Timescale { get; set; }

    bool IsPaused { get; set; }

    event Action<bool>? OnPauseEvent;

    event Action<float>? OnTimescaleChangedEvent;
}
