using Bedrock;
using Engine;
using Engine.UI;

namespace Kestrel.Content.Race.Pause;

/// <summary>
/// The pause menu over the race: shown while the time service is paused (Escape, or the window losing the focus),
/// with resume, music and sound switches that go through the persisted audio volumes, restart and quit. Every
/// button has a key, shown on it, that works while the menu is open.
/// </summary>
internal sealed class PauseMenu : Component
{
    internal CanvasGroup? _canvasGroup;
    internal Button? _resumeButton;
    internal Button? _musicButton;
    internal Button? _soundButton;
    internal Button? _restartButton;
    internal Button? _quitButton;
    internal Text? _musicLabel;
    internal Text? _soundLabel;

    [RuntimeState]
    private bool _shown;

    protected override void OnFirstFrame()
    {
        _resumeButton?.AddClickListener(Resume);
        _musicButton?.AddClickListener(ToggleMusic);
        _soundButton?.AddClickListener(ToggleSound);
        _restartButton?.AddClickListener(Restart);
        _quitButton?.AddClickListener(Quit);
        Show(false);
    }

    protected override void OnFrame()
    {
        var paused = TimeManager.Instance?.IsPaused ?? false;
        if (paused != _shown)
        {
            Show(paused);
        }
        if (!_shown)
        {
            return;
        }
        if (GameInput.WasKeyPressed(Key.M))
        {
            ToggleMusic();
        }
        else if (GameInput.WasKeyPressed(Key.S))
        {
            ToggleSound();
        }
        else if (GameInput.WasKeyPressed(Key.R))
        {
            Restart();
        }
        else if (GameInput.WasKeyPressed(Key.Q))
        {
            Quit();
        }
        else if (GameInput.WasKeyPressed(Key.Enter) || GameInput.WasKeyPressed(Key.Space))
        {
            Resume();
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

    public void ToggleMusic()
    {
        var music = AudioGroupManager.Instance?.MusicGroup;
        music.SetVolume(IsAudible(music?.Settings) ? 0f : 1f);
        RefreshLabels();
    }

    public void ToggleSound()
    {
        var master = AudioSettingsManager.Instance;
        master.SetVolume(IsAudible(master?.Settings) ? 0f : 1f);
        RefreshLabels();
    }

    /// <summary>Back to the main menu of the same course, unpaused.</summary>
    public void Restart()
    {
        Resume();
        GameManager.instance?.SetGameState(GameState.MainMenu);
    }

    public void Quit() => RuntimeServices.App.Quit();

    private void Show(bool shown)
    {
        _shown = shown;
        if (_canvasGroup is { } group)
        {
            group.Alpha = shown ? 1f : 0f;
            group.Interactable = shown;
            group.BlocksPointerInput = shown;
        }
        if (shown)
        {
            RefreshLabels();
        }
    }

    private void RefreshLabels()
    {
        if (_musicLabel is { } music)
        {
            music.Content = IsAudible(AudioGroupManager.Instance?.MusicGroup.Settings) ? "MUSIC: ON  (M)" : "MUSIC: OFF  (M)";
        }
        if (_soundLabel is { } sound)
        {
            sound.Content = IsAudible(AudioSettingsManager.Instance?.Settings) ? "SOUND: ON  (S)" : "SOUND: OFF  (S)";
        }
    }

    private static bool IsAudible(IAudioSettingsLayer? layer) => layer is null || layer.Volume > 0f;
}
