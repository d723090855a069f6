namespace Engine.UI;

/// <summary>
/// Told when a press that went down on its element goes up, wherever the pointer is then (so a drag off the
/// element still ends). Found like <see cref="IPointerDownReceiver"/>, from the element pressed.
/// Runs at the start of the frame, before the first-frame and per-frame hooks.
/// </summary>
public interface IPointerUpReceiver
{
    void OnPointerWentUp(PointerEvent pointer);
}
