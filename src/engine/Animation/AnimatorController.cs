using System;
using System.Collections.Generic;

namespace Engine.Animation;

/// <summary>
/// A state machine of clips, authored in content and shared by every <see cref="Animator"/> that plays it:
/// states (each a clip at a speed), integer parameters and triggers, transitions with conditions and a crossfade
/// time (from one state, or from any state), and the entry state (the first state added unless set).
/// It is sealed for changes when the first animator binds to it; later authoring throws.
/// <para>
/// Every frame an animator takes at most one transition: first the any-state transitions in the order they were
/// added (never to the state it is already in), then those leaving its current state. Taking one resets the
/// triggers its conditions test.
/// </para>
/// </summary>
[SharedAsset]
public sealed partial class AnimatorController
{
    private readonly List<Parameter> _parameters = new();
    private readonly List<State> _states = new();
    private readonly List<Transition> _transitions = new();
    private string? _entryState;
    private bool _sealed;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>The state an animator starts in; the first state added when not set.</summary>
    public string EntryState
    {
        get => _entryState ?? (_states.Count > 0 ? _states[0].Name : string.Empty);
        set
        {
            CheckOpen();
            _entryState = value;
        }
    }

    public AnimatorController AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterKind.Integer, defaultValue);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, 0);

    /// <summary>Adds a state that plays <paramref name="clip"/> at <paramref name="speed"/> times its own pace.</summary>
    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f)
    {
        CheckOpen();
        if (IndexOf(_states, name) >= 0)
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        }
        _states.Add(new State(name, clip, speed));
        return this;
    }

    /// <summary>A transition from state <paramref name="from"/> to <paramref name="to"/>, crossfading over <paramref name="duration"/> seconds.</summary>
    public AnimatorController AddTransition(string from, string to, float duration, params AnimatorCondition[] conditions)
    {
        CheckOpen();
        _transitions.Add(new Transition(from, to, MathF.Max(0f, duration), conditions));
        return this;
    }

    /// <summary>A transition taken from whichever state the animator is in (except <paramref name="to"/> itself).</summary>
    public AnimatorController AddTransitionFromAny(string to, float duration, params AnimatorCondition[] conditions)
    {
        CheckOpen();
        _transitions.Add(new Transition(null, to, MathF.Max(0f, duration), conditions));
        return this;
    }

    public override string ToString() => Name;

    private AnimatorController AddParameter(string name, AnimatorParameterKind kind, int defaultValue)
    {
        CheckOpen();
        if (IndexOf(_parameters, name) >= 0)
        {
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        }
        _parameters.Add(new Parameter(name, kind, defaultValue));
        return this;
    }

    private void CheckOpen()
    {
        if (_sealed)
        {
            throw new InvalidOperationException($"Controller '{Name}' is in use by an animator and can no longer change.");
        }
    }

    private static int IndexOf<T>(List<T> items, string name) where T : INamed
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    private interface INamed
    {
        string Name { get; }
    }

    private sealed record Parameter(string Name, AnimatorParameterKind Kind, int DefaultValue) : INamed;

    private sealed record State(string Name, AnimationClip Clip, float Speed) : INamed;

    private sealed record Transition(string? From, string To, float Duration, AnimatorCondition[] Conditions);
}
