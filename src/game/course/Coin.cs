using System;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Kestrel;

/// <summary>A pooled coin that bobs and spins; touched, it bursts, shrinks away and (for the player) adds 5 to the score until it is reset.</summary>
public class Coin : Component, IPickableItem
{
    private const float Value = 5f;
    private const float VisibleScale = 0.45f;
    private const float ShrinkSeconds = 0.3f;
    private static readonly Vector3 _spinStep = new(0f, 20f, 0f);

    private static readonly RuntimeLocal<bool> _scorelessReported = new();

    internal ParticleEffect? _particleSystem;
    internal SceneObject? _coinGO;
    internal float _displacement = 0.5f;
    internal float _movementSpeed;
    internal float _rotationSpeed;

    [RuntimeState]
    internal Collider? _collider;

    [RuntimeState]
    internal TweenSequence _sequence;

    // Only the coin tweens its own transform and its visible part, so holding these two handles is the same as
    // stopping every tween on them, without a search through all running tweens for each of a course's coins.
    [RuntimeState]
    private Tween _spin;

    [RuntimeState]
    private Tween _shrink;

    // The pose the coin was laid in, which the bob and the spin start from while they run.
    [RuntimeState]
    private bool _animating;

    [RuntimeState]
    private float _restHeight;

    [RuntimeState]
    private Quaternion _restRotation;

    public void PickItem(bool save)
    {
        _particleSystem?.Play();
        _shrink.Kill();
        _shrink = CoinObject.Transform.TweenScale(0f, ShrinkSeconds).SetEase(Ease.InBack);
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }
        if (save)
        {
            if (PlayerScore.instance is { } score)
            {
                score.AddPlayerScore(Value);
            }
            else if (!_scorelessReported.Value)
            {
                _scorelessReported.Value = true;
                Log.Warning($"The coin '{SceneObject.Name}' was picked by the player, but there is no player score to add it to; picked coins score nothing.");
            }
        }
    }

    /// <summary>Makes the coin available again: bob and spin restarted from the pose it was laid in, full size, collider on, no burst.</summary>
    public void ResetCoin()
    {
        PlayAnimation();
        _shrink.Kill();
        CoinObject.Transform.LocalScale = new Vector3(VisibleScale);
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }
        if (_particleSystem is not null)
        {
            _particleSystem.Stop(withChildren: true);
            _particleSystem.Clear(withChildren: true);
        }
    }

    public void PlayAnimation()
    {
        StopAnimation();
        var height = Transform.LocalPosition.Y;
        _restHeight = height;
        _restRotation = Transform.LocalRotation;
        _animating = true;
        _sequence = Tweens.Sequence()
            .Append(Transform.TweenLocalY(height + _displacement, _movementSpeed).SetEase(Ease.OutSine))
            .Append(Transform.TweenLocalY(height, _movementSpeed).SetEase(Ease.OutSine))
            .SetLoops(-1, LoopKind.Restart);
        _spin = Transform.TweenLocalRotation(_spinStep, _rotationSpeed).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental);
    }

    protected override void OnCreated() => _collider = SceneObject.Get<Collider>();

    // A coin back in its pool (or in a chunk put away) would bob and spin unseen for ever; every coin laid out again
    // is reset by its zone, which starts them afresh.
    protected override void OnDeactivated() => StopAnimation();

    // A coin stopped mid-bob or mid-turn goes back to the pose it was laid in: restarted from where it stood, every
    // replay of a course would lift it by part of a bob, and its spin would turn from the stopped angle toward the
    // same goal each loop, so at a different rate.
    private void StopAnimation()
    {
        _sequence.Kill();
        _spin.Kill();
        if (_animating)
        {
            _animating = false;
            Transform.LocalPosition = Transform.LocalPosition with { Y = _restHeight };
            Transform.LocalRotation = _restRotation;
        }
    }

    private SceneObject CoinObject => _coinGO ?? throw new InvalidOperationException($"The coin '{SceneObject.Name}' needs its visible coin set.");
}
