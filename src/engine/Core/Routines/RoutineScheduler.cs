using System;
using System.Collections.Generic;

namespace Engine;

/// <summary>
/// Runs routines. A routine takes its first step inside <see cref="Start"/>; afterwards it is examined
/// only in routine phases of later frames than the one in which it last yielded, so that "next frame"
/// means the next frame wherever the routine was started.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly FrameClock _clock;
    private readonly LogBook _log;
    private readonly List<Routine> _waiting = new();
    private readonly List<Routine> _waitingForEndOfFrame = new();
    private readonly Stack<Routine> _free = new();

    public RoutineScheduler(FrameClock clock, LogBook log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>Routines waiting to run again, for leak checks.</summary>
    internal int ScheduledCount => _waiting.Count + _waitingForEndOfFrame.Count;

    internal static RoutineScheduler Running => EngineRuntime.Current?.Routines
        ?? throw new InvalidOperationException("No engine runtime is running on this thread; routines need one.");

    public RoutineHandle Start(Component owner, IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _log.Error($"Routine not started: '{owner.SceneObject.Name}' is inactive or destroyed.");
            return default;
        }
        var routine = _free.Count > 0 ? _free.Pop() : new Routine();
        routine.Generation++;
        routine.Steps = steps;
        routine.Owner = owner;
        (owner.State.Routines ??= new RoutineSet()).Add(routine);
        var handle = new RoutineHandle(routine);
        Advance(routine);
        if (!routine.IsRunning)
        {
            Recycle(routine);
        }
        return handle;
    }

    /// <summary>Routines waiting for a frame, for seconds or for a condition.</summary>
    public void RunUpdatePhase() => RunPhase(_waiting);

    public void RunEndOfFramePhase() => RunPhase(_waitingForEndOfFrame);

    private void RunPhase(List<Routine> list)
    {
        var frame = _clock.FrameCount;
        var count = list.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var routine = list[i];
            if (!routine.IsRunning)
            {
                Recycle(routine);
                continue;
            }
            if (routine.YieldedInFrame == frame || !IsReady(routine))
            {
                list[kept++] = routine;
                continue;
            }
            // The slot is freed first: Advance queues the routine again (at the end) if it waits once more.
            Advance(routine);
            if (!routine.IsRunning)
            {
                Recycle(routine);
            }
        }
        for (var i = count; i < list.Count; i++)
        {
            list[kept++] = list[i];
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    private bool IsReady(Routine routine) => routine.Waiting switch
    {
        WaitKind.ScaledSeconds => _clock.ScaledTimePrecise >= routine.ResumeAt,
        WaitKind.RealSeconds => _clock.UnscaledTimePrecise >= routine.ResumeAt,
        WaitKind.Condition => routine.Condition!(),
        _ => true,
    };

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Steps!.MoveNext();
        }
        catch (Exception exception)
        {
            _log.Exception(exception, $"Routine on {routine.Owner} failed");
            more = false;
        }
        if (!routine.IsRunning)
        {
            return; // stopped during its own step
        }
        if (!more)
        {
            routine.Stop();
            return;
        }
        var wait = routine.Steps!.Current;
        routine.Waiting = wait.Kind;
        routine.Condition = wait.Condition;
        routine.YieldedInFrame = _clock.FrameCount;
        routine.ResumeAt = wait.Kind switch
        {
            WaitKind.ScaledSeconds => _clock.ScaledTimePrecise + wait.Duration,
            WaitKind.RealSeconds => _clock.UnscaledTimePrecise + wait.Duration,
            _ => 0d,
        };
        (wait.Kind == WaitKind.EndOfFrame ? _waitingForEndOfFrame : _waiting).Add(routine);
    }

    private void Recycle(Routine routine)
    {
        if (routine.IsRunning)
        {
            return;
        }
        _free.Push(routine);
    }
}
