using System;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// An animated win screen, an alternative to the game's win page: every activation plays the particle effect,
/// fades the prompt in, unfolds the panel and pops the title in (then pulses it), and fades in the unlock panel,
/// when there is one, two seconds later. A click on the button raises <see cref="onContinueClick"/>.
/// </summary>
public class WinScreen : Component, IPageButton
{
    public const float PromptFadeDuration = 0.5f;
    public const float UnlockDelay = 2f;
    public const float UnlockFadeDuration = 0.15f;

    internal ParticleEffect? _winParticle;
    internal RectTransform? _winBg;
    internal Text? _winText;
    internal CanvasGroup? _tapToContinueText;
    internal Button? _continueButton;
    internal CanvasGroup? _unlockLocation;

    /// <inheritdoc/>
    public Rect? ButtonScreenRect => PageButtons.ScreenRect(_continueButton);

    /// <summary>Raised once per click of the continue button.</summary>
    public Action? onContinueClick;

    [RuntimeState]
    private Tween _tween;

    [RuntimeState]
    private ResultScreenEntrance? _entrance;

    private Action? _onContinueButtonClick;
    private Action? _showUnlockLocation;

    public CanvasGroup? UnlockLocation => _unlockLocation;

    public void OnContinueButtonClickHandler() => onContinueClick?.Invoke();

    protected override void OnActivated()
    {
        _continueButton?.AddClickListener(_onContinueButtonClick ??= OnContinueButtonClickHandler);
        _winParticle?.Play();
        if (_tapToContinueText is not null)
        {
            _tapToContinueText.Alpha = 0f;
            _tapToContinueText.TweenAlpha(1f, PromptFadeDuration).SetEase(Ease.Linear);
        }
        (_entrance ??= new ResultScreenEntrance()).Restart(ref _tween, _winBg, _winText);
        if (_unlockLocation is not null)
        {
            // Not kept: a later activation leaves this fade running.
            Tweens.DelayedCall(this, UnlockDelay, _showUnlockLocation ??= ShowUnlockLocation).SetTiming(TweenTiming.Scaled);
        }
    }

    protected override void OnDeactivated()
    {
        if (_onContinueButtonClick is not null)
        {
            _continueButton?.RemoveClickListener(_onContinueButtonClick);
        }
    }

    private void ShowUnlockLocation()
    {
        if (_unlockLocation.IsAlive())
        {
            _unlockLocation.TweenAlpha(1f, UnlockFadeDuration).SetEase(Ease.Linear);
        }
    }
}
