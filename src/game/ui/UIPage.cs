using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// A page of the overlay, shown and hidden through the canvas group on its own object. A hidden page stays active
/// but is transparent and lets taps pass to what lies below.
/// </summary>
public abstract class UIPage : Component
{
    [RuntimeState]
    private protected CanvasGroup? _canvasGroup;

    protected override void OnCreated() => _canvasGroup = SceneObject.Get<CanvasGroup>();

    public virtual void SetPageActive(bool active)
    {
        if (_canvasGroup is null)
        {
            return;
        }
        _canvasGroup.Alpha = active ? 1f : 0f;
        _canvasGroup.Interactable = active;
        _canvasGroup.BlocksPointerInput = active;
    }
}
