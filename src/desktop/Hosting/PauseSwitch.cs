using Bedrock;
using Engine;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// Escape's pause: through the framework's time service when one runs (so its listeners hear it), else
/// straight on the engine's time scale, restoring the scale it found.
/// </summary>
public sealed class PauseSwitch
{
    private bool _enginePaused;
    private float _scaleToRestore = 1f;

    public bool IsPaused => TimeManager.Instance is { } timeManager ? timeManager.IsPaused : _enginePaused;

    /// <summary>
    /// Paused on the engine's clock alone, where no time service runs and so no pause menu of the game's shows:
    /// the window then says it is paused itself. A pause through the time service shows the game's own menu.
    /// </summary>
    public bool NeedsItsOwnScreen => TimeManager.Instance is null && _enginePaused;

    public void Toggle(EngineRuntime runtime)
    {
        if (TimeManager.Instance is { } timeManager)
        {
            timeManager.IsPaused = !timeManager.IsPaused;
            return;
        }
        if (_enginePaused)
        {
            runtime.Clock.TimeScale = _scaleToRestore;
            _enginePaused = false;
        }
        else
        {
            _scaleToRestore = runtime.Clock.TimeScale;
            runtime.Clock.TimeScale = 0f;
            _enginePaused = true;
        }
    }
}
