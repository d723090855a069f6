namespace Engine.UI;

/// <summary>
/// Told when a press goes down and up on its element: the nearest object with click receivers above the
/// element hit on release must be the one found on press, and both hits must be interactable through every
/// canvas group above them. Runs at the start of the frame, right after the up notification.
/// </summary>
public interface IPointerClickReceiver
{
    void OnPointerClicked(PointerEvent pointer);
}
