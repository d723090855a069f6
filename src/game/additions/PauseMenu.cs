using Bedrock;
using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// The pause menu over the race: shown while the time service is paused (Escape, a pad's Start or B in a race, or the
/// window losing the focus), with resume, the game's option rows, restart and quit. Every button has a key, shown on
/// it, that works while the menu is open; a pad's d-pad and A work its buttons, and B or Start resume. The press that
/// opened it is not read again.
/// </summary>
internal sealed class PauseMenu : OptionsMenu
{
    internal Button? _resumeButton;
    internal Button? _restartButton;
    internal Button? _quitButton;

    protected override void OnFirstFrame()
    {
        _resumeButton?.AddClickListener(Resume);
        _restartButton?.AddClickListener(Restart);
        _quitButton?.AddClickListener(Quit);
        Show(false);
    }

    protected override void OnFrame()
    {
        var paused = TimeManager.Instance?.IsPaused ?? false;
        if (paused != IsShown)
        {
            Show(paused);
            return;
        }
        if (!IsShown || HandleOptionKeys())
        {
            return;
        }
        if (GameInput.WasKeyPressed(Key.R))
        {
            Restart();
        }
        else if (GameInput.WasKeyPressed(Key.Q))
        {
            Quit();
        }
        else if (GameInput.WasKeyPressed(Key.Enter) || GameInput.WasKeyPressed(Key.Space)
            || GameInput.WasPadButtonPressed(PadButton.B) || GameInput.WasPadButtonPressed(PadButton.Start))
        {
            Resume();
        }
        else
        {
            _focus?.Handle();
        }
    }

    /// <summary>A race pauses when the window loses the focus, so a player who looks away comes back to the menu, not a fall.</summary>
    protected override void OnApplicationPaused(bool paused)
    {
        if (paused && GameManager.instance?.gameState == GameState.Gameplay && TimeManager.Instance is { } time)
        {
            time.IsPaused = true;
        }
    }

    /// <summary>Ends the pause; the menu hides on the next frame.</summary>
    public void Resume()
    {
        if (TimeManager.Instance is { } time)
        {
            time.IsPaused = false;
        }
    }

    /// <summary>Back to the main menu of the same course, unpaused.</summary>
    public void Restart()
    {
        Resume();
        GameManager.instance?.SetGameState(GameState.MainMenu);
    }

    public void Quit() => RuntimeServices.App.Quit();
}
