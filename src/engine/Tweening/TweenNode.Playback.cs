using System;

namespace Engine.Tweening;

internal sealed partial class TweenNode
{
    /// <summary>
    /// Advances a root by <paramref name="dt"/> seconds of its clock: the delay first, then the loops.
    /// Subtle on purpose: a callback may kill this node, and a dead node goes back to the pool at once and may
    /// already serve the tween that the callback started. So after every callback (a float setter counts) the
    /// generation is checked before any field is touched again.
    /// </summary>
    public void Advance(float dt)
    {
        if (EndedByDestruction)
        {
            Die();
            return;
        }
        if (dt <= 0f && _started)
        {
            return; // no time passed: nothing to write, no update to report
        }
        _started = true;
        if (_delayLeft > 0f)
        {
            if (dt < _delayLeft)
            {
                _delayLeft -= dt;
                return;
            }
            dt -= _delayLeft;
            _delayLeft = 0f;
        }
        if (Kind == TweenKind.Sequence)
        {
            AdvanceSequence(dt);
            return;
        }
        EnsureCaptured();
        if (Duration <= 0f)
        {
            AdvanceZeroLength();
            return;
        }
        var generation = Generation;
        _loopTime += dt;
        while (_loopTime >= Duration)
        {
            if (Loops > 0 && _loop >= Loops - 1)
            {
                Finish(_loop);
                return;
            }
            if (Kind == TweenKind.Empty)
            {
                Engine.Invoke(StepCallback);
                if (Generation != generation)
                {
                    return;
                }
            }
            _loopTime -= Duration;
            _loop++;
        }
        Apply(_loop, _loopTime / Duration);
        if (Generation == generation)
        {
            Engine.Invoke(UpdateCallback);
        }
    }

    /// <summary>
    /// The part of <paramref name="missed"/> seconds (the time a waking root missed) to play through: an endless
    /// tween that repeats skips the whole loops in it, counted but not played, so that a long sleep costs no more
    /// than a short one and fires no callbacks of loops nobody saw. Finite tweens, delayed calls, incremental
    /// sequences (whose steps start each loop from where the last left the target) and a root still in its delay
    /// play all of it.
    /// </summary>
    public float SkipWholeLoops(float missed)
    {
        if (Loops > 0 || !_started || _delayLeft > 0f || Kind == TweenKind.Empty
            || (Kind == TweenKind.Sequence && LoopKind == LoopKind.Incremental))
        {
            return missed;
        }
        // A yoyo comes back to where it was after two loops.
        var loopsPerPeriod = LoopKind == LoopKind.Yoyo ? 2 : 1;
        var period = (Kind == TweenKind.Sequence ? TotalStepLength() : Duration) * loopsPerPeriod;
        if (!(period > 0f) || missed < period)
        {
            return missed;
        }
        var periods = MathF.Floor(missed / period);
        _loop += (int)periods * loopsPerPeriod;
        return missed - periods * period;
    }

    /// <summary>Kill completing: the value at the end of the last loop (of the current one when endless), then the completion callback.</summary>
    public void Complete()
    {
        if (EndedByDestruction)
        {
            Die();
            return;
        }
        if (Kind == TweenKind.Sequence)
        {
            CompleteSequence();
            return;
        }
        EnsureCaptured();
        Finish(Loops > 0 ? Loops - 1 : _loop);
    }

    /// <summary>Writes the value of a step at <paramref name="time"/> on its own timeline (delay, then its loops).</summary>
    public void SeekStep(float time, bool backward)
    {
        var local = time - Delay;
        if (local < 0f)
        {
            if (!backward)
            {
                return; // still in its delay
            }
            local = 0f;
        }
        EnsureCaptured();
        if (Kind == TweenKind.Empty)
        {
            return;
        }
        var loop = Loops - 1;
        var t = 1f;
        if (Duration > 0f)
        {
            loop = Math.Min((int)(local / Duration), Loops - 1);
            t = Math.Min((local - loop * Duration) / Duration, 1f);
        }
        var generation = Generation;
        Apply(loop, t);
        if (Generation == generation)
        {
            Engine.Invoke(UpdateCallback);
        }
    }

    /// <summary>A sequence played through this step: its end value, then its own callbacks (a callback step's action, its completion).</summary>
    public void FinishStep()
    {
        EnsureCaptured();
        var generation = Generation;
        WriteEnd(Loops - 1);
        if (Generation != generation)
        {
            return;
        }
        if (Kind != TweenKind.Empty)
        {
            Engine.Invoke(UpdateCallback);
            if (Generation != generation)
            {
                return;
            }
        }
        Engine.Invoke(CompleteCallback);
    }

    /// <summary>The step's end value without callbacks, for a sequence that jumps to its end.</summary>
    public void JumpStepToEnd()
    {
        EnsureCaptured();
        if (Kind != TweenKind.Empty)
        {
            Apply(Loops - 1, 1f);
        }
    }

    /// <summary>The step's start value without callbacks (a yoyo sequence running back past it).</summary>
    public void JumpStepToStart()
    {
        if (_captured && Kind != TweenKind.Empty)
        {
            Apply(0, 0f);
        }
    }

    private void AdvanceZeroLength()
    {
        if (Loops > 0)
        {
            Finish(Loops - 1);
            return;
        }
        // Endless loops of no length: one loop per frame rather than an endless loop within the frame.
        var generation = Generation;
        WriteEnd(_loop);
        if (Generation != generation)
        {
            return;
        }
        _loop++;
        Engine.Invoke(UpdateCallback);
    }

    private void Finish(int lastLoop)
    {
        var generation = Generation;
        WriteEnd(lastLoop);
        if (Generation != generation)
        {
            return;
        }
        Engine.Invoke(UpdateCallback);
        if (Generation != generation)
        {
            return;
        }
        var onComplete = CompleteCallback;
        Die();
        Engine.Invoke(onComplete);
    }

    private void WriteEnd(int loop)
    {
        if (Kind == TweenKind.Empty)
        {
            Engine.Invoke(StepCallback);
        }
        else
        {
            Apply(loop, 1f);
        }
    }
}
