using Engine;
using Engine.UI;

namespace Bedrock;

/// <summary>Asks for a haptic pulse each time its interface element is clicked.</summary>
public class TapticButton : Component, IPointerClickReceiver
{
    private TapticType _tapticType = TapticType.Selection;

    /// <summary>Authoring: the kind of pulse a click plays.</summary>
    public TapticType TapticType
    {
        get => _tapticType;
        set => _tapticType = value;
    }

    public void OnPointerClicked(PointerEvent pointerEvent) => OnPointerClick();

    /// <summary>One pulse of the set kind through the manager, if there is one.</summary>
    public void OnPointerClick() => TapticManager.Instance?.Call(_tapticType);
}
