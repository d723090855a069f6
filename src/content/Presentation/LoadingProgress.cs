/*
 * Moves a fill image toward the load progress raised by the scene manager, listening only between
 * activation and deactivation; each higher value starts a short tween from the amount shown.
 */
using Bedrock;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Kestrel.Content.Presentation;

/// <summary>Eases the loading bar toward the progress the scene switcher reports each frame.</summary>
internal sealed class LoadingProgress : Component
{
    private const float EaseSeconds = 0.15f;

    public Image? Fill { get; set; }

    [RuntimeState]
    private ISceneManager? _scenes;

    protected override void OnActivated()
    {
        _scenes = SceneManager.Instance;
        if (_scenes is not null)
        {
            _scenes.OnSceneLoadPercentChangedEvent += OnProgress;
        }
    }

    protected override void OnDeactivated()
    {
        if (_scenes is not null)
        {
            _scenes.OnSceneLoadPercentChangedEvent -= OnProgress;
            _scenes = null;
        }
    }

    private void OnProgress(float progress)
    {
        // The bar is not sent backwards: with 0.6 showing, a report of 0.4 is dropped, as is any
        // report while no image is set.
        if (Fill is not null && progress > Fill.FillAmount)
        {
            Fill.TweenFillAmount(progress, EaseSeconds);
        }
    }
}
