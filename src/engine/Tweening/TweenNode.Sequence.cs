namespace Engine.Tweening;

internal sealed partial class TweenNode
{
    private int _stepIndex;
    private float _stepTime;

    private bool IsBackwardLoop => LoopKind == LoopKind.Yoyo && (_loop & 1) == 1;

    /// <summary>
    /// Feeds <paramref name="dt"/> to the steps in order (in reverse on the backward loops of a yoyo), each
    /// taking what it needs and passing the rest on, so a long frame can finish several steps and loops.
    /// </summary>
    private void AdvanceSequence(float dt)
    {
        var generation = Generation;
        if (!_captured)
        {
            _captured = true;
            BeginLoop();
        }
        while (true)
        {
            var backward = IsBackwardLoop;
            if (backward ? _stepIndex < 0 : _stepIndex >= Steps.Count)
            {
                if (Loops > 0 && _loop >= Loops - 1)
                {
                    FinishSequence();
                    return;
                }
                var lengthless = TotalStepLength() <= 0f;
                _loop++;
                BeginLoop();
                if (lengthless)
                {
                    break; // endless loops of no length: one per frame
                }
                continue;
            }
            var step = Steps[_stepIndex];
            if (step.TargetGone)
            {
                Die();
                return;
            }
            if (!backward)
            {
                var remaining = step.StepLength - _stepTime;
                if (dt < remaining)
                {
                    _stepTime += dt;
                    step.SeekStep(_stepTime, backward: false);
                    break;
                }
                dt -= remaining;
                step.FinishStep();
                if (Generation != generation)
                {
                    return;
                }
                _stepIndex++;
                _stepTime = 0f;
            }
            else
            {
                if (dt < _stepTime)
                {
                    _stepTime -= dt;
                    step.SeekStep(_stepTime, backward: true);
                    break;
                }
                dt -= _stepTime;
                step.JumpStepToStart();
                if (Generation != generation)
                {
                    return;
                }
                _stepIndex--;
                _stepTime = _stepIndex >= 0 ? Steps[_stepIndex].StepLength : 0f;
            }
        }
        if (Generation == generation)
        {
            Engine.Invoke(UpdateCallback);
        }
    }

    private void BeginLoop()
    {
        var backward = IsBackwardLoop;
        _stepIndex = backward ? Steps.Count - 1 : 0;
        _stepTime = backward && Steps.Count > 0 ? Steps[^1].StepLength : 0f;
        if (LoopKind == LoopKind.Incremental && _loop > 0)
        {
            for (var i = 0; i < Steps.Count; i++)
            {
                Steps[i].MarkRecapture();
            }
        }
    }

    /// <summary>
    /// Kill completing: plays the rest of the current pass and whatever further passes change the end state
    /// (every remaining loop when incremental; one more pass when a yoyo's last loop runs the other way),
    /// writing values only; then the sequence's own callbacks.
    /// </summary>
    private void CompleteSequence()
    {
        var generation = Generation;
        if (!_captured)
        {
            _captured = true;
            BeginLoop();
        }
        var lastLoop = Loops > 0 ? Loops - 1 : _loop;
        if (!JumpPass())
        {
            return;
        }
        if (LoopKind == LoopKind.Incremental)
        {
            while (_loop < lastLoop)
            {
                _loop++;
                BeginLoop();
                if (!JumpPass())
                {
                    return;
                }
            }
        }
        else if (LoopKind == LoopKind.Yoyo && ((lastLoop - _loop) & 1) == 1)
        {
            _loop = lastLoop;
            BeginLoop();
            if (!JumpPass())
            {
                return;
            }
        }
        if (Generation == generation)
        {
            FinishSequence();
        }
    }

    /// <summary>Jumps the rest of the current pass; false when the sequence died on the way (a destroyed target, a float setter that killed it).</summary>
    private bool JumpPass()
    {
        var generation = Generation;
        var backward = IsBackwardLoop;
        var i = _stepIndex;
        while (backward ? i >= 0 : i < Steps.Count)
        {
            var step = Steps[i];
            if (step.TargetGone)
            {
                Die();
                return false;
            }
            if (backward)
            {
                step.JumpStepToStart();
                i--;
            }
            else
            {
                step.JumpStepToEnd();
                i++;
            }
            if (Generation != generation)
            {
                return false;
            }
        }
        _stepIndex = i;
        return true;
    }

    private void FinishSequence()
    {
        var generation = Generation;
        Engine.Invoke(UpdateCallback);
        if (Generation != generation)
        {
            return;
        }
        var onComplete = CompleteCallback;
        Die();
        Engine.Invoke(onComplete);
    }

    private bool AnyStepTargetGone()
    {
        for (var i = 0; i < Steps.Count; i++)
        {
            if (Steps[i].TargetGone)
            {
                return true;
            }
        }
        return false;
    }

    private float TotalStepLength()
    {
        var total = 0f;
        for (var i = 0; i < Steps.Count; i++)
        {
            total += Steps[i].StepLength;
        }
        return total;
    }
}
