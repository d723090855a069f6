namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Name of the state being played (the one being faded into during a crossfade); empty without a controller.</summary>
    public string CurrentStateName => Bind() ? _compiled!.States[_current].Name : string.Empty;

    /// <summary>Seconds the current state has played, scaled by its speed.</summary>
    public float CurrentStateTime => _currentTime;

    /// <summary>True while a transition's crossfade is under way.</summary>
    public bool IsInTransition => _fadeDuration > 0f && _fadeElapsed < _fadeDuration;

    public void SetInteger(string name, int value)
    {
        if (Parameter(name, AnimatorParameterKind.Integer) is var index and >= 0)
        {
            _values![index] = value;
        }
    }

    public int GetInteger(string name) =>
        Parameter(name, AnimatorParameterKind.Integer) is var index and >= 0 ? _values![index] : 0;

    public void SetTrigger(string name)
    {
        if (Parameter(name, AnimatorParameterKind.Trigger) is var index and >= 0)
        {
            _values![index] = 1;
        }
    }

    public void ResetTrigger(string name)
    {
        if (Parameter(name, AnimatorParameterKind.Trigger) is var index and >= 0)
        {
            _values![index] = 0;
        }
    }

    /// <summary>Whether the trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) =>
        Parameter(name, AnimatorParameterKind.Trigger) is var index and >= 0 && _values![index] != 0;

    /// <summary>Switches to the state named <paramref name="stateName"/> at once, from its start, with no crossfade.</summary>
    public void Play(string stateName)
    {
        if (!Bind())
        {
            return;
        }
        var state = _compiled!.StateIndex(stateName);
        if (state < 0)
        {
            Log.Warning($"Animator on '{SceneObject.Name}': controller '{_compiled.Source.Name}' has no state '{stateName}'.");
            return;
        }
        Enter(state, 0f);
    }

    private int Parameter(string name, AnimatorParameterKind kind)
    {
        if (!Bind())
        {
            return -1;
        }
        var index = _compiled!.ParameterIndex(name);
        if (index < 0 || _compiled.ParameterKinds[index] != kind)
        {
            Log.Warning($"Animator on '{SceneObject.Name}': controller '{_compiled.Source.Name}' has no {(kind == AnimatorParameterKind.Trigger ? "trigger" : "integer")} parameter '{name}'.");
            return -1;
        }
        return index;
    }
}
