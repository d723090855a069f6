using System;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// The entrance the two result screens share: the panel unfolds vertically, then the title pops in and goes on
/// pulsing, after a delay on game time (it waits while the game is paused). Restarting it cancels a delayed
/// start that has not fired yet.
/// </summary>
internal sealed class ResultScreenEntrance
{
    public const float StartDelay = 0.3f;
    public const float StepDuration = 0.5f;
    public const float TitlePopScale = 1.2f;

    private readonly Action _startChain;
    private readonly Action _popTitle;
    private readonly Action _pulseTitle;
    private RectTransform? _panel;
    private Text? _title;

    public ResultScreenEntrance()
    {
        _startChain = StartChain;
        _popTitle = PopTitle;
        _pulseTitle = PulseTitle;
    }

    /// <summary>
    /// Kills the pending start in <paramref name="pending"/>, resets the panel and title scales (ending their
    /// tweens without completing them) and stores the new delayed start in <paramref name="pending"/>.
    /// </summary>
    public void Restart(ref Tween pending, RectTransform? panel, Text? title)
    {
        _panel = panel;
        _title = title;
        pending.Kill();
        if (panel is not null)
        {
            panel.Transform.KillTweens();
            panel.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        }
        if (title is not null)
        {
            title.Transform.KillTweens();
            title.Transform.LocalScale = Vector3.Zero;
        }
        pending = Tweens.DelayedCall(StartDelay, _startChain).SetTiming(TweenTiming.Scaled);
    }

    private void StartChain()
    {
        if (_panel.IsAlive())
        {
            _panel.Transform.TweenScale(1f, StepDuration).SetEase(Ease.InOutSine).OnComplete(_popTitle);
        }
    }

    private void PopTitle()
    {
        if (_title.IsAlive())
        {
            _title.Transform.TweenScale(TitlePopScale, StepDuration).SetEase(Ease.InOutSine).OnComplete(_pulseTitle);
        }
    }

    private void PulseTitle()
    {
        if (_title.IsAlive())
        {
            _title.Transform.TweenScale(1f, StepDuration).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.Yoyo);
        }
    }
}
