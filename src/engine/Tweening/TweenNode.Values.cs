using System;
using System.Numerics;

namespace Engine.Tweening;

internal sealed partial class TweenNode
{
    private bool _captured;
    private bool _recapture;
    private Vector3 _from;
    private Vector3 _to;
    private Vector3 _change;
    private Quaternion _fromRotation;
    private Quaternion _toRotation;
    private Quaternion _stepRotation;
    private Quaternion _loopFromRotation;
    private Quaternion _loopToRotation;
    private int _rotationLoop;

    /// <summary>Loops of an incremental rotation beyond which a jump is taken in one go rather than loop by loop.</summary>
    private const int LongJump = 8;

    /// <summary>Asks a step to take its start from the target's current value when next reached (incremental sequences).</summary>
    public void MarkRecapture()
    {
        if (_captured)
        {
            _recapture = true;
        }
    }

    /// <summary>Start values are read when the tween first runs (after its delay), so a step starts where the one before it ended.</summary>
    private void EnsureCaptured()
    {
        if (!_captured)
        {
            Capture();
        }
        else if (_recapture)
        {
            Recapture();
        }
    }

    private void Capture()
    {
        _captured = true;
        _recapture = false;
        switch (Kind)
        {
            case TweenKind.Empty:
            case TweenKind.Sequence:
                return;
            case TweenKind.LocalRotation:
                BeginRotation(Transform!.LocalRotation, EulerAngles.ToQuaternion(Goal));
                return;
            case TweenKind.Rotation:
                BeginRotation(Transform!.Rotation, GoalRotation);
                return;
            case TweenKind.Float:
                _from = new Vector3(FloatStart, 0f, 0f);
                break;
            default:
                _from = ReadValue();
                break;
        }
        _to = Kind == TweenKind.PunchScale ? _from : Goal;
        _change = _to - _from;
    }

    /// <summary>
    /// A new loop of an incremental sequence: the step goes on from the target's current value by the same change.
    /// A float tween has no value to read and shifts by its own change.
    /// </summary>
    private void Recapture()
    {
        _recapture = false;
        switch (Kind)
        {
            case TweenKind.Empty:
            case TweenKind.Sequence:
                return;
            case TweenKind.Float:
                _from += _change;
                _to += _change;
                return;
            case TweenKind.LocalRotation:
            case TweenKind.Rotation:
                var current = Kind == TweenKind.LocalRotation ? Transform!.LocalRotation : Transform!.Rotation;
                BeginRotation(current, _stepRotation * current);
                return;
            default:
                _from = ReadValue();
                _to = _from + _change;
                return;
        }
    }

    private Vector3 ReadValue() => Kind switch
    {
        TweenKind.Position => Transform!.Position,
        TweenKind.LocalPosition => Transform!.LocalPosition,
        TweenKind.LocalAxis => new Vector3(AxisOf(Transform!.LocalPosition, Axis), 0f, 0f),
        TweenKind.Scale or TweenKind.PunchScale => Transform!.LocalScale,
        TweenKind.Alpha => new Vector3(Group!.Alpha, 0f, 0f),
        TweenKind.FillAmount => new Vector3(Image!.FillAmount, 0f, 0f),
        _ => Vector3.Zero,
    };

    private void BeginRotation(Quaternion from, Quaternion to)
    {
        // q and -q are the same rotation; the one on the near side is the short way round.
        if (Quaternion.Dot(from, to) < 0f)
        {
            to = -to;
        }
        _fromRotation = from;
        _toRotation = to;
        _stepRotation = Quaternion.Normalize(to * Quaternion.Inverse(from));
        _loopFromRotation = from;
        _loopToRotation = to;
        _rotationLoop = 0;
    }

