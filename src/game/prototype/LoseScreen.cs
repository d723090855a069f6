using System;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// An animated lose screen, an alternative to the game's lose page: every activation fades the backdrop and
/// the prompt in, unfolds the panel and pops the title in (then pulses it). A click on the button raises
/// <see cref="onRestartClick"/>.
/// </summary>
public class LoseScreen : Component, IPageButton
{
    public const float FadeDuration = 0.5f;

    internal RectTransform? _winBg;
    internal Text? _winText;
    internal CanvasGroup? _tapToRestartText;
    internal CanvasGroup? _bg;
    internal Button? _restartButton;

    /// <inheritdoc/>
    public Rect? ButtonScreenRect => PageButtons.ScreenRect(_restartButton);

    /// <summary>Raised once per click of the restart button.</summary>
    public Action? onRestartClick;

    [RuntimeState]
    private Tween _tween;

    [RuntimeState]
    private ResultScreenEntrance? _entrance;

    private Action? _onRestartButtonClick;

    public void OnRestartButtonClickHandler() => onRestartClick?.Invoke();

    protected override void OnActivated()
    {
        _restartButton?.AddClickListener(_onRestartButtonClick ??= OnRestartButtonClickHandler);
        _bg?.TweenAlpha(1f, FadeDuration).SetEase(Ease.Linear);
        if (_tapToRestartText is not null)
        {
            _tapToRestartText.Alpha = 0f;
            _tapToRestartText.TweenAlpha(1f, FadeDuration).SetEase(Ease.Linear);
        }
        (_entrance ??= new ResultScreenEntrance()).Restart(ref _tween, _winBg, _winText);
    }

    protected override void OnDeactivated()
    {
        if (_onRestartButtonClick is not null)
        {
            _restartButton?.RemoveClickListener(_onRestartButtonClick);
        }
    }
}
