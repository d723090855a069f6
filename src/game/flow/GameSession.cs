using Bedrock;
using Engine;

namespace Kestrel;

/// <summary>
/// The game's one seam for its host: the read-only <see cref="IGameSession"/> over the game's and the framework's
/// managers, and the host's back key and pause. The host makes one for its run and hands the view on to whatever
/// watches the game.
/// </summary>
public sealed class GameSession : IGameSession
{
    private bool _clockPaused;
    private float _scaleToRestore = 1f;

    public GameState State => GameManager.instance?.gameState ?? GameState.None;

    public int? Level => DataManager.Instance is null ? null : PlayerData.Level;

    public bool IsPaused => TimeManager.Instance is { } time ? time.IsPaused : _clockPaused;

    public bool IsPausedWithoutMenu => TimeManager.Instance is null && _clockPaused;

    /// <summary>The host's back key (Escape): closes the main menu's settings when they are open, else pauses or resumes.</summary>
    public void GoBack()
    {
        if (SceneLookup.FindFirst<SettingsPanel>() is { IsShown: true } settings && TimeManager.Instance?.IsPaused != true)
        {
            settings.Close();
            return;
        }
        TogglePause();
    }

    /// <summary>
    /// Pauses or resumes: through the framework's time service when one runs (so its listeners hear it), else, before
    /// the framework is up, straight on the engine's time scale, restoring the scale it found.
    /// </summary>
    public void TogglePause()
    {
        if (TimeManager.Instance is { } time)
        {
            time.IsPaused = !time.IsPaused;
            return;
        }
        if (_clockPaused)
        {
            GameTime.TimeScale = _scaleToRestore;
            _clockPaused = false;
        }
        else
        {
            _scaleToRestore = GameTime.TimeScale;
            GameTime.TimeScale = 0f;
            _clockPaused = true;
        }
    }
}
