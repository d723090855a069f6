using Bedrock;
using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// The main menu's settings: a panel over the menu with the game's option rows (the same as the pause menu's) and a
/// close button, opened by the menu's settings button (or its key and pad button, through the page keys) and closed
/// by its close button, Escape (through the host's back key), or a pad's B. While it is open the menu under it takes
/// no taps; it closes by itself when the menu gives way to a race. The press that opened it is not read again.
/// </summary>
public sealed class SettingsPanel : OptionsMenu, IGameStateTrackable
{
    internal Button? _openButton;
    internal Button? _closeButton;

    [RuntimeState]
    private bool _readsInput;

    public void Open()
    {
        if (!IsShown && GameManager.instance is { gameState: GameState.MainMenu })
        {
            _readsInput = false;
            Show(true);
        }
    }

    public void Close()
    {
        if (IsShown)
        {
            Show(false);
        }
    }

    public void SetGameState(GameState gameState)
    {
        if (gameState != GameState.MainMenu)
        {
            Close();
        }
    }

    protected override void OnFirstFrame()
    {
        _openButton?.AddClickListener(Open);
        _closeButton?.AddClickListener(Close);
        Show(false);
    }

    protected override void OnFrame()
    {
        // Paused, the pause menu lies over the panel and reads the keys.
        if (!IsShown || TimeManager.Instance?.IsPaused == true)
        {
            return;
        }
        if (!_readsInput)
        {
            _readsInput = true;
            return;
        }
        if (HandleOptionKeys())
        {
            return;
        }
        if (GameInput.WasPadButtonPressed(PadButton.B))
        {
            Close();
        }
        else
        {
            _focus?.Handle();
        }
    }
}
