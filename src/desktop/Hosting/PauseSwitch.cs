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
