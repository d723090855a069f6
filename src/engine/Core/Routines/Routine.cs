/*
 * Carries the state by which RoutineScheduler decides when to advance an iterator; null Steps
 * means ended.
 */
using System.Collections.Generic;

namespace Engine;

/// <summary>One running routine: its iterator, owner and current wait. Pooled; see <see cref="RoutineHandle"/>.</summary>
internal sealed class Routine
{
    /// <summary>
    /// Raised by the scheduler at each start, so older handles stop matching.
    /// </summary>
    public int Generation;
    public IEnumerator<Wait>? Steps;
    public Component? Owner;
    public WaitKind Waiting;
    public double ResumeAt;
    public System.Func<bool>? Condition;
    public long YieldedInFrame;

    public bool IsRunning => Steps is not null;

    /// <summary>
    /// Does not pool the object; the scheduler does that once it finds Steps null.
    /// </summary>
    public void Stop()
    {
        if (Steps is null)
        {
            return;
        }
        var owner = Owner;
        Steps = null;
        Condition = null;
        Owner = null;
        owner?.State.Routines?.Remove(this);
    }
}
