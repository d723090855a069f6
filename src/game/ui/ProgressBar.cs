using System;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Kestrel.Widgets;

/// <summary>
/// A bar whose filled image eases toward its value. The up and down arrow keys nudge the value by a tenth in any
/// game state; during a race the progress tracker's next measurement overrides them.
/// </summary>
public sealed class ProgressBar : Component
{
    private const float KeyStep = 0.1f;
    private const float KeyDuration = 1f;

    internal Image? _fillImage;
    internal float _value;

    [RuntimeState]
    private Tween _setValueTween;

    /// <summary>The target value, within 0..1; writing it moves the bar there at once.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value, 0f);
    }

    /// <summary>Moves the bar to <paramref name="value"/> (clamped to 0..1) over <paramref name="duration"/> seconds, replacing the fill animation before it.</summary>
    public Tween SetValue(float value, float duration, Ease? ease = null)
    {
        _setValueTween.Kill();
        _value = Math.Clamp(value, 0f, 1f);
        var tween = FillImage.TweenFillAmount(value, duration);
        if (ease is { } chosen)
        {
            tween.SetEase(chosen);
        }
        _setValueTween = tween;
        return tween;
    }

    private Image FillImage => _fillImage ?? throw new InvalidOperationException($"{this} has no fill image.");

    protected override void OnCreated()
    {
        if (_fillImage is not null)
        {
            _fillImage.FillAmount = _value;
        }
    }

    protected override void OnActivated() => _setValueTween.Kill(complete: true);

    protected override void OnDeactivated() => _setValueTween.Kill(complete: true);

    protected override void OnFrame()
    {
        if (GameInput.WasKeyPressed(Key.Up))
        {
            SetValue(_value + KeyStep, KeyDuration);
        }
        if (GameInput.WasKeyPressed(Key.Down))
        {
            SetValue(_value - KeyStep, KeyDuration);
        }
    }
}
