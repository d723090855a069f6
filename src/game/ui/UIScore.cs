using System;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// The score counter: shows the stored score at each main menu and runs up to every new total over
/// <see cref="_animationDuration"/> seconds, always from the value on display.
/// </summary>
public sealed class UIScore : Component, IGameStateTrackable
{
    /// <summary>Room for any float in the custom format "0", sign included.</summary>
    private const int MostDigits = 48;

    internal Text? _text;
    internal float _animationDuration;

    [RuntimeState]
    private Tween _textTween;

    [RuntimeState]
    internal float _textValue;

    [RuntimeState]
    private Action<float>? _updatePlayerScore;

    [RuntimeState]
    private Action<float>? _showValue;

    public void SetGameState(GameState gameState)
    {
        if (gameState != GameState.MainMenu)
        {
            return;
        }
        _textTween.Kill();
        // The counter runs from what is on display, so it starts from the stored score written here.
        _textValue = PlayerData.Score;
        Show(_textValue);
    }

    /// <summary>Runs the counter from the value it showed last to <paramref name="value"/>.</summary>
    public void UpdatePlayerScore(float value)
    {
        _textTween.Kill();
        _textTween = Tweens.Float(_textValue, value, _animationDuration, _showValue ??= ShowValue).SetTarget(this);
    }

    protected override void OnFirstFrame()
    {
        if (PlayerScore.instance is { } score)
        {
            score.onScoreChanged += _updatePlayerScore ??= UpdatePlayerScore;
        }
    }

    private void ShowValue(float value)
    {
        Show(value);
        _textValue = value;
    }

    /// <summary>The nearest whole number, halves away from zero, no separators (the custom format "0"), made into no string.</summary>
    private void Show(float value)
    {
        if (_text is null)
        {
            return;
        }
        Span<char> digits = stackalloc char[MostDigits];
        value.TryFormat(digits, out var written, "0", CultureInfo.InvariantCulture);
        _text.SetCharacters(digits[..written]);
    }
}
