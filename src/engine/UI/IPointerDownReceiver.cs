namespace Engine.UI;

/// <summary>
/// Told when a press goes down on its element. The interface system looks from the element that was hit up
/// through its parents and tells every active component of the nearest object that has receivers.
/// Runs at the start of the frame, before the first-frame and per-frame hooks.
/// </summary>
public interface IPointerDownReceiver
{
    void OnPointerWentDown(PointerEvent pointer);
}
