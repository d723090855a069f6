using Engine;
using Engine.UI;

namespace Bedrock;

/// <summary>Asks for a haptic pulse each time its interface element is clicked.</summary>
public class TapticButton : Component, IPointerClickReceiver
{
    /// <summary>The kind of pulse a click plays; set by content.</summary>
    internal TapticType _tapticType = TapticType.Selection;

    public void OnPointerClicked(PointerEvent pointerEvent) => OnPointerClick();

    /// <summary>One pulse of the set kind through the manager, if there is one.</summary>
    public void OnPointerClick() => TapticManager.Instance?.Call(_tapticType);
}
