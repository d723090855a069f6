/*
 * Turns the authored lists of states, parameters and transitions into arrays linked by index,
 * which animators then run. Compile checks the entry state, seals the controller, numbers the
 * joints, then builds states and parameters, calling StateTransitions once per state and once for
 * the any-state list. The result is cached and shared, so per-animator values must live in the
 * animator. Names that cannot be resolved on the way throw InvalidOperationException.
 */
using System;
using System.Collections.Generic;

namespace Engine.Animation;

public sealed partial class AnimatorController
{
    private CompiledController? _compiled;

    /// <summary>The controller in the form animators run: names resolved to indices once, so a frame only indexes arrays.</summary>
    internal CompiledController Compile()
    {
        if (_compiled is not null)
        {
            return _compiled;
        }
        if (_states.Count == 0)
        {
            throw new InvalidOperationException($"Controller '{Name}' has no states.");
        }
        // An entry state never set falls back to the first state added, so this fails only for a
        // name that was set but matches no state.
        var entry = IndexOf(_states, EntryState);
        if (entry < 0)
        {
            throw new InvalidOperationException($"Controller '{Name}' has no entry state '{EntryState}'.");
        }
        // Authoring calls throw from here on, so the cached arrays cannot fall out of step with
        // the lists they are built from.
        _sealed = true;

        // Joints are numbered by first appearance over all states' clips: tracks A, B in one clip
        // and B, C in the next give A 0, B 1 and C 2.
        var joints = new List<string>();
        var animatesPosition = new List<bool>();
        foreach (var state in _states)
        {
            foreach (var track in state.Clip.Tracks)
            {
                var joint = joints.IndexOf(track.Joint);
                if (joint < 0)
                {
                    joints.Add(track.Joint);
                    animatesPosition.Add(false);
                    joint = joints.Count - 1;
                }
                // Becomes true as soon as one clip has position keys for the joint, and later
                // clips cannot clear it.
                animatesPosition[joint] |= track.HasPosition;
            }
        }

        var states = new CompiledState[_states.Count];
        for (var s = 0; s < states.Length; s++)
        {
            var state = _states[s];
            // Every state gets a slot for every joint of the controller, so one joint index fits
            // all states; a slot stays null where the clip has no track for that joint.
            var tracks = new JointTrack?[joints.Count];
            foreach (var track in state.Clip.Tracks)
            {
                tracks[joints.IndexOf(track.Joint)] = track;
            }
            states[s] = new CompiledState(state.Name, state.Clip, state.Speed, tracks, StateTransitions(state.Name));
        }

        // Keeps the order of the parameter list, because compiled conditions hold positions in
        // that list and use them to index an animator's values.
        var parameters = new string[_parameters.Count];
        var kinds = new AnimatorParameterKind[_parameters.Count];
        var defaults = new int[_parameters.Count];
        for (var p = 0; p < parameters.Length; p++)
        {
            parameters[p] = _parameters[p].Name;
            kinds[p] = _parameters[p].Kind;
            defaults[p] = _parameters[p].DefaultValue;
        }
        _compiled = new CompiledController(this, parameters, kinds, defaults, joints.ToArray(), animatesPosition.ToArray(), states, StateTransitions(null), entry);
        return _compiled;
    }

    /// <summary>
    /// Passing null selects the transitions that leave from any state, which are stored without a
    /// source name. The order of adding is kept, and it decides priority, since an animator takes
    /// the first transition whose conditions hold.
    /// </summary>
    private CompiledTransition[] StateTransitions(string? from)
    {
        var list = new List<CompiledTransition>();
        foreach (var transition in _transitions)
        {
            if (transition.From != from)
            {
                continue;
            }
            // Positions in the state list equal those in the compiled array, so this index can be
            // used directly as the state to enter.
            var to = IndexOf(_states, transition.To);
            if (to < 0)
            {
                throw new InvalidOperationException($"Controller '{Name}': a transition leads to the unknown state '{transition.To}'.");
            }
            if (from is not null && IndexOf(_states, from) < 0)
            {
                throw new InvalidOperationException($"Controller '{Name}': a transition leaves the unknown state '{from}'.");
            }
            var conditions = new CompiledCondition[transition.Conditions.Length];
            for (var c = 0; c < conditions.Length; c++)
            {
                var condition = transition.Conditions[c];
                var parameter = IndexOf(_parameters, condition.Parameter);
                if (parameter < 0)
                {
                    throw new InvalidOperationException($"Controller '{Name}': a transition to '{transition.To}' tests the unknown parameter '{condition.Parameter}'.");
                }
                var isTrigger = _parameters[parameter].Kind == AnimatorParameterKind.Trigger;
                // Both sides must be triggers or neither: a trigger condition on an integer
                // throws, and so does an equality test on a trigger.
                if (isTrigger != (condition.Kind == AnimatorConditionKind.Trigger))
                {
                    throw new InvalidOperationException($"Controller '{Name}': parameter '{condition.Parameter}' is tested as the wrong kind.");
                }
                conditions[c] = new CompiledCondition(condition.Kind, parameter, condition.Value);
            }
            list.Add(new CompiledTransition(to, transition.Duration, conditions));
        }
        return list.ToArray();
    }
}

/// <summary>
/// Parameters, kinds and defaults share one index, as do joints and their position flags. The
/// arrays are handed out uncopied, so animators must only read them.
/// </summary>
internal sealed record CompiledController(
    AnimatorController Source,
    string[] Parameters,
    AnimatorParameterKind[] ParameterKinds,
    int[] Defaults,
    string[] Joints,
    bool[] AnimatesPosition,
    CompiledState[] States,
    CompiledTransition[] AnyState,
    int Entry)
{
    /// <summary>
    /// Gives -1 for an unknown name, as StateIndex does; callers must check before indexing. Names
    /// match exactly, including case.
    /// </summary>
    public int ParameterIndex(string name) => Array.IndexOf(Parameters, name);

    public int StateIndex(string name)
    {
        for (var i = 0; i < States.Length; i++)
        {
            if (States[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }
}

/// <summary>
/// Tracks are indexed by the controller's joint number, not by their order in the clip.
/// </summary>
internal sealed record CompiledState(string Name, AnimationClip Clip, float Speed, JointTrack?[] Tracks, CompiledTransition[] Transitions);

internal sealed record CompiledTransition(int To, float Duration, CompiledCondition[] Conditions);

/// <summary>
/// Parameter is an index into the animator's values; Value plays no part when the kind is Trigger.
/// </summary>
internal readonly record struct CompiledCondition(AnimatorConditionKind Kind, int Parameter, int Value);
