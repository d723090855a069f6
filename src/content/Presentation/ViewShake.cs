using System;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kestrel.Content.Presentation;

/// <summary>
/// What a knock does to the view, on the main camera: a brief shake that eases out (never further than its strength
/// from where the camera is placed, and none at all while reduced motion is chosen) and a soft flash over the world.
/// The player's fall shakes it too. The camera's placement is left alone: the shake moves only the eye.
/// </summary>
internal sealed class ViewShake : Component
{
    internal CharacterMovement? _player;
    internal float _shakeSeconds = 0.35f;
    internal float _flashSeconds = 0.22f;
    internal float _fallStrength = 0.22f;

    [RuntimeState]
    private Camera? _camera;

    [RuntimeState]
    private float _strength;

    [RuntimeState]
    private float _shakeLeft;

    [RuntimeState]
    private float _flashAlpha;

    [RuntimeState]
    private float _flashLeft;

    [RuntimeState]
    private float _clock;

    [RuntimeState]
    private Action? _onFall;

    /// <summary>Shakes the view by up to <paramref name="strength"/> world units, easing out; a stronger knock during a shake takes over.</summary>
    public void Shake(float strength)
    {
        var remaining = _shakeLeft > 0f ? _strength * Ease(_shakeLeft / _shakeSeconds) : 0f;
        _strength = MathF.Max(remaining, strength);
        _shakeLeft = _shakeSeconds;
    }

    /// <summary>Lays white over the world at <paramref name="alpha"/>, fading out.</summary>
    public void Flash(float alpha)
    {
        _flashAlpha = MathF.Max(alpha, _flashLeft > 0f ? _flashAlpha * _flashLeft / _flashSeconds : 0f);
        _flashLeft = _flashSeconds;
        Display.ScreenTint = Color.White with { A = _flashAlpha };
    }

    protected override void OnCreated() => _camera = SceneObject.Get<Camera>();

    protected override void OnActivated()
    {
        if (_player is { } player)
        {
            player.onFailActionCalled += _onFall ??= OnPlayerFell;
        }
    }

    protected override void OnDeactivated()
    {
        if (_player is { } player && _onFall is not null)
        {
            player.onFailActionCalled -= _onFall;
        }
    }

    protected override void OnFrame()
    {
        var delta = GameTime.Delta;
        _clock += delta;
        if (_camera is { } camera)
        {
            _shakeLeft = MathF.Max(0f, _shakeLeft - delta);
            camera.ShakeOffset = _shakeLeft > 0f && !MotionPreference.Reduced
                ? Wobble(_clock) * (_strength * Ease(_shakeLeft / _shakeSeconds))
                : Vector3.Zero;
        }
        if (_flashLeft > 0f)
        {
            _flashLeft = MathF.Max(0f, _flashLeft - delta);
            Display.ScreenTint = Color.White with { A = _flashAlpha * _flashLeft / _flashSeconds };
        }
    }

    private void OnPlayerFell() => Shake(_fallStrength);

    /// <summary>A jitter across the view of length at most 1, from sines at unrelated rates, so it never settles into a beat.</summary>
    private static Vector3 Wobble(float t) => new Vector3(
        MathF.Sin(t * 47f) + 0.5f * MathF.Sin(t * 83f + 1.3f),
        MathF.Sin(t * 59f + 0.7f) + 0.5f * MathF.Sin(t * 97f + 2.1f),
        0f) * (1f / (1.5f * MathF.Sqrt(2f)));

    private static float Ease(float share) => share * share;
}
