using System;
using System.Numerics;
using Engine;

namespace Kestrel;

/// <summary>
/// On a rotating element's collider: pushes the racers standing on it sideways, with a strength set afresh from
/// the element's direction and speed ratio at each of its starts.
/// </summary>
public class VelocityModifier : Component, IModifier
{
    internal float _velocityModifier = 10f;
    internal float _minVelocityChange = 1f;
    internal RotatingObject? _rotatingObject;

    /// <summary>The sideways push in effect: the configured strength until the element's first start.</summary>
    [RuntimeState]
    internal float _currentVelocity;

    private Action<float, float>? _setModifierHandler;

    public void SetModifier(float mult, float ratio) => _currentVelocity = -(_velocityModifier * ratio + _minVelocityChange) * mult;

    public void ApplyModifier(IModifierReceiver modifierReceiver)
    {
        if (modifierReceiver is CharacterMovement characterMovement)
        {
            characterMovement.ApplyVelocityModifier(new Vector3(_currentVelocity, 0f, 0f));
        }
    }

    protected override void OnCreated() => _currentVelocity = _velocityModifier;

    protected override void OnActivated()
    {
        if (_rotatingObject is not null)
        {
            _setModifierHandler ??= SetModifier;
            _rotatingObject.onRotationStarted += _setModifierHandler;
        }
    }

    protected override void OnDeactivated()
    {
        if (_rotatingObject is not null)
        {
            _rotatingObject.onRotationStarted -= _setModifierHandler;
        }
    }
}
