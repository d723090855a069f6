using System;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;

namespace Kestrel;

/// <summary>
/// A course element that turns every frame at a speed drawn anew at each start (each time its chunk is laid
/// in a course), announcing every start with the direction and ratio of its speed about z.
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

    /// <summary>Raised at every start with (direction, ratio): direction +1 or -1 (0 at the floor), ratio 0 at the floor to 1 at the top.</summary>
    public Action<float, float>? onRotationStarted;

    /// <summary>Degrees per second about x, y and z.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The game's read-only state properties are named in camelCase.")]
    public Vector3 rotationSpeed => _currentSpeed;

    public void StartRotation()
    {
        UpdateRotationData();
        _rotationAllowed = true;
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
    public void StopRotation() => _rotationAllowed = false;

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
        var turn = EulerAngles.ToQuaternion(_currentSpeed * GameTime.Delta);
        if (_space == RotationSpace.Self)
        {
            Transform.LocalRotation *= turn;
        }
        else
        {
            Transform.Rotation = turn * Transform.Rotation;
        }
    }

    private float Floor(float speed, float floor)
    {
        if (MathF.Abs(speed) >= floor)
        {
            return speed;
        }
        return _allowStatic ? 0f : floor * (speed >= 0f ? 1f : -1f);
    }
}
