using Bedrock;
using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// The overlay's keys and pad buttons, so the whole level cycle can be played without a mouse. Space or Enter, or a
/// pad's A or Start, press the page's main button (tap to start, next level, restart), as a tap on it would.
/// On the main menu, Left and Right (or the d-pad) step the look shop, Enter or A buy or choose the look it shows while
/// that is another than the one worn (and do nothing else then), and O or a pad's Y open the settings. On the win page R or
/// a pad's X race the level again. A pad's B pauses, and so does its Start in a race. Where the animated result
/// screens stand in for the pages, the same keys tap their continue and restart buttons.
/// Nothing happens while the game is paused or the settings are open, nor in the frame after, so the press that
/// closed them does not act again here.
/// </summary>
internal sealed class PageKeys : Component
{
    internal Button? _startButton;
    internal Button? _nextButton;
    internal Button? _restartButton;
    internal Button? _againButton;
    internal LookShop? _shop;
    internal SettingsPanel? _settings;

    /// <summary>The animated result screens' buttons, when they stand in for the pages.</summary>
    internal Button[] _screenButtons = [];

    [RuntimeState]
    private bool _blockedLastFrame;

    protected override void OnFrame()
    {
        var blocked = TimeManager.Instance?.IsPaused == true || _settings is { IsShown: true };
        var skip = blocked || _blockedLastFrame;
        _blockedLastFrame = blocked;
        if (skip)
        {
            return;
        }
        var state = GameManager.instance?.gameState;
        if (GameInput.WasPadButtonPressed(PadButton.B) || (state == GameState.Gameplay && GameInput.WasPadButtonPressed(PadButton.Start)))
        {
            if (TimeManager.Instance is { } time)
            {
                time.IsPaused = true;
            }
            return;
        }
        var confirm = GameInput.WasKeyPressed(Key.Enter) || GameInput.WasPadButtonPressed(PadButton.A);
        if (state == GameState.MainMenu && MenuKeys(confirm))
        {
            return;
        }
        if (state == GameState.Win && (GameInput.WasKeyPressed(Key.R) || GameInput.WasPadButtonPressed(PadButton.X)))
        {
            Press(_againButton);
            return;
        }
        if (confirm || GameInput.WasKeyPressed(Key.Space) || GameInput.WasPadButtonPressed(PadButton.Start))
        {
            _ = Press(_startButton) || Press(_nextButton) || Press(_restartButton) || PressAny(_screenButtons);
        }
    }

    /// <summary>The main menu's own keys: true when one of them was used, so the start button is left alone.</summary>
    private bool MenuKeys(bool confirm)
    {
        if (GameInput.WasKeyPressed(Key.O) || GameInput.WasPadButtonPressed(PadButton.Y))
        {
            _settings?.Open();
            return true;
        }
        if (_shop is null)
        {
            return false;
        }
        if (GameInput.WasKeyPressed(Key.Left) || GameInput.WasPadButtonPressed(PadButton.DpadLeft))
        {
            _shop.StepLeft();
        }
        else if (GameInput.WasKeyPressed(Key.Right) || GameInput.WasPadButtonPressed(PadButton.DpadRight))
        {
            _shop.StepRight();
        }
        // While the shop shows another look than the worn one, Enter and A are the shop's, also where it offers nothing.
        if (confirm && _shop.IsBrowsing)
        {
            _shop.Confirm();
            return true;
        }
        return false;
    }

    private static bool Press(Button? button) => button is not null && GameInput.Click(button.SceneObject);

    private static bool PressAny(Button[] buttons)
    {
        foreach (var button in buttons)
        {
            if (Press(button))
            {
                return true;
            }
        }
        return false;
    }
}
