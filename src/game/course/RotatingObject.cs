using System;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;

namespace Kestrel;

/// <summary>
/// A course element that turns every frame at a speed drawn anew at each start (each time its chunk is laid
/// in a course), announcing every start with the direction and ratio of its speed about z. While its object
/// sleeps it holds still, and on waking it makes up the turn it missed in one go.
/// </summary>
public class RotatingObject : Component
{
    internal bool _activeFromStart;
    internal Vector3 _rotationSpeedFrom;
    internal RotationSpace _space = RotationSpace.Self;
    internal Vector3 _rotationSpeedTo;
    internal Vector3 _minRotationSpeed;
    internal bool _allowStatic;

    [RuntimeState]
    internal Vector3 _currentSpeed;

    [RuntimeState]
    internal bool _rotationAllowed;

    /// <summary>Seconds asleep since the last turn, made up when the object wakes.</summary>
    [RuntimeState]
    private double _heldSeconds;

    /// <summary>Raised at every start with (direction, ratio): direction +1 or -1 (0 at the floor), ratio 0 at the floor to 1 at the top.</summary>
    public Action<float, float>? onRotationStarted;

    /// <summary>Degrees per second about x, y and z.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The game's read-only state properties are named in camelCase.")]
    public Vector3 rotationSpeed => _currentSpeed;

    public void StartRotation()
    {
        UpdateRotationData();
        _rotationAllowed = true;
        _heldSeconds = 0;
        if (onRotationStarted is null)
        {
            return;
        }
        var speed = MathF.Abs(_currentSpeed.Z);
        var ratio = (speed - _minRotationSpeed.Z) / (_rotationSpeedFrom.Z - _minRotationSpeed.Z);
        var direction = ratio > 0f ? _currentSpeed.Z / speed : 0f;
        onRotationStarted(direction, ratio);
    }

    /// <summary>Stops turning where the element is.</summary>
    public void StopRotation()
    {
        _rotationAllowed = false;
        _heldSeconds = 0;
    }

    public void UpdateRotationData()
    {
        _currentSpeed = _rotationSpeedTo.LengthSquared() > float.Epsilon
            ? Vector3ExtensionMethods.RandomVector(_rotationSpeedFrom, _rotationSpeedTo)
            : _rotationSpeedFrom;
        CheckSpeed();
    }

    /// <summary>Lifts each axis below its floor to the floor (keeping its sign), or to rest when static speeds are allowed.</summary>
    public void CheckSpeed()
    {
        _currentSpeed = new Vector3(
            Floor(_currentSpeed.X, _minRotationSpeed.X),
            Floor(_currentSpeed.Y, _minRotationSpeed.Y),
            Floor(_currentSpeed.Z, _minRotationSpeed.Z));
    }

    protected override void OnFirstFrame()
    {
        if (_activeFromStart)
        {
            StartRotation();
        }
    }

    protected override void OnFrame()
    {
        if (!_rotationAllowed)
        {
            return;
        }
        if (SceneObject.AsleepInHierarchy)
        {
            _heldSeconds += GameTime.Delta;
            return;
        }
        var seconds = _heldSeconds + GameTime.Delta;
        _heldSeconds = 0;
        var turn = EulerAngles.ToQuaternion(Degrees(_currentSpeed, seconds));
        if (_space == RotationSpace.Self)
        {
            Transform.LocalRotation *= turn;
        }
        else
        {
            Transform.Rotation = turn * Transform.Rotation;
        }
    }

    /// <summary>The turn of <paramref name="seconds"/> at <paramref name="speed"/>, each axis within a whole turn so that a long sleep keeps its precision.</summary>
    private static Vector3 Degrees(Vector3 speed, double seconds) => new(
        (float)(speed.X * seconds % 360.0),
        (float)(speed.Y * seconds % 360.0),
        (float)(speed.Z * seconds % 360.0));

    private float Floor(float speed, float floor)
    {
        if (MathF.Abs(speed) >= floor)
        {
            return speed;
        }
        return _allowStatic ? 0f : floor * (speed >= 0f ? 1f : -1f);
    }
}