    /// <summary>Writes the value at progress <paramref name="t"/> (0..1) of loop <paramref name="loop"/>.</summary>
    private void Apply(int loop, float t)
    {
        var progress = LoopKind == LoopKind.Yoyo && (loop & 1) == 1 ? 1f - t : t;
        var eased = Easing.Evaluate(Ease, progress);
        switch (Kind)
        {
            case TweenKind.Empty:
            case TweenKind.Sequence:
                return;
            case TweenKind.LocalRotation:
                Transform!.LocalRotation = RotationAt(loop, eased);
                return;
            case TweenKind.Rotation:
                Transform!.Rotation = RotationAt(loop, eased);
                return;
            case TweenKind.PunchScale:
                Transform!.LocalScale = _from + Goal * PunchWave.At(eased, Vibrations, Elasticity);
                return;
        }
        var from = _from;
        var to = _to;
        if (LoopKind == LoopKind.Incremental && loop > 0)
        {
            var shift = _change * loop;
            from += shift;
            to += shift;
        }
        // This form gives exactly the end values at 0 and 1.
        Write(from * (1f - eased) + to * eased);
    }

    private void Write(Vector3 value)
    {
        switch (Kind)
        {
            case TweenKind.Float:
                Engine.Invoke(FloatSetter, value.X);
                break;
            case TweenKind.Position:
                Transform!.Position = value;
                break;
            case TweenKind.LocalPosition:
                Transform!.LocalPosition = value;
                break;
            case TweenKind.LocalAxis:
                Transform!.LocalPosition = WithAxis(Transform.LocalPosition, Axis, value.X);
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = value;
                break;
            case TweenKind.Alpha:
                Group!.Alpha = value.X;
                break;
            case TweenKind.FillAmount:
                Image!.FillAmount = Math.Clamp(value.X, 0f, 1f);
                break;
        }
    }

    private Quaternion RotationAt(int loop, float eased)
    {
        var from = _fromRotation;
        var to = _toRotation;
        if (LoopKind == LoopKind.Incremental)
        {
            ShiftRotationTo(loop);
            from = _loopFromRotation;
            to = _loopToRotation;
        }
        if (eased == 0f)
        {
            return from;
        }
        return eased == 1f ? to : Quaternion.Slerp(from, to, eased);
    }

    /// <summary>Each incremental loop turns on by the same step; kept as state so that endless spins never raise a power.</summary>
    private void ShiftRotationTo(int loop)
    {
        if (loop - _rotationLoop > LongJump)
        {
            // Many loops at once (a tween waking from a sleep): the step's rotation raised to the power in one go.
            _loopFromRotation = Quaternion.Normalize(Power(_stepRotation, loop - _rotationLoop - 1) * _loopToRotation);
            _loopToRotation = Quaternion.Normalize(_stepRotation * _loopFromRotation);
            _rotationLoop = loop;
        }
        while (_rotationLoop < loop)
        {
            _loopFromRotation = _loopToRotation;
            _loopToRotation = Quaternion.Normalize(_stepRotation * _loopToRotation);
            _rotationLoop++;
        }
        while (_rotationLoop > loop)
        {
            _loopToRotation = _loopFromRotation;
            _loopFromRotation = Quaternion.Normalize(Quaternion.Inverse(_stepRotation) * _loopFromRotation);
            _rotationLoop--;
        }
    }

    /// <summary><paramref name="rotation"/> applied <paramref name="times"/> times over: the same axis, the angle multiplied.</summary>
    private static Quaternion Power(Quaternion rotation, int times)
    {
        var halfAngle = MathF.Acos(Math.Clamp(rotation.W, -1f, 1f));
        var sine = MathF.Sin(halfAngle);
        if (sine < 1e-7f)
        {
            return Quaternion.Identity;
        }
        var axis = new Vector3(rotation.X, rotation.Y, rotation.Z) / sine;
        var half = (float)(halfAngle * (double)times % (2.0 * Math.PI));
        return new Quaternion(axis * MathF.Sin(half), MathF.Cos(half));
    }

    private static float AxisOf(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };
}
