using System;

namespace Engine;

/// <summary>
/// The runtime's clocks. Time advances only when the runtime steps a frame, by the frame time the host
/// passes in, so a test that steps frames of 1/60 s sees exactly that. Scaled time follows
/// <see cref="TimeScale"/>; unscaled time does not.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float DefaultFixedStep = 0.02f;

    /// <summary>A frame longer than this counts as this long, so a stall does not spiral into many physics steps.</summary>
    public const float DefaultMaxFrameTime = 0.1f;

    private float _timeScale = 1f;
    private double _accumulator;
    private bool _inPhysicsStep;

    public float FixedStep { get; set; } = DefaultFixedStep;

    public float MaxFrameTime { get; set; } = DefaultMaxFrameTime;

    /// <summary>Multiplier of scaled time; 0 stops the scaled clock, physics steps and scaled waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
            }
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds of the current frame; inside a physics-step hook, the fixed step.</summary>
    public float Delta => _inPhysicsStep ? FixedStep : FrameDelta;

    /// <summary>Scaled seconds of the current frame, also inside physics-step hooks.</summary>
    public float FrameDelta { get; private set; }

    public float UnscaledDelta { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public float ScaledTime => (float)ScaledTimePrecise;

    /// <summary>Real seconds since the runtime started, as stepped by the host.</summary>
    public float UnscaledTime => (float)UnscaledTimePrecise;

    internal double ScaledTimePrecise { get; private set; }

    internal double UnscaledTimePrecise { get; private set; }

    /// <summary>Inside a physics step (its hooks, the simulation and its trigger reports).</summary>
    internal bool InPhysicsStep => _inPhysicsStep;

    /// <summary>
    /// The scaled time a pose written now belongs to: inside a physics step the end of that step (the simulation
    /// runs behind the frame by what is left in the accumulator), otherwise the frame's time.
    /// </summary>
    internal double PoseTime => _inPhysicsStep ? ScaledTimePrecise - _accumulator : ScaledTimePrecise;

    /// <summary>The time of the pose before one written now: a step earlier inside a physics step, else a frame earlier.</summary>
    internal double PreviousPoseTime => _inPhysicsStep ? PoseTime - FixedStep : ScaledTimePrecise - FrameDelta;

    /// <summary>Number of the current frame; the first stepped frame is 1, before it 0.</summary>
    public long FrameCount { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f))
        {
            unscaledDelta = 0f;
        }
        unscaledDelta = MathF.Min(unscaledDelta, MaxFrameTime);
        FrameCount++;
        UnscaledDelta = unscaledDelta;
        FrameDelta = unscaledDelta * _timeScale;
        UnscaledTimePrecise += unscaledDelta;
        ScaledTimePrecise += FrameDelta;
        _accumulator += FrameDelta;
    }

    /// <summary>
    /// Takes one fixed step out of the accumulator if a whole one is there. Because the frame time is
    /// bounded by <see cref="MaxFrameTime"/>, a frame runs at most MaxFrameTime / FixedStep steps (5 by default).
    /// A small tolerance keeps float rounding from skipping a step that is due.
    /// </summary>
    internal bool TryBeginPhysicsStep()
    {
        if (_accumulator + 1e-6 < FixedStep)
        {
            return false;
        }
        _accumulator -= FixedStep;
        if (_accumulator < 0)
        {
            _accumulator = 0;
        }
        _inPhysicsStep = true;
        return true;
    }

    internal void EndPhysicsStep() => _inPhysicsStep = false;
}
