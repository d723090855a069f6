/*
 * Runs the bound controller for one animator each frame: Evaluate binds if needed, takes at most
 * one transition, moves the clocks, samples a pose per joint and writes it to the transforms. Bind
 * must succeed before the other steps, since they use the compiled controller and its arrays
 * unchecked. Sampling fills arrays indexed by joint, while writing walks the bound transforms and
 * looks up each one's joint, so a joint is sampled once however many transforms share its name.
 */
using System;
using System.Numerics;

namespace Engine.Animation;

public sealed partial class Animator
{
    [RuntimeState]
    private CompiledController? _compiled;

    /// <summary>
    /// This animator's own parameter values, in the compiled parameter order; a trigger is 1 when
    /// set and 0 when not.
    /// </summary>
    [RuntimeState]
    private int[]? _values;

    /// <summary>
    /// Runs parallel to the joint indices, rest rotations and rest positions: entry i of all four
    /// describes one transform, so they must grow and shrink together.
    /// </summary>
    [RuntimeState]
    private Transform[] _bones = [];

    [RuntimeState]
    private int[] _boneJoints = [];

    [RuntimeState]
    private Quaternion[] _restRotations = [];

    [RuntimeState]
    private Vector3[] _restPositions = [];

    /// <summary>
    /// Indexed by joint, not by transform, as are the offsets; SamplePose overwrites every entry.
    /// </summary>
    [RuntimeState]
    private Quaternion[] _jointRotations = [];

    [RuntimeState]
    private Vector3[] _jointOffsets = [];

    private int _current;
    private float _currentTime;
    /// <summary>
    /// The state being faded out of; its time counts only while the fade duration is above zero.
    /// </summary>
    private int _previous;
    private float _previousTime;
    private float _fadeDuration;
    private float _fadeElapsed;

    /// <summary>How many joint transforms the animator poses, inactive ones included.</summary>
    public int BoundJointCount => Bind() ? _bones.Length : 0;

    /// <summary>One animation phase: a transition if one is due, the clocks, then the pose.</summary>
    internal void Evaluate(float deltaTime)
    {
        if (!Bind())
        {
            return;
        }
        // Comes before the clocks, so a state entered now already advances by this frame's time
        // before it is first posed.
        TakeTransition();
        var states = _compiled!.States;
        _currentTime += deltaTime * Speed * states[_current].Speed;
        if (_fadeDuration > 0f)
        {
            _previousTime += deltaTime * Speed * states[_previous].Speed;
            // Leaves out both speeds, so a crossfade lasts its authored seconds of frame time
            // however fast the clips run.
            _fadeElapsed += deltaTime;
            if (_fadeElapsed >= _fadeDuration)
            {
                // Zero marks the fade as over, so the sampling below already uses the new state
                // alone.
                _fadeDuration = 0f;
            }
        }
        SamplePose();
        WritePose();
    }

    private bool Bind()
    {
        var controller = Controller;
        if (controller is null)
        {
            return false;
        }
        if (_compiled is not null && ReferenceEquals(_compiled.Source, controller))
        {
            return true;
        }
        // Compile throws on an invalid controller before anything here is assigned, so the earlier
        // binding stays in place.
        var compiled = controller.Compile();
        _compiled = compiled;
        // The defaults belong to the compiled form that animators share, so each needs its own
        // copy to write to.
        _values = (int[])compiled.Defaults.Clone();
        FindBones(compiled.Joints);
        _jointRotations = new Quaternion[compiled.Joints.Length];
        _jointOffsets = new Vector3[compiled.Joints.Length];
        Enter(compiled.Entry, 0f);
        return true;
    }

    private void Enter(int state, float fade)
    {
        if (fade > 0f)
        {
            _previous = _current;
            _previousTime = _currentTime;
            _fadeElapsed = 0f;
        }
        _fadeDuration = fade;
        _current = state;
        _currentTime = 0f;
    }

    private void TakeTransition()
    {
        var compiled = _compiled!;
        foreach (var transition in compiled.AnyState)
        {
            // Skipping the current state keeps a condition that stays true from restarting that
            // state every frame.
            if (transition.To != _current && Take(transition))
            {
                return;
            }
        }
        foreach (var transition in compiled.States[_current].Transitions)
        {
            if (Take(transition))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Tests all conditions before clearing any trigger, so a transition that fails halfway uses up
    /// none. With no conditions it is taken at once.
    /// </summary>
    private bool Take(CompiledTransition transition)
    {
        var values = _values!;
        foreach (var condition in transition.Conditions)
        {
            var value = values[condition.Parameter];
            var holds = condition.Kind switch
            {
                AnimatorConditionKind.Trigger => value != 0,
                AnimatorConditionKind.Equals => value == condition.Value,
                AnimatorConditionKind.NotEqual => value != condition.Value,
                AnimatorConditionKind.Greater => value > condition.Value,
                _ => value < condition.Value,
            };
            if (!holds)
            {
                return false;
            }
        }
        foreach (var condition in transition.Conditions)
        {
            if (condition.Kind == AnimatorConditionKind.Trigger)
            {
                values[condition.Parameter] = 0;
            }
        }
        Enter(transition.To, transition.Duration);
        return true;
    }

    private void SamplePose()
    {
        var states = _compiled!.States;
        var current = states[_current];
        var fading = _fadeDuration > 0f;
        // With a fade of 0.2 seconds and 0.05 elapsed the weight is 0.25: a quarter new state, the
        // rest previous.
        var weight = fading ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
        var previous = states[_previous];
        for (var joint = 0; joint < _jointRotations.Length; joint++)
        {
            Sample(current, joint, _currentTime, out var rotation, out var offset);
            if (fading)
            {
                Sample(previous, joint, _previousTime, out var fromRotation, out var fromOffset);
                rotation = Quaternion.Slerp(fromRotation, rotation, weight);
                offset = Vector3.Lerp(fromOffset, offset, weight);
            }
            _jointRotations[joint] = rotation;
            _jointOffsets[joint] = offset;
        }
    }

    private static void Sample(CompiledState state, int joint, float time, out Quaternion rotation, out Vector3 offset)
    {
        var clip = state.Clip;
        // The clocks run on unwrapped and are fitted to the clip only here: at time 2.5, a looping
        // clip of length 2 is read at 0.5, one that does not loop at 2.
        var clipTime = clip.Loop ? time % clip.Length : MathF.Min(time, clip.Length);
        var track = state.Tracks[joint];
        // A missing track or key kind gives a neutral value, which leaves the joint at rest when
        // combined in WritePose.
        rotation = track is { HasRotation: true } ? track.SampleRotation(clipTime, clip.Length, clip.Loop) : Quaternion.Identity;
        offset = track is { HasPosition: true } ? track.SamplePosition(clipTime, clip.Length, clip.Loop) : Vector3.Zero;
    }

    /// <summary>The whole local pose of every joint on an active object, so nothing that moved a joint in between lasts.</summary>
    private void WritePose(int first = 0)
    {
        for (var i = first; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (!bone.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            var joint = _boneJoints[i];
            // The rest rotation stands on the left, so the key's rotation is applied first and the
            // rest rotation after it; swapping them would change the pose.
            bone.SetLocalPose(_restPositions[i] + _jointOffsets[joint], _restRotations[i] * _jointRotations[joint]);
        }
    }
}
