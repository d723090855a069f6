/*
 * Turns a freshly taken root into a step of a sequence: once unlisted it is no longer advanced by
 * AdvanceAll, and Release returns it to the pool together with its sequence.
 */
using System;

namespace Engine.Tweening;

public sealed partial class TweenEngine
{
    /// <summary>
    /// The checks all come before the first change, so a refused step stays listed as it was.
    /// </summary>
    internal void Append(TweenNode sequence, TweenNode step)
    {
        if (step == sequence)
        {
            throw new InvalidOperationException("A sequence cannot be appended to itself.");
        }
        if (step.Kind == TweenKind.Sequence)
        {
            throw new NotSupportedException("Sequences do not nest; append the tweens of the inner sequence instead.");
        }
        if (step.Parent is not null)
        {
            throw new InvalidOperationException("The tween is already a step of a sequence.");
        }
        if (step.Started)
        {
            throw new InvalidOperationException("The tween has already started playing; append tweens right after starting them.");
        }
        // FinishStep plays loop Loops - 1 as the last one, which for -1 would be loop -2.
        if (step.Loops < 0)
        {
            throw new InvalidOperationException("A tween that loops without end cannot be a step of a sequence; loop the sequence instead.");
        }
        // The step leaves the active list (its slot becomes a hole) and from now on lives and dies with the sequence.
        Unlist(step);
        step.Parent = sequence;
        sequence.Steps.Add(step);
    }

    /// <summary>
    /// Take lists the node as a root, so Append must unlist it again; a null callback leaves a
    /// plain pause.
    /// </summary>
    internal void AppendEmpty(TweenNode sequence, float seconds, Action? callback)
    {
        var step = Take(TweenKind.Empty, seconds);
        step.StepCallback = callback;
        Append(sequence, step);
    }
}
